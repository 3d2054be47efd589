using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>A headless runtime stepping 1/8 s frames (exact in binary, so clip ends fall on frame edges).</summary>
sealed class AudioFixture : IDisposable
{
    public const float Frame = 0.125f;

    public readonly TestRuntime t = TestRuntime.ForEngine(Frame);
    public readonly RecordingAudioDevice device = new();

    public AudioFixture() => system.device = device;

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    public AudioSystem system => runtime.GetSystem<AudioSystem>();

    /// <summary>A silent clip of the given length, sampled at 1 kHz.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var go = new GameObject(runtime, "speaker");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    public void Dispose() => t.Dispose();
}
