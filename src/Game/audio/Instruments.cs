/*
 * Supplies the building blocks for the music and sound recipes, in two forms. Most methods only
 * return a Tone description, which the caller adjusts with a "with" expression and then hands to
 * Synth.Add or a sequencer; the pitched ones leave the frequency unset for the caller to fill in.
 * Bell and Metal need several partials, so they add straight into the caller's buffer, on top of
 * what is already there. Times are in seconds, and volumes are relative because the recipes
 * normalize their finished buffer.
 */
using Engine.Audio;

namespace Game.audio;

/// <summary>The sounds the game's recipes are made of: drums, bells, swishes and leads.</summary>
internal static class Instruments
{
    /// <summary>
    /// The fast drop from 150 to 42 Hz gives the thump. The decay is as long as the duration and
    /// falls to zero sustain, so the tone has faded by the time it ends.
    /// </summary>
    public static Tone Kick(float volume = 1f) => new()
    {
        wave = Waveform.Sine, frequency = 150f, endFrequency = 42f, duration = 0.16f,
        envelope = new Envelope(0.001f, 0.16f, 0f, 0.02f), volume = volume,
    };

    /// <summary>
    /// The rattle of a snare, band-limited between 1400 and 9000 Hz. It can stand alone, as in the
    /// menu music, or be layered with SnareBody for more weight.
    /// </summary>
    public static Tone SnareNoise(float volume = 1f) => new()
    {
        wave = Waveform.Noise, frequency = 44100f, duration = 0.14f, envelope = new Envelope(0.001f, 0.14f, 0f, 0.02f),
        highPass = 1400f, lowPass = 9000f, volume = volume,
    };

    public static Tone SnareBody(float volume = 1f) => new()
    {
        wave = Waveform.Triangle, frequency = 220f, endFrequency = 150f, duration = 0.07f,
        envelope = Envelope.Pluck(0.07f), volume = volume,
    };

    /// <summary>
    /// The decay sets both duration and envelope, so one argument turns a closed tick into a long
    /// wash: the gameplay crash is this tone at 1.1 s with a lower high-pass.
    /// </summary>
    public static Tone Hat(float volume = 1f, float decay = 0.035f) => new()
    {
        wave = Waveform.Noise, frequency = 44100f, duration = decay, envelope = Envelope.Pluck(decay, 0.0005f),
        highPass = 7500f, volume = volume,
    };

    /// <summary>A shaker: a softer, longer hat.</summary>
    public static Tone Shaker(float volume = 1f) => new()
    {
        wave = Waveform.Noise, frequency = 44100f, duration = 0.05f, envelope = new Envelope(0.012f, 0.05f, 0f, 0.02f),
        highPass = 5000f, lowPass = 12000f, volume = volume,
    };

    /// <summary>A bright plucked square, the chiptune lead.</summary>
    public static Tone PluckLead(float volume = 1f, float decay = 0.3f) => new()
    {
        wave = Waveform.Square, duty = 0.25f, duration = 0.2f, envelope = new Envelope(0.003f, decay, 0.35f, 0.08f),
        lowPass = 5000f, vibratoHz = 5.5f, vibratoDepth = 0.08f, volume = volume,
    };

    /// <summary>A fat detuned saw for energetic lines.</summary>
    public static Tone SawLead(float volume = 1f) => new()
    {
        wave = Waveform.Saw, detuneCents = 12f, duration = 0.2f, envelope = new Envelope(0.004f, 0.2f, 0.55f, 0.07f),
        lowPass = 3200f, lowPassEnd = 1800f, volume = volume,
    };

    /// <summary>
    /// Sustains at 0.6 of its peak, so a longer duration set by the caller is heard as a held note.
    /// </summary>
    public static Tone RoundBass(float volume = 1f) => new()
    {
        wave = Waveform.Triangle, duration = 0.3f, envelope = new Envelope(0.004f, 0.25f, 0.6f, 0.05f), volume = volume,
    };

