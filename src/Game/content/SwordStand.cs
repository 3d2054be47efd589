using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The sword stand at the end of a shop level: a little floating island with a wooden deck, a back wall with
/// crossed swords under a striped roof, flags at the front corners and two glowing stone pedestals, each
/// turning an offered sword slowly above it. The stand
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
            turn.transform.localPosition = new Vector3(x, PedestalHeight + 0.25f, 0.6f);
            turn.AddComponent<YRotation>().rotationSpeed = 60f;
            var sword = new GameObject("Sword", turn.transform);
            sword.transform.localScale = new Vector3(2.4f);
            var r = sword.AddComponent<MeshRenderer>();
            r.material = m.sword;
            displays[i] = r;
            var glow = Effects.Aura(turn.transform, "Sparkles", Hex("#FFF3B0"), m.spark, new Vector3(1.2f, 2.4f, 1.2f), 0.12f);
            glow.transform.localPosition = new Vector3(0f, 1.3f, 0f);
        }

        var cameraPos = new GameObject(CameraPoint, root.transform);
        cameraPos.transform.localPosition = new Vector3(0f, 2f, -5f);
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
        // The back wall with crossed swords under a little striped roof, and a flag pole at each front corner.
        foreach (float x in new[] { -3.9f, 3.9f })
        {
            Box(b, new Vector3(x, 2.4f, 2.55f), new Vector3(0.4f, 4.8f, 0.4f), woodDark);
            Box(b, new Vector3(x * 1.02f, 2.2f, -1.2f), new Vector3(0.18f, 4.4f, 0.18f), woodDark);
            Box(b, new Vector3(x * 1.02f + (x < 0 ? 0.55f : -0.55f), 4f, -1.2f), new Vector3(1f, 0.6f, 0.06f), x < 0 ? red : Hex("#2F6BFF"));
            Ball(b, new Vector3(x * 1.02f, 4.5f, -1.2f), new Vector3(0.3f), gold);
        }
        Box(b, new Vector3(0f, 2.3f, 2.6f), new Vector3(7.6f, 4f, 0.2f), wood);
        Box(b, new Vector3(0f, 2.3f, 2.47f), new Vector3(7f, 3.4f, 0.06f), Hex("#2F6BFF"));
        Box(b, new Vector3(0f, 2.6f, 2.4f), new Vector3(0.34f, 2.8f, 0.05f), new Vector3(0f, 0f, 40f), stone);
        Box(b, new Vector3(0f, 2.6f, 2.4f), new Vector3(0.34f, 2.8f, 0.05f), new Vector3(0f, 0f, -40f), stone);
        Box(b, new Vector3(0f, 1.6f, 2.37f), new Vector3(1.6f, 0.2f, 0.05f), gold);
        for (int i = 0; i < 8; i++)
        {
            float x = -4f + (i + 0.5f);
            Box(b, new Vector3(x, 4.75f, 2.2f), new Vector3(1f, 0.14f, 1.2f), new Vector3(-20f, 0f, 0f), i % 2 == 0 ? red : white);
        }
        Box(b, new Vector3(0f, 4.55f, 1.62f), new Vector3(8.1f, 0.14f, 0.16f), gold);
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
