using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Slicing;
using Game.content;
using Game.core;
using Game.flow;
using Game.scenes;

namespace Bench;

/// <summary>
/// The bot plays the largest normal level (most placed objects) headless at 60 frames a second, once to warm
/// up and once measured. Steady state is the run from two seconds after the first step to the game-over:
/// each frame's time and the bytes it allocated on the game's thread beyond the new meshes of its cuts. Goals:
/// 99th percentile at most 2 ms, nothing allocated. `-- level N` plays level N instead.
/// </summary>
public sealed class LevelBenchmark : IFrameBenchmark
{
    const float FrameSeconds = 1f / 60f;
    const float SettleSeconds = 2f;

    public string name => "level";

    public int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : LargestLevel();
        Play(level, measure: false);
        var (times, allocations, meshBytes, result, pieces) = Play(level, measure: true);
        if (times.Count == 0)
        {
            Console.WriteLine($"no steady frames measured ({result})");
            Console.WriteLine($"bench=level level={level} p50_ms=0 p99_ms=0 alloc_bytes=-1");
            return 1;
        }
        times.Sort();
        double p50 = Percentile(times, 0.5), p99 = Percentile(times, 0.99), max = times[^1];
        long total = 0;
        int allocatingFrames = 0;
        foreach (long a in allocations)
        {
            total += a;
            if (a > 0) allocatingFrames++;
        }
        long perFrame = total / allocations.Count;
        Console.WriteLine(result);
        Console.WriteLine(pieces);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} steady frames: p50 {p50:0.000} ms, p99 {p99:0.000} ms, max {max:0.000} ms; {total} bytes in {allocatingFrames} frames beyond {meshBytes} bytes of new meshes"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench=level level={level} p50_ms={p50:0.000} p99_ms={p99:0.000} alloc_bytes={perFrame}"));
        return 0;
    }

    static (List<double> times, List<long> allocations, long meshBytes, string result, string pieces) Play(int level, bool measure)
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
        GameScenes.Register(runtime);
        runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        BotReferee? referee = null;
        BotReferee.Attach(runtime, failMode: false, r => referee = r);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        var slicing = runtime.GetSystem<SlicingSystem>();
        var slicer = slicing.slicer;
        var times = new List<double>(8192);
        var allocations = new List<long>(8192);
        long meshBytes = 0;
        int cap = (int)((BotReferee.DefaultTimeLimit + 20f) / FrameSeconds);
        for (int i = 0; i < cap && !(referee is { finished: true }); i++)
        {
            long meshes = slicer.meshBytes;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            runtime.Step(FrameSeconds);
            long t1 = Stopwatch.GetTimestamp();
            meshes = slicer.meshBytes - meshes;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - meshes;
            if (!measure || referee == null || !referee.started || referee.finished || referee.seconds < SettleSeconds) continue;
            times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
            meshBytes += meshes;
            allocations.Add(bytes);
        }
        string result = referee == null ? "no scene" : referee.ResultLine();
        string pieces = $"piece objects made: {slicing.piecesMade} (reserve {slicing.pieceReserve})";
        // Instance slots are process-wide: the next runtime's scene must not find this one's objects alive.
        foreach (var root in runtime.rootObjects.ToArray()) GameObject.DestroyImmediate(root);
        return (times, allocations, meshBytes, result, pieces);
    }

    /// <summary>The normal level with the most placed objects, as its level number (boss numbers are skipped).</summary>
    static int LargestLevel()
    {
        using var runtime = new Runtime(new RuntimeOptions { console = TextWriter.Null });
        GameScenes.Register(runtime);
        int best = 1, most = -1;
        for (int i = 0; i < ContentLibrary.LevelNames.Length; i++)
        {
            int number = i + 1;
            if (number % 4 == 0) continue;
            string name = ContentLibrary.LevelNames[i];
            string? text = runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name);
            if (text == null) continue;
            int count = LevelFileParser.Parse(name, text).objects.Count;
            if (count <= most) continue;
            most = count;
            best = number;
        }
        return best;
    }

    static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
