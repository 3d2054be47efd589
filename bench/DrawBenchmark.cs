using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A level-sized scene drawn in a real window: 2,000 mesh renderers (a dozen meshes, two thirds of them
/// blocks and a third low-poly props, six opaque materials and one in forty pieces fading (alpha blended),
/// nine in ten static level pieces, a tenth turning) and 2,000 live particles, at 1280×720 with vertical sync off. Reports frames
/// per second, the CPU milliseconds per frame spent in our code and inside Raylib's calls (the swap,
/// where the software renderer finishes the frame, counts as Raylib's), and the bytes allocated per frame.
/// Needs a display: run it under xvfb-run on a machine without one.
/// </summary>
public sealed class DrawBenchmark : IFrameBenchmark
{
    const int Meshes = 2000;
    const int Particles = 2000;
    const int WarmupFrames = 60;
    const int MeasuredFrames = 600;

    public string name => "draw";

    public int Run(string[] args)
    {
        if (!DesktopHost.HasDisplay())
        {
            Console.WriteLine("draw: no display; run under xvfb-run");
            Console.WriteLine("bench=draw fps=0 ours_ms=0 raylib_ms=0 skipped=no_display");
            return 2;
        }
        using var runtime = new Runtime(new RuntimeOptions { seed = 1 });
        runtime.Time.targetFrameRate = -1;
        runtime.Time.vSyncCount = 0;
        runtime.Scenes.Register(0, new SceneDefinition("Draw", Build));
        runtime.Scenes.LoadScene(0);

        var host = new DesktopHost(runtime, new DesktopOptions { width = 1280, height = 720, title = "draw benchmark", maxFrames = WarmupFrames + MeasuredFrames });
        long start = 0, ours = 0, raylib = 0, allocatedAtStart = 0;
        int particlesSeen = 0, drawCalls = 0, visible = 0;
        host.afterFrame = h =>
        {
            if (h.framesDrawn == WarmupFrames)
            {
                start = FrameProfile.Now;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (h.framesDrawn <= WarmupFrames) return;
            ours += h.profile.frameTicks - h.profile.raylibTicks;
            raylib += h.profile.raylibTicks;
            drawCalls = h.worldPass!.drawCalls;
            visible = h.worldPass.instancesDrawn;
            var world = runtime.GetSystem<RenderWorld>();
            particlesSeen = 0;
            for (int i = 0; i < world.particleSystems.Count; i++) particlesSeen += world.particleSystems[i].particleCount;
        };
        int code = host.Run();
        if (code != 0 || start == 0) return code == 0 ? 1 : code;
        // The last frame's afterFrame hook does not run when the frame limit ends the loop.
        int frames = MeasuredFrames - 1;
        double seconds = FrameProfile.Milliseconds(FrameProfile.Now - start) / 1000.0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        double fps = frames / seconds;
        double oursMs = FrameProfile.Milliseconds(ours) / frames;
        double raylibMs = FrameProfile.Milliseconds(raylib) / frames;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"draw: {Meshes} renderers ({visible} in view, {drawCalls} draw calls), {particlesSeen} particles, {frames} frames in {seconds:F2} s"));
        Console.WriteLine(string.Create(inv, $"bench=draw fps={fps:F1} ours_ms={oursMs:F2} raylib_ms={raylibMs:F2} alloc_bytes_per_frame={allocated / frames}"));
        return 0;
    }

    static void Build(Runtime runtime)
    {
        var random = new GameRandom(3);
        var root = new GameObject(runtime, "Level");
        var world = runtime.GetSystem<RenderWorld>();
        world.settings.fog = true;

        var cameraObject = new GameObject("Camera", root.transform);
        cameraObject.transform.position = new Vector3(0, 14, -30);
        cameraObject.transform.LookAt(new Vector3(0, 0, 20));
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.farClipPlane = 300f;
        var sun = new GameObject("Sun", root.transform);
        sun.transform.rotation = MathUtil.Euler(50, -30, 0);
        sun.AddComponent<Light>();

        // Mostly blocks, as a course is built, and a third props.
        Mesh[] meshes =
        {
            Primitives.Box(), Primitives.Box(new Vector3(2, 0.5f, 1)), Primitives.Box(new Vector3(0.5f, 3, 0.5f)),
            Primitives.Box(new Vector3(4, 1, 4)), Primitives.Wedge(), Primitives.Box(new Vector3(1, 2, 0.3f)),
            Primitives.Wedge(), Primitives.Box(new Vector3(3, 0.3f, 3)),
            Primitives.Sphere(), Primitives.Cylinder(), Primitives.Cone(), Primitives.Capsule(),
        };
        var materials = new Material[6];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = new Material("M" + i) { color = new Color(0.4f + 0.1f * i, 0.9f - 0.1f * i, 0.5f) };
            if (i % 2 == 0)
            {
                materials[i].SetFloat(Material.FogStartProperty, -1f);
                materials[i].SetFloat(Material.FogDepthProperty, -4f);
            }
        }
        var fading = new Material("Fading") { transparent = true, color = new Color(1f, 0.6f, 0.3f, 0.6f) };

        for (int i = 0; i < Meshes; i++)
        {
            var go = new GameObject("Piece", root.transform);
            go.transform.position = new Vector3(random.Range(-40f, 40f), random.Range(0f, 3f), random.Range(-10f, 90f));
            go.transform.rotation = MathUtil.Euler(0, random.Range(0f, 360f), 0);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = meshes[i % meshes.Length];
            r.material = i % 40 == 1 ? fading : materials[(i / meshes.Length) % materials.Length];
            if (i % 10 == 0) go.AddComponent<Spin>();
            else r.isStatic = true;
        }

        for (int s = 0; s < 4; s++)
        {
            var go = new GameObject("Effect", root.transform);
            go.transform.position = new Vector3(-15 + s * 10, 1, 10);
            go.transform.rotation = MathUtil.Euler(-90, 0, 0);
            var ps = go.AddComponent<ParticleSystem>();
            ps.maxParticles = Particles / 4;
            ps.startLifetime = 2f;
            ps.rateOverTime = Particles / 4 / 2f * 1.5f;
            ps.startSpeed = new MinMaxFloat(2f, 5f);
            ps.startSize = new MinMaxFloat(0.2f, 0.5f);
            ps.gravityModifier = 0.3f;
            ps.simulationSpace = ParticleSimulationSpace.World;
            ps.material = new Material("Sparks") { transparent = true, additive = true, lit = false };
        }
    }

    /// <summary>Turns its object, so some matrices change every frame.</summary>
    sealed class Spin : Component, IUpdate
    {
        public void Update() => transform.Rotate(new Vector3(0, 90f * Time.deltaTime, 0));
    }
}
