using System.Numerics;
using Engine.Core;
using Game.core;
using Game.economy;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The prize key a level may hold, placed by its template name <see cref="PrizeKey"/>: a big gold key
/// turning at chest height over a glowing halo, in a trigger volume the runner's body passes through.
/// </summary>
public static class KeyPieces
{
    public const string PrizeKey = "PrizeKey";

    const float Height = 1.2f;
    static readonly Vector3 VolumeSize = new(1.8f, 2.2f, 1.8f);

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var gold = Hex("#FFCB2F");
        var deep = Hex("#E09A12");
        var mesh = content.meshes.Get("PrizeKey", b =>
        {
            // The bow: a ring of eight short bars around the eye.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var at = new Vector3(MathF.Sin(a) * 0.28f, 0.42f + MathF.Cos(a) * 0.28f, 0f);
                Box(b, at, new Vector3(0.24f, 0.12f, 0.12f), new Vector3(0f, 0f, -a * 180f / MathF.PI + 90f), i % 2 == 0 ? gold : deep);
            }
            Ball(b, new Vector3(0f, 0.42f, 0f), new Vector3(0.16f), Hex("#FF5C9A"));
            Box(b, new Vector3(0f, -0.08f, 0f), new Vector3(0.12f, 0.8f, 0.12f), gold);
            Box(b, new Vector3(0.13f, -0.36f, 0f), new Vector3(0.16f, 0.1f, 0.1f), deep);
            Box(b, new Vector3(0.11f, -0.2f, 0f), new Vector3(0.12f, 0.08f, 0.1f), deep);
        });
        var halo = content.meshes.Get("PrizeKeyHalo", b =>
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                Box(b, new Vector3(MathF.Sin(a) * 0.75f, 0f, MathF.Cos(a) * 0.75f), new Vector3(0.3f, 0.04f, 0.1f), new Vector3(0f, a * 180f / MathF.PI + 90f, 0f), i % 2 == 0 ? gold : Hex("#FFF3B0"));
            }
        });
        runtime.Resources.Register(new Template(PrizeKey, go =>
        {
            var turn = new GameObject("Turn", go.transform);
            turn.transform.localPosition = new Vector3(0f, Height, 0f);
            turn.AddComponent<YRotation>().rotationSpeed = 120f;
            Visual(turn.transform, "Key", mesh, m.glow).transform.localScale = new Vector3(1.6f);
            // A halo on the ground marks the spot from afar; no particles, so a key leaves a seeded run's look alone.
            Visual(go.transform, "Halo", halo, m.glow, new Vector3(0f, 0.03f, 0f));
            Volume(go, VolumeSize, new Vector3(0f, Height, 0f), trigger: true);
            go.AddComponent<PrizeKey>();
        }));
    }
}
