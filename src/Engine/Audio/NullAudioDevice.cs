namespace Engine.Audio;

/// <summary>Silence: used headless, before a backend is attached and after a device failed.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool isAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => -1;

    public void Stop(int voice) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public void Update() { }
}
