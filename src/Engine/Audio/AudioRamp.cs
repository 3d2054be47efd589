namespace Engine.Audio;

/// <summary>A timed change of a source's volume or pitch, run by the <see cref="AudioSystem"/>.</summary>
internal struct AudioRamp
{
    public AudioSource source;
    public bool isPitch;
    public float from;
    public float to;
    public float duration;
    public float elapsed;

    /// <summary>Fade-outs stop the source at the end and give it back its volume for the next play.</summary>
    public bool stopAtEnd;
    public float restoreVolume;
}
