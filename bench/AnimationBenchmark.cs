/*
 * Times headless frames in which many animators share one controller. The clips are built first,
 * then the controller that refers to them, then the bone hierarchies, whose object names repeat
 * the bone names keyed in the clips. The local function Frame sets the animator parameters and
 * steps the host. It runs through a warm-up and then through the timed stretch on one continuing
 * frame count.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Bench;

/// <summary>
/// 60 characters of 24 bones, each with an animator on one shared controller (idle, run with a
/// keyframe event, roar on a trigger), switching and cross-fading every second.
/// </summary>
public sealed class AnimationBenchmark : IFrameBenchmark
{
    public string name => "animation";

    public int Run(string[] args)
    {
        const int Characters = 60, Bones = 24, Warmup = 120, Frames = 2400;
        using var runtime = new Runtime(new RuntimeOptions { seed = 7, console = TextWriter.Null });
        var host = new HeadlessHost(runtime);

        var idle = new AnimationClip("Idle") { wrapMode = WrapMode.Loop };
        var run = new AnimationClip("Run") { wrapMode = WrapMode.Loop };
        var roar = new AnimationClip("Roar");
        for (int b = 0; b < Bones; b++)
        {
            string bone = "Bone" + b;
            for (int k = 0; k <= 4; k++)
            {
                // The last key, k = 4, sets each length: 2 s for idle, 0.6 s for run, 0.8 s for
                // roar. Adding b inside the sine gives the bones different curves.
                idle.AddRotationKey(bone, k * 0.5f, new Vector3(5 * MathF.Sin(k + b), 0, 0));
                run.AddRotationKey(bone, k * 0.15f, new Vector3(30 * MathF.Sin(k + b), 10 * k, 0));
                roar.AddRotationKey(bone, k * 0.2f, new Vector3(0, 0, 20 * k));
            }
            run.AddPositionKey(bone, 0f, Vector3.UnitY).AddPositionKey(bone, 0.6f, Vector3.UnitY * 1.1f);
        }
        run.AddEvent(0.3f, "Throw");
        var controller = new AnimatorController("Enemy");
        controller.AddBool("Running");
        controller.AddTrigger("Roar");
        var sIdle = controller.AddState("Idle", idle);
        var sRun = controller.AddState("Run", run);
        var sRoar = controller.AddState("Roar", roar);
        sIdle.AddTransition(sRun, 0.15f).When("Running", AnimatorConditionMode.If);
        sRun.AddTransition(sIdle, 0.15f).When("Running", AnimatorConditionMode.IfNot);
        controller.AddAnyStateTransition(sRoar, 0.1f).When("Roar", AnimatorConditionMode.If);
        sRoar.AddTransition(sIdle, 0.2f).ExitTime(1f);

        var animators = new Animator[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var root = new GameObject(runtime, "Character" + i);
            Transform parent = root.transform;
            // Every sixth bone hangs from the root and the others from the bone before, giving
            // four chains of six: Bone0 to Bone5, Bone6 to Bone11 and so on.
            for (int b = 0; b < Bones; b++) parent = new GameObject("Bone" + b, b % 6 == 0 ? root.transform : parent).transform;
            animators[i] = root.AddComponent<Animator>();
            animators[i].controller = controller;
        }

        int running = Animator.StringToHash("Running"), roarId = Animator.StringToHash("Roar");
        void Frame(int f)
        {
            for (int i = 0; i < Characters; i++)
            {
                // Exactly one character matches per frame, and the quotient's parity picks the
                // value: character 0 gets true at frame 120 (120 / 60 = 2) and false at frame 180.
                if ((f + i) % 60 == 0) animators[i].SetBool(running, (f + i) / 60 % 2 == 0);
                if ((f + 3 * i) % 400 == 0) animators[i].SetTrigger(roarId);
            }
            host.Step();
        }

        for (int f = 0; f < Warmup; f++) Frame(f);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // Starting at Warmup keeps the switching pattern unbroken. The 2400 frames hold 40
        // switches and 6 roar triggers for each character.
        for (int f = Warmup; f < Warmup + Frames; f++) Frame(f);
        double frameMs = watch.Elapsed.TotalMilliseconds / Frames;
        // Integer division: a total below 2400 bytes prints as 0.
        long alloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / Frames;

        Console.WriteLine($"{Characters} animators x {Bones} bones: {frameMs:F3} ms per frame");
        Console.WriteLine($"bench=animation frame_ms={frameMs:F3} animators={Characters} bones={Bones} alloc_bytes={alloc}");
        return 0;
    }
}
