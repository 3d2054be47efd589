/*
 * Assembles a playable level in a headless runtime, lets a bot run it at 60 frames a second and
 * reports frame-time percentiles and allocation. Build wires the controllers, ground, player rig
 * and bot route, and hands back the bot; Run then waits for the game to allow movement, warms up
 * and times single frames. Progress is read through static state, GlobalData and Controller.self,
 * so the scene must be built before Run touches either. The exit code tells whether the run was a
 * valid one, not whether it was fast.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.audio;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;

namespace Bench;

/// <summary>
/// The runner in a run: the bot holds the stick and steers along a long zig-zag route on a flat ground while
/// the run clip throws both swords again and again, with the camera rig, sounds and the sword meter's material.
/// After warming up, measures the median and 99th-percentile frame time and the bytes allocated per frame.
/// </summary>
public sealed class RunnerBenchmark : IFrameBenchmark
{
    const int WarmupFrames = 2_100;
    const int MeasuredFrames = 3_000;
    const string LevelName = "BenchLevel";

    public string name => "runner";

    public int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 3, console = TextWriter.Null });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var bot = Build(runtime);
        host.StepUntil(() => GlobalData.isToMove, 10);
        GlobalData.isInGamePlay = true;

        host.Step(WarmupFrames);
        // Clears the warm-up's garbage so that it does not cause a collection in the timed frames;
        // the second pass takes what the finalizers released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Allocated before the byte counter is first read, so the array is not charged to the
        // frames.
        var times = new double[MeasuredFrames];
        int throws = 0;
        bool wasThrowing = false;
        var players = Controller.self!.playerController!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Counts the frames on which throwing begins, not those it lasts: false, true, true,
            // false, true makes two throws.
            if (players.IsSwordThrowing && !wasThrowing) throws++;
            wasThrowing = players.IsSwordThrowing;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double p50 = times[MeasuredFrames / 2];
        // With 3000 sorted times this is index 2970, leaving 29 slower frames above it.
        double p99 = times[(int)(MeasuredFrames * 0.99)];
        double allocPerFrame = allocated / (double)MeasuredFrames;
        var at = players.playerTransform!.position;
        Console.WriteLine(FormattableString.Invariant($"frames={MeasuredFrames} throws={throws} route_point={bot.nextPoint} runner_at=({at.X:F1}, {at.Z:F1}) alloc_total={allocated}"));
        Console.WriteLine("targets: p99_ms<=2 alloc_bytes=0");
        Console.WriteLine(FormattableString.Invariant($"bench=runner p50_ms={p50:F3} p99_ms={p99:F3} alloc_bytes={allocPerFrame:F1}"));
        // Fails a run with no throw or one that ended in game over, since its timings would not
        // show the intended load. The printed targets are not checked here.
        return throws > 0 && !GlobalData.isGameOver ? 0 : 1;
    }

    static BotDriver Build(Runtime runtime)
    {
        runtime.Resources.Register(new Template(LevelName, _ => { }), LevelController.LevelResourcePrefix + LevelName);
        var scene = new GameObject(runtime, "Registry");
        // Kept inactive until the fields are filled and the sound manager is attached, so whatever
        // the components do on becoming active finds them in place.
        scene.SetActive(false);
        var registry = scene.AddComponent<Controller>();
        var levels = scene.AddComponent<LevelController>();
        levels.levelNames = new List<string> { LevelName };
        registry.levelController = levels;
        registry.gameController = scene.AddComponent<GameController>();
        registry.enemyController = scene.AddComponent<EnemyController>();
        SoundManagerTemplate.Instantiate(runtime).transform.SetParent(scene.transform);
        scene.SetActive(true);

        var ground = new GameObject(runtime, "Ground") { layer = CONSTANT.PLATFORM_LAYER };
        ground.transform.position = new Vector3(0f, -0.5f, 900f);
        // The top lies at y = 0 and the slab spans z from -100 to 1900, well past the end of the
        // route.
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 2000f);

        // The game's own first character and sword, so the runner is measured with real clips and blades.
        var content = ContentLibrary.Register(runtime);
        PlayerRigBuilder.Build(runtime, new PlayerRigOptions
        {
            characters = content.CreatePlayerObjs(),
            swords = content.swordTemplates,
            trails = content.trailTemplates,
            registry = registry,
            swordProgressMaterial = content.materials.swordProgress,
        });

        var botObject = new GameObject(runtime, "Bot");
        var bot = botObject.AddComponent<BotDriver>();
        // Sixty points 12 apart, odd ones at x = -6 and even ones at 6, from (-6, 0, 12) to (6, 0,
        // 720). They are added before the first step, so the bot never runs without a route.
        for (int i = 1; i <= 60; i++) bot.route.Add(new Vector3(i % 2 == 0 ? 6f : -6f, 0f, i * 12f));
        return bot;
    }
}
