/*
 * Registers three templates with the runtime's resources, each built by a callback that fills in
 * the game object it is handed. The finish goes through TerrainPieces.Sized, so BuildFinish
 * receives a size and derives the trigger, arch, strip and confetti spread from it; the camera
 * zone and settings object take no size. BuildFinish ends by switching the celebration off and
 * handing its opening burst to FinishSpotView.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.flow.track;
using Game.score;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The pieces that shape a run: the finish spot (a checkered arch over a glowing strip, its volume on
/// the finish layer, and the celebration it sets off), camera-rotation zones, and the level's settings object.
/// </summary>
public static class TrackPieces
{
    public const string FinishCollider = "FinishCollider";
    public const string Celebration = "Celebration";
    public const string CameraZone = "CameraZone";
    public const string CameraTarget = "CameraTarget";
    public const string LevelSettings = "LevelSettings";

    /// <summary>
    /// One waiting burst is built per colour. The opening burst also reads entries 0 and 2, so keep
    /// at least three.
    /// </summary>
    static readonly Color[] Confetti = { Hex("#FFE45C"), Hex("#FF5CE1"), Hex("#5CF6FF"), Hex("#7BFF6A") };

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        runtime.Resources.Register(TerrainPieces.Sized(FinishCollider, PhysicsLayers.FinishSpot, (go, size) => BuildFinish(go, size, content)));
        runtime.Resources.Register(new Template(CameraZone, go =>
        {
            go.layer = PhysicsLayers.CameraRotationZone;
            // The child is referred to by name here and created under that same constant two lines
            // below, so the two must stay equal.
            go.AddComponent<ChildPlacement>().child = CameraTarget;
            Volume(go, Vector3.One, new Vector3(0, 0.5f, 0), trigger: true);
            go.AddComponent<CameraRotationEvent>().rotation = new GameObject(CameraTarget, go.transform).transform;
        }));
        runtime.Resources.Register(new Template(LevelSettings, go => go.AddComponent<LevelView>()));
    }

    static void BuildFinish(GameObject go, Vector3 size, ContentLibrary content)
    {
        var m = content.materials;
        // Raised by half its height so the trigger stands on the object's origin: a height of 4
        // spans 0 to 4.
        Volume(go, size, new Vector3(0, size.Y * 0.5f, 0), trigger: true);
        float w = size.X;
        Render(go, content.meshes.Get(Key("FinishArch", size), b =>
        {
            Color pillar = Hex("#F4F7FF"), band = Hex("#2F7BFF");
            // Pillars are 0.7 wide at the base and centred 0.35 outside the width, so their inner
            // faces leave exactly w clear.
            foreach (float x in new[] { -w * 0.5f - 0.35f, w * 0.5f + 0.35f })
            {
                Tapered(b, new Vector3(x, 0, 0), new Vector2(0.7f, 0.7f), new Vector2(0.5f, 0.5f), 3.8f, pillar);
                Box(b, new Vector3(x, 3.9f, 0), new Vector3(0.8f, 0.2f, 0.8f), band);
                Box(b, new Vector3(x, 0.15f, 0), new Vector3(0.85f, 0.3f, 0.85f), band);
            }
            // Squares are about half a unit wide, never fewer than four, stretched to run from
            // pillar centre to pillar centre: w = 4 gives 8 cells of 4.7 / 8 = 0.5875.
            int cells = Math.Max(4, (int)(w / 0.5f));
            float cell = (w + 0.7f) / cells;
            for (int i = 0; i < cells; i++)
                for (int j = 0; j < 2; j++)
                    Box(b, new Vector3(-w * 0.5f - 0.35f + (i + 0.5f) * cell, 3.35f + j * 0.4f, 0), new Vector3(cell, 0.4f, 0.12f), (i + j) % 2 == 0 ? Hex("#15171F") : Color.white);
        }), m.props);
        Visual(go.transform, "Strip", content.meshes.Get(Key("FinishStrip", size), b =>
        {
            Box(b, new Vector3(0, 0.02f, 0), new Vector3(w, 0.04f, MathF.Max(1f, size.Z)), Hex("#FFD84A"));
            // Its top lies at 0.05, just over the outer strip's 0.04, so the two faces don't
            // coincide.
            Box(b, new Vector3(0, 0.03f, 0), new Vector3(w * 0.8f, 0.04f, MathF.Max(1f, size.Z) * 0.5f), Hex("#FFF3B0"));
        }), m.glow);

        Still(go);

        var celebration = new GameObject(Celebration, go.transform);
        celebration.transform.localPosition = new Vector3(0, 1.5f, 0);
        var spray = celebration.AddComponent<CelebrationParticleSystem>();
        spray.minRandomXRange = -w * 0.5f;
        spray.maxRandomXRange = w * 0.5f;
        spray.minRandomYRange = 0.5f;
        spray.maxRandomYRange = 3f;
        spray.maxWaitForNextParticle = 0.35f;
        var bursts = new ParticleSystem[Confetti.Length];
        for (int i = 0; i < bursts.Length; i++)
        {
            var burst = Effects.Burst(celebration.transform, $"Burst{i}", Confetti[i], Color.Lerp(Confetti[i], Color.white, 0.4f), m.spark, 40, 7f, 0.35f, playOnAwake: true);
            // With playOnAwake set, a burst left active would go off together with the
            // celebration; inactive, it waits for the spray.
            burst.gameObject.SetActive(false);
            bursts[i] = burst;
        }
        spray.particleSystems = bursts;
        // The spot's own effect: activating the celebration object sets it off, and the spray follows.
        var opening = Effects.Burst(celebration, Confetti[0], Confetti[2], m.spark, 60, 9f, 0.4f, playOnAwake: true);
        // The parent sits at 1.5, so -1.45 puts the ring 0.05 above the finish's origin.
        PerfectRing.Build(celebration.transform, content).transform.localPosition = new Vector3(0, -1.45f, 0);
        celebration.SetActive(false);
        go.AddComponent<FinishSpotView>().particleSystem = opening;
    }
}