    /// <summary>
    /// The low-pass closes from 1100 to 500 Hz during the note, so each repeated note starts bright
    /// and then dulls, which gives the line its pulse.
    /// </summary>
    public static Tone PumpBass(float volume = 1f) => new()
    {
        wave = Waveform.Saw, duration = 0.15f, envelope = new Envelope(0.003f, 0.12f, 0.4f, 0.03f),
        lowPass = 1100f, lowPassEnd = 500f, volume = volume,
    };

    /// <summary>A soft pad-like pluck for chord arpeggios.</summary>
    public static Tone Arp(float volume = 1f) => new()
    {
        wave = Waveform.Triangle, duration = 0.1f, envelope = new Envelope(0.002f, 0.18f, 0f, 0.05f), volume = volume,
    };

    /// <summary>Filtered noise whose band rises then falls: air moved by a blade.</summary>
    public static Tone Swish(float seconds, float fromHz, float toHz, float volume = 1f) => new()
    {
        wave = Waveform.Noise, frequency = 44100f, duration = seconds * 0.45f,
        envelope = new Envelope(seconds * 0.4f, seconds * 0.05f, 1f, seconds * 0.55f),
        lowPass = fromHz, lowPassEnd = toHz, highPass = 350f, volume = volume,
    };

    /// <summary>A struck bell: a few sine partials, the higher ones dying sooner.</summary>
    public static void Bell(Synth synth, float[] buffer, float start, float hz, float decay, float volume)
    {
        // The fundamental carries the full decay and volume; the partials below scale from both. A
        // decay of 0.3 s gives 0.3, 0.18, 0.105 and 0.06 s. The four volume factors add up to
        // 1.85, so a bell can peak well above the volume passed in until the buffer is normalized.
        synth.Add(buffer, start, new Tone { wave = Waveform.Sine, frequency = hz, duration = decay, envelope = Envelope.Pluck(decay), volume = volume });
        synth.Add(buffer, start, new Tone { wave = Waveform.Sine, frequency = hz * 2f, duration = decay * 0.6f, envelope = Envelope.Pluck(decay * 0.6f), volume = volume * 0.45f });
        // Slightly off the whole multiple, as is 4.23 below, which keeps the sound from fusing
        // into a plain organ-like tone.
        synth.Add(buffer, start, new Tone { wave = Waveform.Sine, frequency = hz * 3.01f, duration = decay * 0.35f, envelope = Envelope.Pluck(decay * 0.35f), volume = volume * 0.25f });
        synth.Add(buffer, start, new Tone { wave = Waveform.Sine, frequency = hz * 4.23f, duration = decay * 0.2f, envelope = Envelope.Pluck(decay * 0.2f), volume = volume * 0.15f });
    }

    /// <summary>Metal ringing: the inharmonic modes of a struck bar above <paramref name="hz"/>.</summary>
    public static void Metal(Synth synth, float[] buffer, float start, float hz, float decay, float volume)
    {
        // Ratios and gains are read with the same index, so they must stay equal in length. With
        // hz at 1900 the top mode is about 16973 Hz, still under the 22050 Hz limit of a 44100 Hz
        // sample rate.
        ReadOnlySpan<float> ratios = [1f, 2.756f, 5.404f, 8.933f];
        ReadOnlySpan<float> gains = [1f, 0.7f, 0.45f, 0.25f];
        for (int i = 0; i < ratios.Length; i++)
        {
            // The divisors are 1, 1.6, 2.2 and 2.8, so higher modes die sooner: a decay of 0.06 s
            // leaves the last one about 0.021 s.
            float d = decay / (1f + i * 0.6f);
            synth.Add(buffer, start, new Tone
            {
                wave = Waveform.Sine, frequency = hz * ratios[i], duration = d, envelope = Envelope.Pluck(d, 0.001f),
                vibratoHz = 7f + i, vibratoDepth = 0.05f, volume = volume * gains[i],
            });
        }
    }
}
