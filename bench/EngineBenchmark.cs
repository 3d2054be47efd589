/*
 * Loads one runtime with components, routines and tweens that never finish, then steps it
 * headlessly to find the cost of a frame. Build creates the whole load before the first step, so
 * the measured frames only run it. The routine and tween counts are read again at the end and
 * decide the exit code, which shows whether the load stayed complete. The component classes at the
 * bottom do almost no work, leaving the engine's own overhead to dominate.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// One engine frame under load: 10,000 components with per-frame hooks, 1,000 routines that keep
/// waiting (a frame, or shared scaled and real-time waits) and 1,000 looping tweens. After warming up,
/// measures the mean frame time and the bytes allocated per frame on the main thread.
/// </summary>
public sealed class EngineBenchmark : IFrameBenchmark
{
    const int Components = 10_000;
    const int Routines = 1_000;
    const int Tweens = 1_000;
    const int WarmupFrames = 600;
    const int MeasuredFrames = 3_000;

    public string name => "engine";

    public int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 7, console = TextWriter.Null });
        var host = new HeadlessHost(runtime, 1f / 60f);
        Build(runtime);

        // At 1/60 s a frame this is ten seconds of game time. The longest tween lasts 1.1 s, so
        // each one has looped several times before measuring starts.
        host.Step(WarmupFrames);
        // The second collection frees objects whose finalizers have just run, so warm-up garbage
        // does not cause collections during the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        int gcBefore = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        // Counts only this thread's allocations; work done on other threads would not show here.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double frameMs = elapsed.TotalMilliseconds / MeasuredFrames;
        double allocPerFrame = allocated / (double)MeasuredFrames;
        var tweens = runtime.GetSystem<TweenSystem>();
        Console.WriteLine($"frames={MeasuredFrames} components={Components} routines={runtime.routineCount} tweens={tweens.activeCount}");
        Console.WriteLine($"total_ms={elapsed.TotalMilliseconds:F1} gen0_collections={GC.CollectionCount(0) - gcBefore} alloc_total={allocated}");
        Console.WriteLine($"targets: frame_ms<=1 alloc_bytes=0");
        Console.WriteLine(FormattableString.Invariant($"bench=engine frame_ms={frameMs:F3} alloc_bytes={allocPerFrame:F1}"));
        // A routine or tween that stopped would make the frame cheaper, so a changed count returns
        // 1. Missing the printed targets does not affect the code.
        return runtime.routineCount == Routines && tweens.activeCount == Tweens ? 0 : 1;
    }

    static void Build(Runtime runtime)
    {
        // 100 objects of 100 components each, a few levels deep so transforms have parents.
        for (int o = 0; o < Components / 100; o++)
        {
            var root = new GameObject(runtime, "spinner" + o);
            var child = new GameObject("child", root.transform);
            // Even c goes to the root and odd c to the child, 50 spinners each. Components should
            // stay a multiple of 100, since the division drops any remainder.
            for (int c = 0; c < 100; c++)
                (c % 2 == 0 ? root : child).AddComponent<Spinner>();
        }
        // The two wait objects are shared by all the routines that yield them, so waiting again
        // needs no new object.
        var shortWait = new WaitForSeconds(0.05f);
        var realWait = new WaitForSecondsRealtime(0.1f);
        for (int r = 0; r < Routines; r++)
        {
            var owner = new GameObject(runtime, "routine" + r).AddComponent<RoutineOwner>();
            // The remainder splits 1,000 routines into 334 that resume every frame, 333 on the
            // scaled wait and 333 on the real-time wait.
            owner.StartCoroutine((r % 3) switch
            {
                0 => RoutineOwner.EveryFrame(owner),
                1 => RoutineOwner.Waiting(owner, shortWait),
                _ => RoutineOwner.Waiting(owner, realWait),
            });
        }
        var tweens = runtime.GetSystem<TweenSystem>();
        for (int t = 0; t < Tweens; t++)
        {
            var target = new GameObject(runtime, "tweened" + t).transform;
            switch (t % 4)
            {
                // The durations run from 0.5 s to 1.1 s, so these tweens do not all turn round on
                // the same frame: t = 8 gives 8 % 7 = 1 and 0.6 s.
                case 0: target.MoveTo(new Vector3(t, 1, 0), 0.5f + t % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: target.ScaleTo(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
                case 2: target.RotateTo(new Vector3(0, 180, 0), 1f).SetLoops(-1); break;
                default:
                    // The count check in Run holds only if a sequence and its two parts count as
                    // one active tween.
                    tweens.Sequence(target)
                        .Append(target.LocalMoveTo(new Vector3(0, 2, 0), 0.3f))
                        .Append(target.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.3f))
                        .SetLoops(-1);
                    break;
            }
        }
    }

    sealed class Spinner : Component, IUpdate
    {
        float _angle;

        public void Update()
        {
            _angle += 90f * Time.deltaTime;
            // One subtraction is enough for small steps: at 1/60 s the angle grows by 1.5 a frame,
            // so it passes 360 by at most that much.
            if (_angle > 360f) _angle -= 360f;
        }
    }

    sealed class RoutineOwner : Component
    {
        public int ticks;

        public static IEnumerator EveryFrame(RoutineOwner owner)
        {
            // The loop has no exit, which keeps the routine in the runtime's count until the end.
            while (true)
            {
                owner.ticks++;
                yield return null;
            }
        }

        public static IEnumerator Waiting(RoutineOwner owner, YieldInstruction wait)
        {
            while (true)
            {
                owner.ticks++;
                yield return wait;
            }
        }
    }
}
