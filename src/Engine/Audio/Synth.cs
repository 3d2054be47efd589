namespace Engine.Audio;

/// <summary>
/// Builds sounds from recipes into mono float buffers: oscillators with envelopes, sweeps, vibrato,
/// ring modulation and filters, mixed additively; then echo, saturation and normalisation over a
/// whole buffer. Deterministic: noise comes from the seed, and the same calls in the same order give
/// the same samples. Not thread-safe (the noise state is shared by the calls).
/// </summary>
public sealed class Synth
{
    uint _noise;
    readonly uint _seed;

    public int sampleRate { get; }

    public Synth(int sampleRate = 44100, uint seed = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.sampleRate = sampleRate;
        _seed = seed;
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>
    /// A synthesizer of the same rate with its own noise, fixed by this one's seed and <paramref name="salt"/>:
    /// parts of one sound can be rendered on separate threads and still come out the same every time.
    /// </summary>
    public Synth Derive(uint salt) => new(sampleRate, (_seed ^ 0x5BD1E995u) * 31u + salt * 2654435761u);

    public float[] NewBuffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];

    /// <summary>A buffer holding exactly one tone.</summary>
    public float[] Render(in Tone tone)
    {
        var buffer = NewBuffer(tone.length);
        Add(buffer, 0f, tone);
        return buffer;
    }

    /// <summary>
    /// Mixes <paramref name="tone"/> into <paramref name="buffer"/> from <paramref name="startSeconds"/>.
    /// With <paramref name="wrap"/> the part past the end continues at the start (seamless loops);
    /// otherwise it is cut.
    /// </summary>
    public void Add(float[] buffer, float startSeconds, in Tone tone, bool wrap = false)
    {
        int count = (int)(tone.length * sampleRate);
        if (count <= 0 || buffer.Length == 0) return;
        int start = (int)MathF.Round(startSeconds * sampleRate);
        float sr = sampleRate;
        float dt = 1f / sr;

        // Everything the loop reads is copied out of the recipe first: the loop runs per sample.
        var wave = tone.wave;
        var envelope = tone.envelope;
        float gate = tone.duration;
        float volume = tone.volume;
        float duty = tone.duty;
        float ringStep = MathF.Tau * tone.ringHz * dt;
        float vibratoStep = MathF.Tau * tone.vibratoHz * dt;
        float vibratoDepth = tone.vibratoDepth * (MathF.Log(2f) / 12f);
        double freq = Math.Max(1f, tone.frequency);
        double sweep = tone.endFrequency > 0f ? Math.Pow(tone.endFrequency / freq, 1.0 / count) : 1.0;
        float cutoff = tone.lowPass;
        float cutoffSweep = tone.lowPass > 0f && tone.lowPassEnd > 0f ? (float)Math.Pow(tone.lowPassEnd / tone.lowPass, 1.0 / count) : 1f;
        float lpAlpha = cutoff > 0f ? MathF.Tau * cutoff / (sr + MathF.Tau * cutoff) : 0f;
        float detune = tone.detuneCents != 0f ? MathF.Pow(2f, tone.detuneCents / 1200f) : 0f;
        float hpAlpha = tone.highPass > 0f ? sr / (sr + MathF.Tau * tone.highPass) : 0f;

        double phase = 0, phase2 = 0.25;
        float held = 0f;
        double holdPhase = 1.0;
        float lp1 = 0f, lp2 = 0f, hpIn = 0f, hpOut = 0f;

        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            else if (at < 0) continue;

            float t = i * dt;
            double inc = freq / sr;
            if (vibratoDepth != 0f) inc *= MathF.Exp(vibratoDepth * MathF.Sin(vibratoStep * i));

            float s;
            if (wave == Waveform.Noise)
            {
                holdPhase += inc;
                if (holdPhase >= 1.0)
                {
                    holdPhase -= Math.Floor(holdPhase);
                    held = NextNoise();
                }
                s = held;
            }
            else
            {
                s = Oscillate(wave, phase, inc, duty);
                if (detune != 0f)
                {
                    s = 0.5f * (s + Oscillate(wave, phase2, inc * detune, duty));
                    phase2 += inc * detune;
                    if (phase2 >= 1.0) phase2 -= 1.0;
                }
            }
            phase += inc;
            if (phase >= 1.0) phase -= Math.Floor(phase);

            if (ringStep != 0f) s *= MathF.Sin(ringStep * i);
            if (lpAlpha > 0f)
            {
                lp1 += lpAlpha * (s - lp1);
                lp2 += lpAlpha * (lp1 - lp2);
                s = lp2;
                if (cutoffSweep != 1f)
                {
                    cutoff *= cutoffSweep;
                    lpAlpha = MathF.Tau * cutoff / (sr + MathF.Tau * cutoff);
                }
            }
            if (hpAlpha > 0f)
            {
                hpOut = hpAlpha * (hpOut + s - hpIn);
                hpIn = s;
                s = hpOut;
            }

            buffer[at] += s * envelope.Level(t, gate) * volume;
            freq *= sweep;
        }
    }

    /// <summary>A repeating echo: each repeat <paramref name="feedback"/> times quieter. Wrapped buffers echo round the loop.</summary>
    public void Echo(float[] buffer, float delaySeconds, float feedback, bool wrap = false)
    {
        int delay = (int)(delaySeconds * sampleRate);
        if (delay <= 0 || delay >= buffer.Length) return;
        // One pass feeds each sample forward; a wrapped loop needs a second pass for the tail that crosses the end.
        int passes = wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < buffer.Length; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!wrap || pass == 0) continue;
                    from += buffer.Length;
                }
                else if (pass == 1) break;
                buffer[i] += buffer[from] * feedback;
            }
        }
    }

    /// <summary>Soft saturation: the buffer is driven into a curve that rounds loud parts off below full scale.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive);
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = Peak(buffer);
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    public static float Peak(float[] buffer)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = MathF.Max(max, MathF.Abs(buffer[i]));
        return max;
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> at <paramref name="startSeconds"/>, scaled by <paramref name="gain"/>.</summary>
    public void Mix(float[] target, float[] source, float startSeconds = 0f, float gain = 1f)
    {
        int start = (int)MathF.Round(startSeconds * sampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int at = start + i;
            if (at >= target.Length) break;
            if (at >= 0) target[at] += source[i] * gain;
        }
    }

    public AudioClip ToClip(string name, float[] buffer) => new(name, buffer, sampleRate);

    float NextNoise()
    {
        // xorshift32: fast, and the same sequence for the same seed on every machine.
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    static float Oscillate(Waveform wave, double phase, double inc, float duty)
    {
        float p = (float)phase;
        float dp = (float)inc;
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(MathF.Tau * p);
            case Waveform.Triangle:
                return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
            case Waveform.Saw:
                return 2f * p - 1f - PolyBlep(p, dp);
            case Waveform.Square:
                float d = Math.Clamp(duty, 0.05f, 0.95f);
                float q = p < d ? 1f : -1f;
                float p2 = p - d;
                if (p2 < 0f) p2 += 1f;
                // Less than half duty leaves a DC offset; take it out so mixes stay centred.
                return q + PolyBlep(p, dp) - PolyBlep(p2, dp) - (2f * d - 1f);
            default:
                return 0f;
        }
    }

    /// <summary>Rounds the jump of a saw or square wave over one sample so it does not alias harshly.</summary>
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
