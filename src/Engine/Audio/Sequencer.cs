namespace Engine.Audio;

/// <summary>
/// Places notes written as text on a beat grid, for music loops. A pattern is whitespace-separated
/// steps: a note ("C4", "F#3"), a chord ("C4+E4+G4"), "x" (the instrument at its own pitch, for
/// drums), "-" (rest) or "_" (hold the previous step's notes one step longer); "|" marks bars and is
/// skipped. Patterns shorter than the loop repeat when asked to.
/// </summary>
public sealed class Sequencer
{
    static readonly char[] Separators = { ' ', '\t', '\n', '\r', '|' };

    readonly Synth _synth;

    /// <summary>Seconds per step.</summary>
    public float stepSeconds { get; }

    public Sequencer(Synth synth, float beatsPerMinute, int stepsPerBeat = 4)
    {
        if (beatsPerMinute <= 0f || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute));
        _synth = synth;
        stepSeconds = 60f / beatsPerMinute / stepsPerBeat;
    }

    /// <summary>A buffer exactly <paramref name="steps"/> long, for a loop.</summary>
    public float[] NewLoop(int steps) => new float[(int)MathF.Round(steps * stepSeconds * _synth.sampleRate)];

    /// <summary>
    /// Renders the pattern into <paramref name="buffer"/> with <paramref name="instrument"/> (its
    /// frequency and duration are replaced per note; the gate is <paramref name="gate"/> of the note's
    /// steps). Repeats the pattern <paramref name="times"/> times; tails wrap round to the start.
    /// Returns the number of steps one pass takes.
    /// </summary>
    public int Play(float[] buffer, string pattern, in Tone instrument, int times = 1, float gate = 0.85f, int startStep = 0)
    {
        var steps = Parse(pattern);
        for (int pass = 0; pass < times; pass++)
        {
            int offset = startStep + pass * steps.Count;
            for (int i = 0; i < steps.Count; i++)
            {
                var notes = steps[i];
                if (notes == null || notes.Length == 0) continue;
                int hold = 1;
                while (i + hold < steps.Count && steps[i + hold] == null) hold++;
                float start = (offset + i) * stepSeconds;
                float duration = MathF.Max(0.005f, hold * stepSeconds * gate);
                foreach (float hz in notes)
                {
                    var tone = instrument with
                    {
                        frequency = hz > 0f ? hz : instrument.frequency,
                        endFrequency = hz > 0f && instrument.endFrequency > 0f ? instrument.endFrequency * hz / instrument.frequency : instrument.endFrequency,
                        duration = duration,
                    };
                    _synth.Add(buffer, start, tone, wrap: true);
                }
            }
        }
        return steps.Count;
    }

    /// <summary>Each step: null for a hold, an empty array for a rest, else its frequencies (0 for "x").</summary>
    static List<float[]?> Parse(string pattern)
    {
        var steps = new List<float[]?>();
        foreach (var token in pattern.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "-": steps.Add(Array.Empty<float>()); continue;
                case "_": steps.Add(null); continue;
                case "x": steps.Add(new[] { 0f }); continue;
            }
            var names = token.Split('+');
            var hz = new float[names.Length];
            for (int i = 0; i < names.Length; i++) hz[i] = Notes.Frequency(names[i]);
            steps.Add(hz);
        }
        return steps;
    }
}
