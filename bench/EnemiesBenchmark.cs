using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;
using Game.scenes;

namespace Bench;

/// <summary>
/// Fifty chasers of the enemy kinds that run (grunts and brutes) spread over the first level of the game
/// scene, all chasing the runner, who stands still in play so nobody dies: the walking agents, their keeping
/// apart, the facing, ground probes and animation. After warming up, measures the median and 99th-percentile
/// frame time (and the mean, as `ms`) and the bytes allocated per frame. Goals: at most 1.5 ms, nothing allocated.
/// </summary>
public sealed class EnemiesBenchmark : IFrameBenchmark
{
    const float FrameSeconds = 1f / 60f;
    const int Count = 50;
    const int WarmupFrames = 300;
    const int MeasuredFrames = 1_500;

    public string name => "enemies";

    public int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 5, console = TextWriter.Null });
        GameScenes.Register(runtime);
        runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, 1);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var host = new HeadlessHost(runtime, FrameSeconds);
        host.Step(3);
        var runner = Controller.self!.playerController!.playerTransform!.position;
        string[] kinds = { EnemyPieces.Grunt, EnemyPieces.Brute };
        for (int i = 0; i < Count; i++)
        {
            // Over the first stretch of ground ahead of the runner, beyond the range of the chase at first.
            var at = runner + new Vector3(-3f + 6f * (i % 5) / 4f, 0f, 8f + 2.5f * (i / 5));
            runtime.Resources.LoadTemplate(kinds[i % kinds.Length])!.Instantiate(runtime, at, Quaternion.Identity, active: true);
        }
        GlobalData.isInGamePlay = true;
        host.Step(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[MeasuredFrames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var enemies = Controller.self!.enemyController!.enemies;
        int alive = 0;
        float nearest = float.PositiveInfinity, farthest = 0f;
        runner = Controller.self.playerController!.playerTransform!.position;
        foreach (var e in enemies)
        {
            if (e.isDead) continue;
            alive++;
            float d = Vector3.Distance(e.transform.position, runner);
            nearest = MathF.Min(nearest, d);
            farthest = MathF.Max(farthest, d);
        }
        foreach (var root in runtime.rootObjects.ToArray()) GameObject.DestroyImmediate(root);
        double mean = times.Average();
        Array.Sort(times);
        double p50 = times[MeasuredFrames / 2];
        double p99 = times[(int)(MeasuredFrames * 0.99)];
        double perFrame = allocated / (double)MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames={MeasuredFrames} alive={alive} nearest_m={nearest:0.0} farthest_m={farthest:0.0} alloc_total={allocated}"));
        Console.WriteLine("targets: ms<=1.5 alloc_bytes=0");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench=enemies ms={mean:0.000} p50_ms={p50:0.000} p99_ms={p99:0.000} alloc_bytes={perFrame:0.0}"));
        return alive >= Count ? 0 : 1;
    }
}
