namespace Engine.Audio;

/// <summary>Oscillator shapes of the <see cref="Synth"/>. Noise is seeded, so renders repeat exactly.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }
