/*
 * Renders two music loops as sample buffers, which SoundBank wraps as the clips "menuBG" and
 * "gameplayBG". A loop is a set of track functions handed to Mix, which runs them in parallel on
 * synthesizers of their own and adds the results together. The tracks share no mutable state, but
 * they must agree on tempo and length: each allocates its buffer through Loop with the same bpm
 * and steps, and its patterns have to fill exactly that many sixteenths. Levels are set on the
 * finished sum, so a track's volume only matters relative to the others.
 */
using Engine.Audio;

namespace Game.audio;

/// <summary>
/// The two music loops, written on the sequencer's grid. Every track wraps its
/// tails round to the start, so the loops repeat without a seam.
/// </summary>
internal static class GameMusic
{
    /// <summary>
    /// Length of the menu loop and of one gameplay section. The drum repeats follow this value, but
    /// the written-out melodies, basses and chord lists are eight bars by hand and would have to be
    /// changed with it.
    /// </summary>
    const int Bars = 8;

    /// <summary>Cheerful and bouncy, in C major: the menu.</summary>
    public static float[] Menu(Synth s)
    {
        const float bpm = 112f;
        // 8 bars of 16 sixteenths give 128 steps, about 17.1 seconds at 112 bpm.
        const int steps = Bars * 16;
        var mix = Mix(s, bpm, steps,
            t =>
            {
                var lead = Loop(t, bpm, steps);
                // Two steps per beat makes each token an eighth: 8 tokens a bar over 8 bars is 64
                // eighths, which fills the 128 sixteenths.
                new Sequencer(t, bpm, 2).Play(lead,
                    "C5 E5 G5 E5 C6 _ G5 _ | B4 D5 G5 D5 B5 _ G5 _ | C5 E5 A5 E5 C6 _ A5 _ | A4 C5 F5 A5 G5 _ E5 D5 |" +
                    "E5 _ G5 _ C6 _ E6 _ | D6 _ B5 _ G5 _ D5 _ | F5 A5 C6 A5 G5 B5 D6 B5 | C6 _ G5 E5 C5 _ - -",
                    Instruments.PluckLead(0.55f), gate: 0.7f);
                // Three quarters of a beat is three sixteenths, about 0.40 s here, so the repeats
                // land on the grid between the eighths. The echo is applied before mixing, which
                // keeps bass and drums dry.
                t.Echo(lead, 60f / bpm * 0.75f, 0.28f, wrap: true);
                return lead;
            },
            t =>
            {
                string[][] chords =
                [
                    ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "E4", "A4"], ["C4", "F4", "A4"],
                    ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "F4", "A4"], ["C4", "E4", "G4"],
                ];
                var arp = Loop(t, bpm, steps);
                // 8 chords of 16 tokens give 128 sixteenths, one full loop without repeats.
                new Sequencer(t, bpm, 4).Play(arp, Arpeggio(chords, 16), Instruments.Arp(0.22f), gate: 1f);
                // The bass shares the arpeggio's buffer but steps in quarters: 4 tokens a bar, 32
                // beats in all.
                new Sequencer(t, bpm, 1).Play(arp,
                    "C3 C3 G2 C3 | G2 G2 D3 G2 | A2 A2 E3 A2 | F2 F2 C3 F2 | C3 C3 G2 C3 | G2 G2 D3 G2 | F2 C3 G2 D3 | C3 G2 C3 G2",
                    Instruments.RoundBass(0.6f), gate: 0.55f);
                return arp;
            },
            t =>
            {
                var drums = Loop(t, bpm, steps);
                var grid = new Sequencer(t, bpm, 4);
                // One bar of 16 tokens, repeated to fill the loop. The kick falls on steps 0 and
                // 8, the snare on 4 and 12, and the shaker on the off-beat eighths 2, 6, 10 and
                // 14.
                grid.Play(drums, "x - - - - - - - x - - - - - - -", Instruments.Kick(0.55f), times: Bars);
                grid.Play(drums, "- - - - x - - - - - - - x - - -", Instruments.SnareNoise(0.18f), times: Bars);
                grid.Play(drums, "- - x - - - x - - - x - - - x -", Instruments.Shaker(0.12f), times: Bars);
                return drums;
            });
        Synth.Normalize(mix, 0.85f);
        return mix;
    }

    /// <summary>Driving and bright, in A minor: the run. Two eight-bar sections, the second climbing higher.</summary>
    public static float[] Gameplay(Synth s)
    {
        const float bpm = 140f;
        // Sixteen bars, 256 steps. The lead is written out in full, while the eight-bar bass and
        // chords reach this length through times: 2.
        const int bars = 2 * Bars;
        const int steps = bars * 16;
        var mix = Mix(s, bpm, steps,
            t =>
            {
                var lead = Loop(t, bpm, steps);
                new Sequencer(t, bpm, 2).Play(lead,
                    "A4 C5 E5 A5 G5 E5 C5 E5 | F4 A4 C5 F5 E5 C5 A4 C5 | G4 C5 E5 G5 F5 E5 D5 E5 | D5 G5 B5 D6 C6 B5 A5 G5 |" +
                    "A5 _ E5 A5 C6 _ B5 A5 | A5 _ F5 A5 C6 _ A5 F5 | G5 _ D5 G5 B5 _ D6 B5 | G#5 _ E5 G#5 B5 _ E6 _ |" +
                    "E5 _ A5 _ B5 C6 B5 A5 | F5 _ A5 _ C6 _ A5 _ | G5 _ C6 _ E6 D6 C6 G5 | B5 _ D6 _ G5 _ B5 _ |" +
                    "C6 B5 A5 E5 C6 B5 A5 E5 | C6 A5 F5 C5 C6 A5 F5 A5 | D6 B5 G5 D5 D6 B5 G5 B5 | E6 _ B5 _ G#5 _ E5 -",
                    Instruments.SawLead(0.4f), gate: 0.75f);
                t.Echo(lead, 60f / bpm * 0.75f, 0.25f, wrap: true);
                return lead;
            },
            t =>
            {
                var bass = Loop(t, bpm, steps);
                new Sequencer(t, bpm, 2).Play(bass,
                    "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | C3 C3 C4 C3 C3 C3 C4 C3 | G2 G2 G3 G2 G2 G2 G3 G2 |" +
                    "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | G2 G2 G3 G2 G2 G2 G3 G2 | E2 E2 E3 E2 E2 E2 E3 E2",
                    Instruments.PumpBass(0.55f), times: 2, gate: 0.6f);
                return bass;
            },
            t =>
            {
                string[][] chords =
                [
                    ["A3", "C4", "E4"], ["A3", "C4", "F4"], ["G3", "C4", "E4"], ["G3", "B3", "D4"],
                    ["A3", "C4", "E4"], ["A3", "C4", "F4"], ["G3", "B3", "D4"], ["G#3", "B3", "E4"],
                ];
                var arp = Loop(t, bpm, steps);
                // Keeps the arpeggio's envelope but swaps its triangle for a square, with a
                // low-pass to tame the added harmonics.
                var tone = Instruments.Arp(0.16f) with { wave = Waveform.Square, duty = 0.5f, lowPass = 2500f };
                new Sequencer(t, bpm, 4).Play(arp, Arpeggio(chords, 16), tone, times: 2, gate: 0.6f);
                return arp;
            },
            t =>
            {
                var drums = Loop(t, bpm, steps);
                var grid = new Sequencer(t, bpm, 4);
                grid.Play(drums, "x - - - x - - - x - - - x - - -", Instruments.Kick(0.8f), times: bars);
                grid.Play(drums, "- - - - x - - - - - - - x - - x", Instruments.SnareNoise(0.4f), times: bars);
                // Doubles the snare noise on steps 4 and 12 only, so the extra hit on step 15
                // stays lighter and leads into the next bar.
                grid.Play(drums, "- - - - x - - - - - - - x - - -", Instruments.SnareBody(0.3f), times: bars);
                grid.Play(drums, "x x x x x x x x x x x x x x x x", Instruments.Hat(0.1f), times: bars);
                grid.Play(drums, "- - x - - - x - - - x - - - x -", Instruments.Hat(0.12f, 0.08f), times: bars);
                var crash = Instruments.Hat(0.3f, 1.1f) with { highPass = 3500f };
                // A crash opens each section: at 0 s, then after 128 steps, about 13.7 s at 140
                // bpm.
                for (int section = 0; section < 2; section++) t.Add(drums, section * Bars * 16 * grid.stepSeconds, crash, wrap: true);
                return drums;
            });
        // Saturation changes the levels, so normalizing has to come last for the 0.85 peak to
        // hold.
        Synth.Saturate(mix, 1.1f);
        Synth.Normalize(mix, 0.85f);
        return mix;
    }

    /// <summary>
    /// Renders the tracks side by side, each with a synthesizer derived from <paramref name="s"/> by its
    /// position, and sums them into one loop of <paramref name="steps"/> sixteenths.
    /// </summary>
    static float[] Mix(Synth s, float bpm, int steps, params Func<Synth, float[]>[] tracks)
    {
        var rendered = new float[tracks.Length][];
        var synths = new Synth[tracks.Length];
        // Deriving happens in a plain loop before the parallel part, so the threads never touch s
        // and a track's synthesizer depends only on its position.
        for (int i = 0; i < tracks.Length; i++) synths[i] = s.Derive((uint)i);
        // Each track writes only its own slot, and the slots are summed in order afterwards, so
        // thread timing cannot change the result.
        Parallel.For(0, tracks.Length, i => rendered[i] = tracks[i](synths[i]));
        var mix = Loop(s, bpm, steps);
        foreach (var track in rendered) s.Mix(mix, track);
        return mix;
    }

    /// <summary>
    /// Always counts in sixteenths (4 steps per beat), whatever step size a track's own sequencer
    /// uses, so the buffers of one loop match in length.
    /// </summary>
    static float[] Loop(Synth s, float bpm, int sixteenths) => new Sequencer(s, bpm, 4).NewLoop(sixteenths);

    /// <summary>One bar per chord, its notes cycled upwards and back in steps.</summary>
    static string Arpeggio(string[][] chords, int stepsPerBar)
    {
        var parts = new List<string>(chords.Length * stepsPerBar);
        foreach (var chord in chords)
        {
            // Indexes up to 2 are used, so a chord needs at least three notes. C4 E4 G4 becomes C4
            // E4 G4 E4, four times over in a 16-step bar, and the cycle restarts with the next
            // chord.
            int[] order = [0, 1, 2, 1];
            for (int i = 0; i < stepsPerBar; i++) parts.Add(chord[order[i % order.Length]]);
        }
        return string.Join(' ', parts);
    }
}
