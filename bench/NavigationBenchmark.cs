/*
 * Sets up a seeded course in a headless runtime, times the one-off grid build, then measures the
 * same set of agents in two passes. Each pass calls Measure, which steps Frame through a warm-up
 * and then a timed stretch, and Frame moves the runner, gives the agents their destinations and
 * steps the host. The runner variable and the agents are shared by both passes, so the second
 * begins with the agents wherever the first left them. The results go to the console, with a
 * single key=value line at the end.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Bench;

/// <summary>
/// A course 30 wide and 300 long with 200 obstacles, built into a walkable grid at 0.25 m cells, and
/// 60 agents asking for the position of a runner that weaves down it every frame: first as the enemies
/// do (those within 20 m chase, the others hold their place), then all of them across the whole course.
/// </summary>
public sealed class NavigationBenchmark : IFrameBenchmark
{
    public string name => "navigation";

    public int Run(string[] args)
    {
        const int Agents = 60, Warmup = 120, Frames = 1200;
        using var runtime = new Runtime(new RuntimeOptions { seed = 7, console = TextWriter.Null });
        var host = new HeadlessHost(runtime);
        var source = new BoxWalkableSource();
        // The slab is 1 high and centred at -0.5, so its top lies at y = 0, where the agents start
        // and the obstacles stand.
        source.AddWalkable(new Vector3(0, -0.5f, 150), new Vector3(30, 1, 300));
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3(random.NextSingle() * 26 - 13, 1, 10 + random.NextSingle() * 280);
            var size = new Vector3(1 + random.NextSingle() * 4, 2, 0.5f + random.NextSingle() * 2);
            source.AddObstacle(at, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI));
        }
        var nav = runtime.GetSystem<NavigationSystem>();
        var build = Stopwatch.StartNew();
        nav.Build(new Bounds(new Vector3(0, 0, 150), new Vector3(32, 20, 302)), 0.25f, source);
        double buildMs = build.Elapsed.TotalMilliseconds;

        var agents = new NavMeshAgent[Agents];
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject(runtime, "Enemy" + i);
            go.transform.position = new Vector3(random.NextSingle() * 26 - 13, 0, 20 + random.NextSingle() * 250);
            agents[i] = go.AddComponent<NavMeshAgent>();
            agents[i].speed = 3f;
            agents[i].acceleration = 5e9f;
        }

        var runner = new Vector3(0, 0, 5);
        void Frame(int f, bool everyone)
        {
            // The remainder is taken before the 5 is added, so z starts at 5; the last frame, f =
            // 1319, gives 5 + 263.8 = 268.8, short of the wrap at 290.
            runner = new Vector3(10 * MathF.Sin(f * 0.01f), 0, 5 + f * 0.2f % 290);
            for (int i = 0; i < Agents; i++)
            {
                var at = agents[i].transform.position;
                // An agent out of reach is sent to its own position, so both passes make one
                // SetDestination call per agent per frame.
                bool chase = everyone || Vector3.Distance(at, runner) < 20f;
                agents[i].SetDestination(chase ? runner : at);
            }
            host.Step();
        }

        (double ms, long bytes) Measure(bool everyone)
        {
            for (int f = 0; f < Warmup; f++) Frame(f, everyone);
            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            // The frame number carries on from the warm-up, so the runner does not jump as timing
            // starts.
            for (int f = Warmup; f < Warmup + Frames; f++) Frame(f, everyone);
            // Bytes are divided as whole numbers: under 1200 in total reads as 0. Work on other
            // threads is not counted.
            return (watch.Elapsed.TotalMilliseconds / Frames, (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / Frames);
        }

        var (nearMs, nearAlloc) = Measure(everyone: false);
        var (farMs, farAlloc) = Measure(everyone: true);

        var grid = nav.grid!;
        Console.WriteLine($"grid {grid.width}x{grid.depth} cells ({grid.walkableCellCount} walkable), built in {buildMs:F1} ms");
        Console.WriteLine($"{Agents} agents, those within 20 m chasing: {nearMs:F3} ms per frame, {nearAlloc} bytes");
        Console.WriteLine($"{Agents} agents all chasing across the course: {farMs:F3} ms per frame, {farAlloc} bytes");
        Console.WriteLine($"bench=navigation build_ms={buildMs:F1} frame_ms={nearMs:F3} worst_frame_ms={farMs:F3} agents={Agents} alloc_bytes={Math.Max(nearAlloc, farAlloc)}");
        return 0;
    }
}
