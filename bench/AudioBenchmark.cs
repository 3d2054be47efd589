/*
 * Measures two separate costs: synthesizing the sounds and stepping frames while they play. Run
 * first creates several runtimes to collect bank build times, optionally exports the clips, and
 * times the two music recipes through Time. Frame then sets up its own runtime with silent clips,
 * so its figures do not depend on the bank's sounds. Results are printed for reading and again as
 * one key=value line.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Game.audio;

namespace Bench;

/// <summary>
/// How long the game's sounds take to synthesize at start-up (the whole bank, and the slowest recipes
/// alone on one thread), and what the audio system costs per frame with many sources and one-shots.
/// With <c>--wav DIR</c> it also writes every clip of the bank there, to listen to.
/// </summary>
public sealed class AudioBenchmark : IFrameBenchmark
{
    const int Sources = 64;
    const int Frames = 20000;

    public string name => "audio";

    public int Run(string[] args)
    {
        var builds = new List<double>();
        // A fresh Runtime per pass gives five separate build times; reusing one would only read
        // the same bank's figure again.
        for (int i = 0; i < 5; i++)
        {
            using var r = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
            builds.Add(r.GetSystem<SoundBank>().buildMilliseconds);
        }
        builds.Sort();
        int wav = Array.IndexOf(args, "--wav");
        // A trailing --wav with no folder after it is ignored, and the benchmark goes on.
        if (wav >= 0 && wav + 1 < args.Length) WriteBank(args[wav + 1]);
        // The Synth is created inside the lambda, so both calls made by Time start from the same
        // seed.
        double menuMs = Time(() => GameMusic.Menu(new Synth(SoundBank.SampleRate, 1)));
        double playMs = Time(() => GameMusic.Gameplay(new Synth(SoundBank.SampleRate, 1)));
        Console.WriteLine($"bank build: first {builds[^1]:0.0} ms (JIT included), best {builds[0]:0.0} ms; menu loop alone {menuMs:0.0} ms, gameplay loop alone {playMs:0.0} ms");

        var (frameUs, allocBytes) = Frame();
        Console.WriteLine($"frame with {Sources} sources and a one-shot every frame: {frameUs:0.00} us, {allocBytes} bytes allocated over {Frames} frames");
        Console.WriteLine($"bench=audio bank_first_ms={builds[^1]:0.0} bank_ms={builds[0]:0.0} menu_ms={menuMs:0.0} gameplay_ms={playMs:0.0} frame_us={frameUs:0.00} alloc_bytes={allocBytes}");
        return 0;
    }

    static void WriteBank(string folder)
    {
        using var r = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
        Directory.CreateDirectory(folder);
        foreach (var clip in r.GetSystem<SoundBank>().clips)
            File.WriteAllBytes(Path.Combine(folder, clip.name + ".wav"), WavEncoder.Encode(clip));
        Console.WriteLine($"clips written to {Path.GetFullPath(folder)}");
    }

    /// <summary>
    /// Runs the action twice and times only the second call, which keeps first-call JIT work out of
    /// the result.
    /// </summary>
    static double Time(Action action)
    {
        action();
        var watch = Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalMilliseconds;
    }

    static (double frameUs, long allocBytes) Frame()
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
        var host = new HeadlessHost(runtime, 1f / 60f);
        var loop = new AudioClip("loop", new float[44100], 44100);
        var blip = new AudioClip("blip", new float[4410], 44100);
        var sources = new AudioSource[Sources];
        for (int i = 0; i < Sources; i++)
        {
            var s = new GameObject(runtime, "source" + i).AddComponent<AudioSource>();
            s.clip = loop;
            s.loop = true;
            s.Play();
            sources[i] = s;
        }
        void Tick(int frame)
        {
            sources[frame % Sources].PlayOneShot(blip);
            // Sources is even, so a source's index and the frame number share parity: frame 65
            // picks source 1 and sets 1, frame 66 picks source 2 and sets 0.5.
            sources[frame % Sources].volume = 0.5f + 0.5f * (frame & 1);
            host.Step();
        }
        for (int f = 0; f < 600; f++) Tick(f);
        var watch = new Stopwatch();
        // Read after the Stopwatch is created, so that object is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int f = 0; f < Frames; f++) Tick(f);
        double us = watch.Elapsed.TotalMilliseconds * 1000.0 / Frames;
        // The bytes are the total over all measured frames, while the time is per frame.
        return (us, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
