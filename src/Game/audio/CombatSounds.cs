/*
 * Builds each action sound as an array of float samples, computed from tones rather than read from
 * audio files. A recipe takes a fresh buffer from the Synth, mixes layers into it at offsets in
 * seconds, sets the final level with Normalize and returns the buffer to the caller. The louder,
 * rougher sounds also pass through Saturate just before Normalize. The recipes keep no state of
 * their own and don't call one another, so one can be retuned without touching the rest.
 */
using Engine.Audio;

namespace Game.audio;

/// <summary>Recipes of the run's action sounds: blades, cuts, blasts and footsteps.</summary>
internal static class CombatSounds
{
    /// <summary>A short, punchy swish of a thrown sword.</summary>
    public static float[] ThrowSword(Synth s)
    {
        var b = s.NewBuffer(0.26f);
        s.Add(b, 0f, Instruments.Swish(0.24f, 900f, 7000f));
        // The low sine starts 0.02 s into the swish and nominally ends at 0.10 s, so it gives
        // weight to the start while the swish carries on alone.
        s.Add(b, 0.02f, new Tone
        {
            wave = Waveform.Sine, frequency = 240f, endFrequency = 90f, duration = 0.08f,
            envelope = new Envelope(0.03f, 0.05f, 0.4f, 0.1f), volume = 0.35f,
        });
        // Normalize runs after the last layer, so the layer volumes above set only the balance
        // between layers; this argument sets how loud the finished sound is beside the other
        // recipes, from 0.6 for footsteps to 0.92 for the explosion.
        Synth.Normalize(b, 0.85f);
        return b;
    }

