/*
 * Composes the short tunes from note names, turning them into frequencies and placing them in a
 * buffer at fixed spacings. Loops lay out the runs, and the closing chords, drums or noise are
 * placed by hand at the time where a run ends, so changing a run's length or spacing means moving
 * those times too. Echo or saturation then works on the whole buffer, and normalizing comes last
 * to fix the peak. SoundBank calls these recipes in parallel; the only shared data is the
 * read-only list of "perfect" notes.
 */
using Engine.Audio;

namespace Game.audio;

/// <summary>Recipes of the short tunes: level start and finish, win, game over, celebrations, the "perfect" steps.</summary>
internal static class JingleSounds
{
    /// <summary>A quick rising arpeggio: go!</summary>
    public static float[] LevelStart(Synth s)
    {
        var b = s.NewBuffer(0.9f);
        ReadOnlySpan<string> notes = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Notes.Frequency(notes[i]);
            // Notes start 0.06 s apart and are held for 0.05 s, so they stay separate; only the
            // last is held longer, to close the phrase.
            s.Add(b, i * 0.06f, Instruments.PluckLead(0.5f, 0.18f) with { frequency = hz, duration = i == notes.Length - 1 ? 0.2f : 0.05f });
            Instruments.Bell(s, b, i * 0.06f, hz, 0.3f, 0.35f);
        }
        s.Echo(b, 0.12f, 0.3f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A short fanfare ending on a held major chord.</summary>
    public static float[] LevelFinish(Synth s)
    {
        var b = s.NewBuffer(1.6f);
        // SawLead sets a closing filter of 1800 Hz that the copy would otherwise inherit, so
        // lowPassEnd is overwritten here.
        var brass = Instruments.SawLead(0.5f) with { lowPass = 2600f, lowPassEnd = 0f, vibratoHz = 5f, vibratoDepth = 0.1f };
        ReadOnlySpan<string> run = ["G4", "C5", "E5"];
        // Starts at 0, 0.11 and 0.22 s; the chord at 0.33 s is the next step of the same rhythm.
        for (int i = 0; i < run.Length; i++) s.Add(b, i * 0.11f, brass with { frequency = Notes.Frequency(run[i]), duration = 0.08f });
        ReadOnlySpan<string> chord = ["C5", "E5", "G5", "C6"];
        foreach (var n in chord)
        {
            // Four voices sound at once, so each is quieter than the run's 0.5. With its 0.4 s
            // release the chord ends at 1.48 s, inside the 1.6 s buffer.
            s.Add(b, 0.33f, brass with { frequency = Notes.Frequency(n), duration = 0.75f, envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.4f), volume = 0.35f });
        }
        Instruments.Bell(s, b, 0.33f, Notes.Frequency("C6"), 0.9f, 0.4f);
        s.Add(b, 0.33f, Instruments.Kick(0.7f));
        // The snare is stretched from 0.14 to 0.4 s so that it rings under the chord like a
        // cymbal.
        s.Add(b, 0.33f, Instruments.SnareNoise(0.35f) with { duration = 0.4f, envelope = Envelope.Pluck(0.5f) });
        Synth.Saturate(b, 1.2f);
        Synth.Normalize(b, 0.82f);
        return b;
    }

