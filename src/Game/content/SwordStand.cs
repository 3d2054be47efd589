using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The sword stand at the end of a shop level: a little floating island with a wooden deck, a striped awning
/// on two posts and two glowing stone pedestals, each turning an offered sword slowly above it. The stand
/// faces back along its -Z, toward the runner who has just crossed the finish; the camera point stands in
/// front of it.
/// </summary>
public static class SwordStand
{
    public const string Name = "LevelEndShop";
    public const string CameraPoint = "CameraPos";
    /// <summary>How far apart the two pedestals stand.</summary>
    public const float PedestalSpacing = 3.2f;
    const float PedestalHeight = 1.3f;

    public sealed record Parts(GameObject root, Transform cameraPos, MeshRenderer[] displays);

    public static Parts Build(Transform parent, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        var root = new GameObject(Name, parent);

        var island = new Vector3(11f, 1.2f, 8f);
        Visual(root.transform, "IslandTop", TerrainMeshes.SlabTop(c, island), m.ground, new Vector3(0f, -0.6f, 0.5f));
        Visual(root.transform, "IslandCliff", TerrainMeshes.SlabCliff(c, island), m.world, new Vector3(0f, -0.6f, 0.5f));

        Render(root, c.Get("SwordStand", Stand), m.props);
        var displays = new MeshRenderer[2];
        for (int i = 0; i < 2; i++)
        {
            float x = (i - 0.5f) * PedestalSpacing;
            Visual(root.transform, "Ring" + i, c.Get("StandRing", Ring), m.glow, new Vector3(x, PedestalHeight + 0.02f, 0.6f));
            var turn = new GameObject("Display" + i, root.transform);
            turn.transform.localPosition = new Vector3(x, PedestalHeight + 1.4f, 0.6f);
            turn.AddComponent<YRotation>().rotationSpeed = 60f;
            var sword = new GameObject("Sword", turn.transform);
            sword.transform.localRotation = MathUtil.Euler(0f, 0f, 0f);
            sword.transform.localScale = new Vector3(1.6f);
            sword.transform.localPosition = new Vector3(0f, -1.1f, 0f);
            var r = sword.AddComponent<MeshRenderer>();
            r.material = m.sword;
            displays[i] = r;
            var glow = Effects.Aura(turn.transform, "Sparkles", Hex("#FFF3B0"), m.spark, new Vector3(1.2f, 2.4f, 1.2f), 0.12f);
            glow.transform.localPosition = Vector3.Zero;
        }

        var cameraPos = new GameObject(CameraPoint, root.transform);
        cameraPos.transform.localPosition = new Vector3(0f, -3.5f, -3f);
        root.SetActive(false);
        return new Parts(root, cameraPos.transform, displays);
    }

    static void Stand(MeshBuilder b)
    {
        Color wood = Hex("#B86B2E"), woodDark = Hex("#7A4018"), stone = Hex("#C9D1E0"), stoneDark = Hex("#8A93AD");
        Color red = Hex("#FF4A5A"), white = Hex("#FFF6E8"), gold = Hex("#FFCB2F");
        // Deck and its front step.
        Box(b, new Vector3(0f, 0.15f, 0.6f), new Vector3(8.4f, 0.3f, 4.2f), wood);
        for (int i = 0; i < 7; i++) Box(b, new Vector3(-3.6f + i * 1.2f, 0.31f, 0.6f), new Vector3(0.08f, 0.02f, 4.1f), woodDark);
        Box(b, new Vector3(0f, 0.08f, -1.9f), new Vector3(6f, 0.16f, 0.9f), woodDark);
        // Pedestals.
        for (int i = 0; i < 2; i++)
        {
            float x = (i - 0.5f) * PedestalSpacing;
            Tapered(b, new Vector3(x, 0.3f, 0.6f), new Vector2(1.5f, 1.5f), new Vector2(1.1f, 1.1f), PedestalHeight - 0.5f, stone);
            Box(b, new Vector3(x, PedestalHeight - 0.1f, 0.6f), new Vector3(1.5f, 0.2f, 1.5f), stoneDark);
            Box(b, new Vector3(x, 0.55f, -0.17f), new Vector3(0.7f, 0.3f, 0.05f), gold);
        }
        // Posts, awning and the back wall with crossed swords.
        foreach (float x in new[] { -3.9f, 3.9f })
        {
            Box(b, new Vector3(x, 2.4f, 2.4f), new Vector3(0.35f, 4.2f, 0.35f), woodDark);
            Box(b, new Vector3(x, 2.4f, -1.1f), new Vector3(0.3f, 4.2f, 0.3f), woodDark);
        }
        Box(b, new Vector3(0f, 2.2f, 2.55f), new Vector3(7.5f, 3.6f, 0.2f), wood);
        Box(b, new Vector3(0f, 2.2f, 2.42f), new Vector3(6.9f, 3.1f, 0.06f), Hex("#2F6BFF"));
        Box(b, new Vector3(0f, 3.1f, 2.36f), new Vector3(0.3f, 2.2f, 0.05f), new Vector3(0f, 0f, 40f), stone);
        Box(b, new Vector3(0f, 3.1f, 2.36f), new Vector3(0.3f, 2.2f, 0.05f), new Vector3(0f, 0f, -40f), stone);
        Box(b, new Vector3(0f, 2.35f, 2.33f), new Vector3(1.3f, 0.18f, 0.05f), gold);
        for (int i = 0; i < 8; i++)
        {
            float x = -3.9f + (i + 0.5f) * (7.8f / 8f);
            Box(b, new Vector3(x, 4.55f, 0.65f), new Vector3(7.8f / 8f, 0.16f, 3.9f), new Vector3(-8f, 0f, 0f), i % 2 == 0 ? red : white);
            Box(b, new Vector3(x, 4.2f, -1.3f), new Vector3(7.8f / 8f, 0.5f, 0.12f), i % 2 == 0 ? red : white);
        }
        Box(b, new Vector3(0f, 4.5f, -1.35f), new Vector3(7.9f, 0.12f, 0.2f), gold);
    }

    static void Ring(MeshBuilder b)
    {
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            Box(b, new Vector3(MathF.Sin(a) * 0.62f, 0f, MathF.Cos(a) * 0.62f), new Vector3(0.34f, 0.06f, 0.12f), new Vector3(0f, a * 180f / MathF.PI + 90f, 0f), Hex("#9FE8FF"));
        }
    }
}