    /// <summary>The tornado throw: a double swish over a rising, wobbling saw.</summary>
    public static float[] Power(Synth s)
    {
        var b = s.NewBuffer(0.55f);
        s.Add(b, 0f, Instruments.Swish(0.3f, 700f, 6000f));
        // Starts while the first swish is still sounding, so the two overlap; 0.16 + 0.34 = 0.50
        // s, which fits the 0.55 s buffer. Moving or lengthening it means checking the buffer
        // length too.
        s.Add(b, 0.16f, Instruments.Swish(0.34f, 1200f, 9000f, 0.9f));
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Saw, frequency = 160f, endFrequency = 720f, duration = 0.38f,
            envelope = new Envelope(0.04f, 0.2f, 0.6f, 0.14f), detuneCents = 18f,
            vibratoHz = 14f, vibratoDepth = 0.6f, lowPass = 900f, lowPassEnd = 5000f, volume = 0.45f,
        });
        // Saturation depends on the level going in, so changing a layer's volume here alters the
        // colour of the sound as well as the balance. It must stay before Normalize, which then
        // brings the result to the intended level.
        Synth.Saturate(b, 1.4f);
        Synth.Normalize(b, 0.88f);
        return b;
    }

    /// <summary>A blade through an enemy: a bright swipe, a meaty thwack and a short ring.</summary>
    public static float[] Slice(Synth s)
    {
        var b = s.NewBuffer(0.42f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.05f, envelope = new Envelope(0.004f, 0.05f, 0.2f, 0.06f),
            lowPass = 9000f, lowPassEnd = 2500f, highPass = 1500f, volume = 0.9f,
        });
        s.Add(b, 0.012f, new Tone
        {
            wave = Waveform.Sine, frequency = 210f, endFrequency = 55f, duration = 0.12f,
            envelope = Envelope.Pluck(0.12f), volume = 0.9f,
        });
        // Shares the 0.012 s offset of the sine above so that both are heard as one hit, just
        // after the swipe begins; shift them together.
        s.Add(b, 0.012f, new Tone
        {
            wave = Waveform.Noise, frequency = 2500f, endFrequency = 400f, duration = 0.08f,
            envelope = Envelope.Pluck(0.08f), lowPass = 1800f, volume = 0.5f,
        });
        // Metal is given the buffer and mixes into it directly, whereas Swish returns a sound that
        // has to be passed to Add.
        Instruments.Metal(s, b, 0.01f, 1150f, 0.3f, 0.22f);
        Synth.Saturate(b, 1.6f);
        Synth.Normalize(b, 0.88f);
        return b;
    }

    /// <summary>A metallic "shing" of an object cut clean through.</summary>
    public static float[] ObjectSlice(Synth s)
    {
        var b = s.NewBuffer(0.6f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.03f, envelope = Envelope.Pluck(0.04f, 0.001f),
            highPass = 3000f, volume = 0.7f,
        });
        s.Add(b, 0f, Instruments.Swish(0.12f, 3000f, 10000f, 0.5f));
        Instruments.Metal(s, b, 0.005f, 880f, 0.5f, 0.6f);
        Synth.Normalize(b, 0.85f);
        return b;
    }

    /// <summary>Soft rustling of cut grass.</summary>
    public static float[] GrassCut(Synth s)
    {
        var b = s.NewBuffer(0.2f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.07f, envelope = new Envelope(0.01f, 0.06f, 0.3f, 0.1f),
            highPass = 2200f, lowPass = 9000f, lowPassEnd = 4000f, volume = 0.9f,
        });
        for (int i = 0; i < 4; i++)
        {
            // Four ticks start at 0.015, 0.047, 0.079 and 0.111 s with volumes 0.6, 0.5, 0.4 and
            // 0.3. The volume would reach zero at i = 6, so a longer run of ticks needs a smaller
            // step.
            s.Add(b, 0.015f + i * 0.032f, new Tone
            {
                wave = Waveform.Noise, frequency = 12000f, duration = 0.012f, envelope = Envelope.Pluck(0.012f, 0.0005f),
                highPass = 3500f, volume = 0.6f - i * 0.1f,
            });
        }
        Synth.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>A tank or helicopter part cut open: a metal crunch that bursts.</summary>
    public static float[] BlastTank(Synth s)
    {
        var b = s.NewBuffer(0.9f);
        Instruments.Metal(s, b, 0f, 310f, 0.45f, 0.55f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 5000f, endFrequency = 250f, duration = 0.7f,
            envelope = new Envelope(0.003f, 0.6f, 0f, 0.15f), lowPass = 4500f, lowPassEnd = 300f, volume = 1f,
        });
        s.Add(b, 0.01f, new Tone
        {
            wave = Waveform.Sine, frequency = 110f, endFrequency = 38f, duration = 0.35f, envelope = Envelope.Pluck(0.35f), volume = 0.8f,
        });
        Synth.Saturate(b, 1.8f);
        Synth.Normalize(b, 0.9f);
        return b;
    }

    /// <summary>An explosion: a noise burst falling into rumble over a deep thump.</summary>
    public static float[] Explode(Synth s)
    {
        var b = s.NewBuffer(1.3f);
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 8000f, endFrequency = 120f, duration = 1.1f,
            envelope = new Envelope(0.002f, 1f, 0f, 0.2f), lowPass = 6000f, lowPassEnd = 180f, volume = 1f,
        });
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Sine, frequency = 95f, endFrequency = 30f, duration = 0.5f, envelope = Envelope.Pluck(0.5f), volume = 1f,
        });
        // All three layers start at 0, so this 0.04 s burst sharpens the attack of the much longer
        // rumble and thump.
        s.Add(b, 0f, new Tone
        {
            wave = Waveform.Noise, frequency = 44100f, duration = 0.04f, envelope = Envelope.Pluck(0.05f, 0.0005f),
            highPass = 2000f, volume = 0.6f,
        });
        Synth.Saturate(b, 2f);
        Synth.Normalize(b, 0.92f);
        return b;
    }

    /// <summary>Two light footsteps, looped while the runner runs.</summary>
    public static float[] Run(Synth s)
    {
        // The length is twice the 0.3 s step spacing, so the gap from the second step to the loop
        // point equals the gap between the steps; changing one without the other makes the looped
        // run uneven.
        var b = s.NewBuffer(0.6f);
        for (int step = 0; step < 2; step++)
        {
            float at = step * 0.3f;
            // The second step is pitched 12% lower, its sine falling from 114.4 to 52.8 instead of
            // 130 to 60, so the two feet don't sound identical.
            float tilt = step == 0 ? 1f : 0.88f;
            s.Add(b, at, new Tone
            {
                wave = Waveform.Sine, frequency = 130f * tilt, endFrequency = 60f * tilt, duration = 0.06f,
                envelope = Envelope.Pluck(0.06f), volume = 0.9f,
            });
            s.Add(b, at, new Tone
            {
                wave = Waveform.Noise, frequency = 44100f, duration = 0.045f, envelope = Envelope.Pluck(0.045f, 0.001f),
                lowPass = 2400f * tilt, highPass = 300f, volume = 0.55f,
            }, wrap: true);
        }
        Synth.Normalize(b, 0.6f);
        return b;
    }
}