    /// <summary>The victory jingle: a climbing arpeggio and a sparkling tail.</summary>
    public static float[] Win(Synth s)
    {
        var b = s.NewBuffer(1.9f);
        ReadOnlySpan<string> notes = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Notes.Frequency(notes[i]);
            bool last = i == notes.Length - 1;
            s.Add(b, i * 0.075f, Instruments.PluckLead(0.45f, last ? 0.8f : 0.2f) with { frequency = hz, duration = last ? 0.6f : 0.06f });
            Instruments.Bell(s, b, i * 0.075f, hz, last ? 1.1f : 0.4f, 0.3f);
        }
        // A fixed seed gives the same sparkle on each build. The generator is local because Random
        // is not thread-safe and recipes run side by side.
        var rng = new Random(5);
        for (int i = 0; i < 10; i++)
        {
            // Next yields 0 to 11, so the pitch is C7 raised by up to eleven semitones; a 7
            // multiplies it by about 1.498, a fifth.
            float hz = Notes.Frequency("C7") * MathF.Pow(2f, rng.Next(0, 12) / 12f);
            // The bells run from 0.45 to 1.26 s while their volume fades from 0.18 to 0.072.
            Instruments.Bell(s, b, 0.45f + i * 0.09f, hz, 0.25f, 0.18f - i * 0.012f);
        }
        // 0.375 s is the start of the sixth and last arpeggio note (5 × 0.075), which the kick
        // underlines.
        s.Add(b, 0.375f, Instruments.Kick(0.5f));
        s.Echo(b, 0.15f, 0.28f);
        Synth.Normalize(b, 0.82f);
        return b;
    }

    /// <summary>The fail jingle: a sad trombone sliding down, the last note wobbling.</summary>
    public static float[] GameOver(Synth s)
    {
        var b = s.NewBuffer(1.9f);
        var horn = new Tone
        {
            wave = Waveform.Saw, detuneCents = 8f, envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.12f),
            lowPass = 1400f, vibratoHz = 5f, vibratoDepth = 0.12f, volume = 0.7f,
        };
        ReadOnlySpan<string> notes = ["G4", "F#4", "F4"];
        // Each note lasts 0.24 s plus a 0.12 s release, slightly more than the 0.32 s spacing, so
        // the notes slur into each other.
        for (int i = 0; i < notes.Length; i++) s.Add(b, i * 0.32f, horn with { frequency = Notes.Frequency(notes[i]), duration = 0.24f });
        // The fourth step of the same spacing (3 × 0.32). It sags from E4 to D4 with a much deeper
        // vibrato and a closing filter, and ends at 1.86 s of the 1.9 s buffer.
        s.Add(b, 0.96f, horn with
        {
            frequency = Notes.Frequency("E4"), endFrequency = Notes.Frequency("D4"), duration = 0.65f,
            envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.25f), vibratoHz = 6.5f, vibratoDepth = 0.45f, lowPassEnd = 500f,
        });
        s.Add(b, 0.96f, Instruments.RoundBass(0.5f) with { frequency = Notes.Frequency("E2"), duration = 0.6f });
        Synth.Normalize(b, 0.8f);
        return b;
    }

    /// <summary>A sparkly "ta-da".</summary>
    public static float[] Celebrate(Synth s)
    {
        var b = s.NewBuffer(1.3f);
        ReadOnlySpan<string> notes = ["G5", "C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, b, i * 0.05f, Notes.Frequency(notes[i]), 0.7f, 0.45f);
        // Noise and pad enter at 0.2 s, together with the fifth and highest bell, which makes the
        // "da" after the quick "ta".
        s.Add(b, 0.2f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.5f, envelope = new Envelope(0.05f, 0.5f, 0f, 0.2f),
            highPass = 8000f, volume = 0.15f,
        });
        var pad = Instruments.SawLead(0.25f) with { envelope = new Envelope(0.02f, 0.3f, 0.6f, 0.35f), lowPass = 3000f, lowPassEnd = 1200f };
        foreach (var n in new[] { "C5", "E5", "G5" }) s.Add(b, 0.2f, pad with { frequency = Notes.Frequency(n), duration = 0.55f });
        s.Echo(b, 0.13f, 0.3f);
        Synth.Normalize(b, 0.8f);
        return b;
    }

    /// <summary>
    /// Ordered from low to high. The length decides how many "perfect" clips SoundBank builds, so
    /// adding a note here adds a clip.
    /// </summary>
    static readonly string[] PerfectNotes = ["C6", "D6", "E6", "G6", "A6"];

    /// <summary>
    /// SoundBank loops up to this count to create its recipes, which keeps the steps it passes to
    /// Perfect in range.
    /// </summary>
    public static int PerfectSteps => PerfectNotes.Length;

    /// <summary>One "perfect" step: a bright ding, each step higher up a major pentatonic scale.</summary>
    public static float[] Perfect(Synth s, int step)
    {
        var b = s.NewBuffer(0.7f);
        // The step counts from zero: 0 is C6 and becomes "perfect1", 4 is A6 and becomes
        // "perfect5". A step outside the list throws.
        float hz = Notes.Frequency(PerfectNotes[step]);
        Instruments.Bell(s, b, 0f, hz, 0.55f, 0.7f);
        s.Add(b, 0f, Instruments.PluckLead(0.3f, 0.15f) with { frequency = hz, duration = 0.08f });
        s.Echo(b, 0.1f, 0.25f);
        Synth.Normalize(b, 0.78f);
        return b;
    }
}
