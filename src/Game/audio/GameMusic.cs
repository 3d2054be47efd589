using Engine.Audio;

namespace Game.audio;

/// <summary>
/// The two music loops, eight bars each, written on the sequencer's grid. Every track wraps its
/// tails round to the start, so the loops repeat without a seam.
/// </summary>
internal static class GameMusic
{
    const int Bars = 8;

    /// <summary>Cheerful and bouncy, in C major: the menu.</summary>
    public static float[] Menu(Synth s)
    {
        const float bpm = 112f;
        var eighths = new Sequencer(s, bpm, 2);
        var quarters = new Sequencer(s, bpm, 1);
        var sixteenths = new Sequencer(s, bpm, 4);
        var mix = sixteenths.NewLoop(Bars * 16);

        var lead = sixteenths.NewLoop(Bars * 16);
        eighths.Play(lead,
            "C5 E5 G5 E5 C6 _ G5 _ | B4 D5 G5 D5 B5 _ G5 _ | C5 E5 A5 E5 C6 _ A5 _ | A4 C5 F5 A5 G5 _ E5 D5 |" +
            "E5 _ G5 _ C6 _ E6 _ | D6 _ B5 _ G5 _ D5 _ | F5 A5 C6 A5 G5 B5 D6 B5 | C6 _ G5 E5 C5 _ - -",
            Instruments.PluckLead(0.55f), gate: 0.7f);
        s.Echo(lead, eighths.stepSeconds * 1.5f, 0.28f, wrap: true);
        s.Mix(mix, lead);

        string[][] chords =
        [
            ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "E4", "A4"], ["C4", "F4", "A4"],
            ["C4", "E4", "G4"], ["B3", "D4", "G4"], ["C4", "F4", "A4"], ["C4", "E4", "G4"],
        ];
        sixteenths.Play(mix, Arpeggio(chords, 16), Instruments.Arp(0.22f), gate: 1f);

        quarters.Play(mix,
            "C3 C3 G2 C3 | G2 G2 D3 G2 | A2 A2 E3 A2 | F2 F2 C3 F2 | C3 C3 G2 C3 | G2 G2 D3 G2 | F2 C3 G2 D3 | C3 G2 C3 G2",
            Instruments.RoundBass(0.6f), gate: 0.55f);

        sixteenths.Play(mix, "x - - - - - - - x - - - - - - -", Instruments.Kick(0.55f), times: Bars);
        sixteenths.Play(mix, "- - - - x - - - - - - - x - - -", Instruments.SnareNoise(0.18f), times: Bars);
        sixteenths.Play(mix, "- - x - - - x - - - x - - - x -", Instruments.Shaker(0.12f), times: Bars);

        Synth.Normalize(mix, 0.85f);
        return mix;
    }

    /// <summary>Driving and bright, in A minor: the run.</summary>
    public static float[] Gameplay(Synth s)
    {
        const float bpm = 140f;
        var eighths = new Sequencer(s, bpm, 2);
        var sixteenths = new Sequencer(s, bpm, 4);
        var mix = sixteenths.NewLoop(Bars * 16);

        var lead = sixteenths.NewLoop(Bars * 16);
        eighths.Play(lead,
            "A4 C5 E5 A5 G5 E5 C5 E5 | F4 A4 C5 F5 E5 C5 A4 C5 | G4 C5 E5 G5 F5 E5 D5 E5 | D5 G5 B5 D6 C6 B5 A5 G5 |" +
            "A5 _ E5 A5 C6 _ B5 A5 | A5 _ F5 A5 C6 _ A5 F5 | G5 _ D5 G5 B5 _ D6 B5 | G#5 _ E5 G#5 B5 _ E6 _",
            Instruments.SawLead(0.4f), gate: 0.75f);
        s.Echo(lead, eighths.stepSeconds * 1.5f, 0.25f, wrap: true);
        s.Mix(mix, lead);

        eighths.Play(mix,
            "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | C3 C3 C4 C3 C3 C3 C4 C3 | G2 G2 G3 G2 G2 G2 G3 G2 |" +
            "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | G2 G2 G3 G2 G2 G2 G3 G2 | E2 E2 E3 E2 E2 E2 E3 E2",
            Instruments.PumpBass(0.55f), gate: 0.6f);

        string[][] chords =
        [
            ["A3", "C4", "E4"], ["A3", "C4", "F4"], ["G3", "C4", "E4"], ["G3", "B3", "D4"],
            ["A3", "C4", "E4"], ["A3", "C4", "F4"], ["G3", "B3", "D4"], ["G#3", "B3", "E4"],
        ];
        sixteenths.Play(mix, Arpeggio(chords, 16), Instruments.Arp(0.16f) with { wave = Waveform.Square, duty = 0.5f, lowPass = 2500f }, gate: 0.6f);

        sixteenths.Play(mix, "x - - - x - - - x - - - x - - -", Instruments.Kick(0.8f), times: Bars);
        sixteenths.Play(mix, "- - - - x - - - - - - - x - - x", Instruments.SnareNoise(0.4f), times: Bars);
        sixteenths.Play(mix, "- - - - x - - - - - - - x - - -", Instruments.SnareBody(0.3f), times: Bars);
        sixteenths.Play(mix, "x x x x x x x x x x x x x x x x", Instruments.Hat(0.1f), times: Bars);
        sixteenths.Play(mix, "- - x - - - x - - - x - - - x -", Instruments.Hat(0.12f, 0.08f), times: Bars);

        Synth.Saturate(mix, 1.1f);
        Synth.Normalize(mix, 0.85f);
        return mix;
    }

    /// <summary>One bar per chord, its notes cycled upwards and back in steps.</summary>
    static string Arpeggio(string[][] chords, int stepsPerBar)
    {
        var parts = new List<string>(chords.Length * stepsPerBar);
        foreach (var chord in chords)
        {
            int[] order = [0, 1, 2, 1];
            for (int i = 0; i < stepsPerBar; i++) parts.Add(chord[order[i % order.Length]]);
        }
        return string.Join(' ', parts);
    }
}
