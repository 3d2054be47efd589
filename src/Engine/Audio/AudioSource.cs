using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Plays clips, in 2D (position and <see cref="spatialBlend"/> do not change what is heard).
/// Playback is timed by the <see cref="AudioSystem"/> from the frame clock in unscaled time, so
/// <see cref="isPlaying"/> and <see cref="time"/> are the same headless and with a sound card.
/// A sound started in a frame starts counting in the next one. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    float _pitch = 1f;
    AudioSystem? _system;

    internal AudioVoice? MainVoice;
    internal int OneShotCount;

    public AudioClip? clip;

    public bool loop;

    public bool mute;

    /// <summary>Music follows the system's music volume; every other source follows its effects volume.</summary>
    public bool isMusic;

    /// <summary>Plays <see cref="clip"/> when the source is enabled, as engines usually do.</summary>
    public bool playOnAwake = true;

    /// <summary>Kept for scene data that sets it; sound is always 2D here.</summary>
    public float spatialBlend;

    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 0 holds the sound still (a pitch fade to 0 freezes it).</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = MathF.Max(0f, value);
    }

    /// <summary>True while the main clip plays (not paused) or any one-shot of this source sounds.</summary>
    public bool isPlaying => (MainVoice != null && !MainVoice.paused) || OneShotCount > 0;

    /// <summary>Seconds into the main clip, 0 when stopped.</summary>
    public float time => MainVoice?.time ?? 0f;

    AudioSystem System => _system ??= runtime.GetSystem<AudioSystem>();

    protected internal override void Awake() => _system = runtime.GetSystem<AudioSystem>();

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => System.StopAll(this);

    /// <summary>Plays <see cref="clip"/> from its start; restarts it when it is already playing.</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        System.PlayMain(this, clip);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        if (_system != null) _system.StopAll(this);
    }

    public void Pause()
    {
        if (MainVoice != null) System.SetPaused(MainVoice, true);
    }

    public void UnPause()
    {
        if (MainVoice != null) System.SetPaused(MainVoice, false);
    }

    /// <summary>Plays a clip on a voice of its own, overlapping whatever this source plays; never loops.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        System.PlayOneShot(this, oneShot, Math.Clamp(volumeScale, 0f, 1f));
    }
}
