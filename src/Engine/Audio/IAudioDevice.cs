namespace Engine.Audio;

/// <summary>
/// What plays sound for the <see cref="AudioSystem"/>. The system owns timing (what is playing and
/// when it ends); a device only makes it audible. Called on the main thread only. Voice ids belong
/// to the device; -1 means "no voice" and every operation on it, or on a finished voice, does nothing.
/// A device that throws is replaced by silence by the system.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing will be heard (no sound card, no backend).</summary>
    bool isAvailable { get; }

    /// <summary>Starts the clip from its beginning; the device loads it on first use. Returns a voice id or -1.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Once per frame, after the system's own update (streams are fed here).</summary>
    void Update();
}
