/*
 * Builds the short effects for menus and pickups, each as a function from a Synth to finished
 * samples that SoundBank calls once and stores as a clip. The recipes follow one order: allocate a
 * buffer in seconds, add tones at their start times, echo the whole buffer where wanted, then
 * normalize. Normalizing comes last because overlapping tones and echoes raise the peak. The
 * recipes keep no state between calls, which lets SoundBank run them in parallel.
 */
using Engine.Audio;

namespace Game.audio;

/// <summary>Recipes of the menus' sounds and of the pickups.</summary>
internal static class InterfaceSounds
{
    /// <summary>A soft, round click.</summary>
    public static float[] Button(Synth s)
    {
        var b = s.NewBuffer(0.08f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Sine, frequency = 1500f, endFrequency = 650f, duration = 0.045f, envelope = Envelope.Pluck(0.045f, 0.0008f),
        });
        // Six milliseconds of noise at the same instant give the click its hard edge; the sine
        // alone would sound like a soft blip.
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.006f, envelope = Envelope.Pluck(0.006f, 0.0003f),
            highPass = 2500f, volume = 0.35f,
        });
        Synth.Normalize(b, 0.75f);
        return b;
    }

    /// <summary>A bubbly "bloop" as a panel opens.</summary>
    public static float[] PopUp(Synth s)
    {
        var b = s.NewBuffer(0.22f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Sine, frequency = 380f, endFrequency = 1150f, duration = 0.08f, envelope = new Envelope(0.004f, 0.08f, 0.2f, 0.04f),
        });
        // Starts before the first bubble has faded and sits higher, so the two are heard as one
        // rising gesture.
        s.Add(b, 0.07f, new Tone
        {
            wave = Waveform.Sine, frequency = 620f, endFrequency = 1700f, duration = 0.07f, envelope = new Envelope(0.004f, 0.07f, 0.2f, 0.05f),
            volume = 0.7f,
        });
        // Both ends of this glide are twice those of the sine above (620 to 1240, 1700 to 3400),
        // adding an octave of shimmer. Retune the two together.
        s.Add(b, 0.07f, new Tone
        {
            wave = Waveform.Triangle, frequency = 1240f, endFrequency = 3400f, duration = 0.05f, envelope = Envelope.Pluck(0.06f), volume = 0.15f,
        });
        Synth.Normalize(b, 0.75f);
        return b;
    }

    /// <summary>A low two-note buzz: not enough coins.</summary>
    public static float[] NotEnough(Synth s)
    {
        var b = s.NewBuffer(0.34f);
        // A template without a pitch; each "with" below makes a changed copy. Vibrato at 30 Hz is
        // too fast to hear as wobble and comes across as roughness.
        var buzz = new Tone
        {
            wave = Waveform.Square, duty = 0.35f, duration = 0.11f, envelope = new Envelope(0.004f, 0.05f, 0.7f, 0.04f),
            lowPass = 1600f, vibratoHz = 30f, vibratoDepth = 0.25f,
        };
        s.Add(b, 0f, buzz with { frequency = Notes.Frequency("E3") });
        // The first note's 0.11 s plus its 0.04 s release ends at 0.15 s, just as this one begins.
        // This one ends at 0.33 s, inside the 0.34 s buffer.
        s.Add(b, 0.15f, buzz with { frequency = Notes.Frequency("C3"), duration = 0.14f });
        // A square buzz is dense: a lower peak keeps it as loud as the other interface sounds.
        Synth.Normalize(b, 0.5f);
        return b;
    }

    /// <summary>A latch clicking open, then a rising two-note chime.</summary>
    public static float[] Unlock(Synth s)
    {
        var b = s.NewBuffer(0.9f);
        Instruments.Metal(s, b, 0f, 1900f, 0.06f, 0.5f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.01f, envelope = Envelope.Pluck(0.012f, 0.0005f), highPass = 3000f, volume = 0.6f,
        });
        // The chime waits until the 0.06 s metal click is over, then rises a fifth from G5 to D6.
        Instruments.Bell(s, b, 0.08f, Notes.Frequency("G5"), 0.45f, 0.6f);
        Instruments.Bell(s, b, 0.2f, Notes.Frequency("D6"), 0.6f, 0.7f);
        // The last bell ends at 0.8 s, which leaves the final 0.1 s of the buffer to the echo.
        s.Echo(b, 0.11f, 0.25f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A quick bright two-note coin chime.</summary>
    public static float[] Coin(Synth s)
    {
        var b = s.NewBuffer(0.4f);
        // The decay is longer than either note lasts, so both are released while still falling and
        // keep a struck character.
        var ping = new Tone
        {
            wave = Waveform.Triangle, duration = 0.06f, envelope = new Envelope(0.001f, 0.25f, 0.3f, 0.2f), volume = 0.8f,
        };
        s.Add(b, 0f, ping with { frequency = Notes.Frequency("A5"), duration = 0.05f });
        s.Add(b, 0.055f, ping with { frequency = Notes.Frequency("E6"), duration = 0.12f });
        // Doubles only the second note, so the accent falls on the upper E6.
        Instruments.Bell(s, b, 0.055f, Notes.Frequency("E6"), 0.3f, 0.35f);
        Synth.Normalize(b, 0.75f);
        return b;
    }

    /// <summary>A crystalline sparkle for a ruby.</summary>
    public static float[] Ruby(Synth s)
    {
        var b = s.NewBuffer(0.6f);
        ReadOnlySpan<string> notes = ["E6", "B6", "E7"];
        // Starts are 0, 0.045 and 0.09 s and volumes 0.6, 0.48 and 0.36. The volume formula
        // reaches zero at a sixth note, so a longer list needs a smaller step.
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, b, i * 0.045f, Notes.Frequency(notes[i]), 0.35f, 0.6f - i * 0.12f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.15f, envelope = new Envelope(0.02f, 0.15f, 0f, 0.05f),
            highPass = 9000f, volume = 0.12f,
        });
        s.Echo(b, 0.09f, 0.3f);
        Synth.Normalize(b, 0.75f);
        return b;
    }

    /// <summary>A light "pip" under a point pop-up.</summary>
    public static float[] PointPopUp(Synth s)
    {
        var b = s.NewBuffer(0.16f);
        // One tone gliding up a fifth, from C6 to G6. The low-pass takes the edge off the square
        // wave.
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Square, duty = 0.5f, frequency = Notes.Frequency("C6"), endFrequency = Notes.Frequency("G6"), duration = 0.05f,
            envelope = Envelope.Pluck(0.1f), lowPass = 4000f, volume = 0.7f,
        });
        // A lower peak than the 0.75 of the coin and ruby, so the pip stays in the background.
        Synth.Normalize(b, 0.65f);
        return b;
    }
}
