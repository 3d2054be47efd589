namespace Engine.Audio;

/// <summary>
/// The recipe of one note or sound event for <see cref="Synth.Add"/>. Frequencies in hertz; a zero
/// end value means "no sweep". The sound lasts <see cref="duration"/> plus the envelope's release;
/// sweeps run over that whole length, exponentially.
/// </summary>
public readonly record struct Tone
{
    public Waveform wave { get; init; }

    /// <summary>Pitch; for noise, how often a new random value is drawn (low values rumble).</summary>
    public float frequency { get; init; }

    public float endFrequency { get; init; }

    /// <summary>Seconds the gate stays open.</summary>
    public float duration { get; init; }

    public Envelope envelope { get; init; }

    public float volume { get; init; }

    /// <summary>Share of the period a square wave is high.</summary>
    public float duty { get; init; }

    public float vibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float vibratoDepth { get; init; }

    /// <summary>A second oscillator this many cents sharp, mixed in equally (thickens leads).</summary>
    public float detuneCents { get; init; }

    /// <summary>Multiplies the sound by a sine of this frequency: metallic, bell-like partials.</summary>
    public float ringHz { get; init; }

    /// <summary>Two-pole low-pass cutoff; 0 leaves the sound open.</summary>
    public float lowPass { get; init; }

    public float lowPassEnd { get; init; }

    /// <summary>One-pole high-pass cutoff; 0 keeps the lows.</summary>
    public float highPass { get; init; }

    public Tone()
    {
        wave = Waveform.Sine;
        frequency = 440f;
        duration = 0.2f;
        envelope = Envelope.Pluck(0.2f);
        volume = 1f;
        duty = 0.5f;
    }

    public float length => duration + envelope.release;
}
