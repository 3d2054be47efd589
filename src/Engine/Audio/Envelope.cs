namespace Engine.Audio;

/// <summary>
/// Attack, decay, sustain, release. Times in seconds, <see cref="sustain"/> a level in [0, 1]. The
/// release starts when the note's gate closes, from whatever level the envelope had reached.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound: instant attack, decays to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>A held note with short edges.</summary>
    public static Envelope Organ(float release = 0.05f) => new(0.005f, 0f, 1f, release);

    /// <summary>The level <paramref name="t"/> seconds after the note started, with the gate open for <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return HeldLevel(t);
        if (release <= 0f) return 0f;
        float x = (t - gate) / release;
        if (x >= 1f) return 0f;
        float fall = 1f - x;
        return HeldLevel(gate) * fall * fall;
    }

    float HeldLevel(float t)
    {
        if (t < attack) return t / attack;
        t -= attack;
        if (decay <= 0f || t >= decay) return decay <= 0f ? 1f : sustain;
        float fall = 1f - t / decay;
        return sustain + (1f - sustain) * fall * fall;
    }
}
