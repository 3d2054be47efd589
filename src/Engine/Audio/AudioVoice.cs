namespace Engine.Audio;

/// <summary>
/// One playing sound of a source: its main clip or a one-shot. Pooled by the <see cref="AudioSystem"/>;
/// a voice is reset on every take, so nothing outside the system may keep a reference to one.
/// </summary>
internal sealed class AudioVoice
{
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool isOneShot;
    public bool paused;
    public float time;
    public int startFrame;
    public int deviceVoice = -1;
    public bool deviceLoops;
    public float sentVolume;
    public float sentPitch;

    public void Reset()
    {
        source = null!;
        clip = null!;
        volumeScale = 1f;
        isOneShot = false;
        paused = false;
        time = 0f;
        startFrame = 0;
        deviceVoice = -1;
        deviceLoops = false;
        sentVolume = -1f;
        sentPitch = -1f;
    }
}
