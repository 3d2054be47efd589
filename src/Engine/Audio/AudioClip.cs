namespace Engine.Audio;

/// <summary>
/// Sampled sound held in memory: interleaved float PCM in [-1, 1], mono or stereo. Immutable after
/// creation; devices keep their own copy, so one clip may be played by any number of sources.
/// </summary>
public sealed class AudioClip
{
    public string name { get; }

    /// <summary>Interleaved samples, <see cref="channels"/> per frame.</summary>
    public float[] samples { get; }

    public int channels { get; }

    public int sampleRate { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public int frameCount => samples.Length / channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float length => frameCount / (float)sampleRate;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("sample count is not a whole number of frames", nameof(samples));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {sampleRate} Hz)";
}
