/*
 * Checks the synthesizer, its envelope and level helpers, note names and the step sequencer on
 * rendered sample buffers. Pitch and brightness are judged by counting sign changes, loudness by
 * the peak. Sample rates and durations are chosen so that expected positions fall on whole
 * samples.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    static int ZeroCrossings(float[] b, int from, int to)
    {
        int n = 0;
        // Zero counts as positive, so a passage such as -1, 0, 1 is one crossing and not two.
        for (int i = from + 1; i < to; i++) if ((b[i - 1] < 0f) != (b[i] < 0f)) n++;
        return n;
    }

    // columns: waveform, frequency; a steady tone crosses zero twice per period
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 110f)]
    public void Oscillators_sound_at_their_frequency(Waveform wave, float hz)
    {
        var synth = new Synth(44100);
        var b = synth.Render(new Tone { wave = wave, frequency = hz, duration = 1f, envelope = Envelope.Organ(0.01f) });

        // The first 44100 samples are one second, so a 440 Hz tone should give about 880
        // crossings; 3 either way allows for the edges.
        Assert.InRange(ZeroCrossings(b, 0, 44100), 2 * hz - 3, 2 * hz + 3);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        var synth = new Synth(44100);
        var b = synth.Render(new Tone { frequency = 1000f, endFrequency = 250f, duration = 1f, envelope = Envelope.Organ(0f) });

        // the last tenth of a second sounds near 250 Hz, the first near 1000 Hz
        Assert.InRange(ZeroCrossings(b, 39690, 44100), 45, 60);
        // In a tenth of a second a steady 1000 Hz gives 200 crossings and 250 Hz gives 50. The
        // ranges lean towards each other because the pitch is already moving inside each window.
        Assert.InRange(ZeroCrossings(b, 0, 4410), 170, 200);
    }

    [Fact]
    public void The_envelope_shapes_attack_sustain_and_release()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(0.5f, env.Level(0.05f, 1f), 4);
        Assert.Equal(1f, env.Level(0.1f, 1f), 4);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 4);
        // The release begins at 1 s and lasts 0.2 s, so this is its middle. The level is a quarter
        // of the sustain, 0.5 * 0.25 = 0.125, where a straight fall would give 0.25: the release
        // is curved.
        Assert.Equal(0.125f, env.Level(1.1f, 1f), 4);
        Assert.Equal(0f, env.Level(1.2f, 1f));
    }

    [Fact]
    public void Noise_repeats_with_its_seed_and_differs_with_another()
    {
        var tone = new Tone { wave = Waveform.Noise, frequency = 8000f, duration = 0.2f };
        var a = new Synth(22050, seed: 7).Render(tone);
        var b = new Synth(22050, seed: 7).Render(tone);
        var c = new Synth(22050, seed: 8).Render(tone);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(Synth.Peak(a), 0.5f, 1f);
    }

    [Fact]
    public void A_low_pass_takes_the_highs_out()
    {
        var synth = new Synth(44100, seed: 3);
        var open = synth.Render(new Tone { wave = Waveform.Noise, frequency = 44100f, duration = 0.5f, envelope = Envelope.Organ() });
        var dull = synth.Render(new Tone { wave = Waveform.Noise, frequency = 44100f, duration = 0.5f, envelope = Envelope.Organ(), lowPass = 300f });

        // Both tones differ only in the filter. Losing high frequencies leaves fewer sign changes,
        // and the filtered noise must have less than a fifth of them.
        Assert.True(ZeroCrossings(dull, 0, dull.Length) * 5 < ZeroCrossings(open, 0, open.Length));
    }

    [Fact]
    public void Normalize_and_saturate_keep_samples_inside_full_scale()
    {
        var synth = new Synth(22050);
        var b = synth.NewBuffer(0.5f);
        // Four square waves of nearly equal pitch add up in one buffer, which pushes the peak
        // above 1 and gives Saturate something to bring down.
        for (int i = 0; i < 4; i++) synth.Add(b, 0f, new Tone { wave = Waveform.Square, frequency = 200f + i, duration = 0.5f, envelope = Envelope.Organ() });
        Assert.True(Synth.Peak(b) > 1f);

        Synth.Saturate(b, 2f);
        Assert.True(Synth.Peak(b) <= 1f);
        Synth.Normalize(b, 0.7f);
        Assert.Equal(0.7f, Synth.Peak(b), 4);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb5", 932.328f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Notes.Frequency(note), 2);

    /// <summary>
    /// "H" is no note letter here, "C" lacks an octave and "x" is not taken as an accidental.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    public void Bad_note_names_are_refused(string note) => Assert.False(Notes.TryFrequency(note, out _));

    [Fact]
    public void The_sequencer_places_notes_on_the_grid_and_wraps_tails_into_the_loop()
    {
        var synth = new Synth(8000);
        var seq = new Sequencer(synth, beatsPerMinute: 120, stepsPerBeat: 2); // 0.25 s steps
        var loop = seq.NewLoop(4);
        var pluck = new Tone { wave = Waveform.Sine, duration = 0.1f, envelope = new Envelope(0f, 0f, 1f, 0.2f) };

        // A dash is a rest and the bar line takes no step, so the four steps put C5 at 0.25 s and
        // A4 at 0.75 s. The gate holds each note for 0.4 of a step, 0.1 s.
        int steps = seq.Play(loop, "- C5 | - A4", pluck, gate: 0.4f);

        Assert.Equal(4, steps);
        Assert.Equal(8000, loop.Length);
        // the A4 at 0.75 s sounds 0.1 s and releases 0.2 s, so its tail runs 0.05 s into the start
        Assert.True(Synth.Peak(loop[..350]) > 0.05f);
        // The wrapped tail ends at sample 400 (0.05 s * 8000) and C5 starts at 2000, so the
        // stretch between must be exactly silent; 420 leaves a small margin.
        Assert.Equal(0f, Synth.Peak(loop[420..2000]));
        Assert.True(Synth.Peak(loop[2000..2800]) > 0.9f);
    }
}
