/*
 * Turns play requests into small integer voice ids and drives Raylib sounds and music streams
 * behind them. Play loads the clip's record on first use, Acquire picks or creates a channel on
 * it, and the returned id packs the channel's index with its generation. The other voice calls
 * pass that id through Resolve, which yields null for a stale one, so late calls do nothing.
 * Channels stay in one list until Dispose, which keeps their indices valid. Update has to run
 * regularly while loops play, since it feeds their streams.
 */
using Engine.Audio;
using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// The sound card through Raylib. Create it on the main thread after the window opened, hand it to
/// <c>runtime.GetSystem&lt;AudioSystem&gt;().device</c>, and dispose it at exit (after the system stopped
/// using it, before the window closes). When the device cannot open, it logs once and stays silent.
/// One-shots play on sounds and their aliases (several voices of one clip overlap); looping clips play
/// on music streams made from an in-memory WAV image, which loop without a gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Channels of one clip; another play beyond this takes over the one that started first.</summary>
    public const int MaxChannelsPerClip = 12;

    /// <summary>
    /// The low 12 bits of a voice id hold the channel index (0 to 4095), the bits above hold the
    /// generation. Index 5 at generation 3 gives 3 * 4096 + 5 = 12293.
    /// </summary>
    const int IndexBits = 12;
    const int IndexMask = (1 << IndexBits) - 1;

    /// <summary>
    /// Keyed by instance, so two clip objects with equal content load separately.
    /// </summary>
    readonly Dictionary<AudioClip, RaylibClip> _clips = new(ReferenceEqualityComparer.Instance);
    readonly List<RaylibChannel> _channels = new();
    /// <summary>
    /// Loops that have been started and not stopped; Update walks only these.
    /// </summary>
    readonly List<RaylibChannel> _streaming = new();
    readonly Log _log;
    bool _disposed;
    /// <summary>
    /// Rises with each claim and stamps playOrder, by which Acquire finds the oldest channel.
    /// </summary>
    long _plays;

    public bool isAvailable { get; private set; }

    public RaylibAudioDevice(Log log)
    {
        _log = log;
        try
        {
            Raylib.InitAudioDevice();
            isAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _log.Warning($"audio: native library unavailable ({e.Message}); the game runs silent");
            // Leaves isAvailable false and skips the second warning below.
            return;
        }
        if (!isAvailable) _log.Warning("audio: no sound device could be opened; the game runs silent");
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!isAvailable) return -1;
        var channel = Acquire(Load(clip), loop);
        if (channel == null) return -1;
        if (channel.isStream)
        {
            // Volume and pitch are set on every play because a reused channel still carries those
            // of its previous voice.
            Raylib.SetMusicVolume(channel.music, volume);
            Raylib.SetMusicPitch(channel.music, DevicePitch(pitch));
            Raylib.PlayMusicStream(channel.music);
            _streaming.Add(channel);
        }
        else
        {
            Raylib.SetSoundVolume(channel.sound, volume);
            Raylib.SetSoundPitch(channel.sound, DevicePitch(pitch));
            Raylib.PlaySound(channel.sound);
        }
        return (channel.generation << IndexBits) | channel.index;
    }

    public void Stop(int voice)
    {
        var c = Resolve(voice);
        if (c == null) return;
        if (c.isStream)
        {
            Raylib.StopMusicStream(c.music);
            _streaming.Remove(c);
        }
        else Raylib.StopSound(c.sound);
        // Only this frees a channel: a one-shot that has run out stays busy until it is stopped or
        // taken over.
        c.busy = false;
        c.generation++;
    }

    public void Pause(int voice)
    {
        var c = Resolve(voice);
        if (c == null) return;
        if (c.isStream) Raylib.PauseMusicStream(c.music);
        else Raylib.PauseSound(c.sound);
    }

    public void Resume(int voice)
    {
        var c = Resolve(voice);
        if (c == null) return;
        if (c.isStream) Raylib.ResumeMusicStream(c.music);
        else Raylib.ResumeSound(c.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        var c = Resolve(voice);
        if (c == null) return;
        if (c.isStream) Raylib.SetMusicVolume(c.music, volume);
        else Raylib.SetSoundVolume(c.sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var c = Resolve(voice);
        if (c == null) return;
        if (c.isStream) Raylib.SetMusicPitch(c.music, DevicePitch(pitch));
        else Raylib.SetSoundPitch(c.sound, DevicePitch(pitch));
    }

    public void Update()
    {
        for (int i = 0; i < _streaming.Count; i++) Raylib.UpdateMusicStream(_streaming[i].music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Without a device no clip was ever loaded, so there is nothing to unload.
        if (!isAvailable) return;
        // Aliases and streams go before the sounds and WAV images they read from.
        foreach (var c in _channels)
        {
            if (c.isStream) Raylib.UnloadMusicStream(c.music);
            else if (c.isAlias) Raylib.UnloadSoundAlias(c.sound);
        }
        foreach (var clip in _clips.Values)
        {
            if (clip.hasSound) Raylib.UnloadSound(clip.sound);
            clip.wav?.Dispose();
        }
        _channels.Clear();
        _streaming.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        // From here Play returns -1 and Resolve returns null, so calls after disposal do not reach
        // Raylib.
        isAvailable = false;
    }

    // Miniaudio's resampler needs a positive ratio; a pitch of 0 is held just above it.
    static float DevicePitch(float pitch) => Math.Clamp(pitch, 0.01f, 8f);

    RaylibChannel? Resolve(int voice)
    {
        if (voice < 0 || !isAvailable) return null;
        int index = voice & IndexMask;
        if (index >= _channels.Count) return null;
        var c = _channels[index];
        // The generation must match as well: id 12293 finds channel 5 only while it is busy at
        // generation 3, not once a later voice has claimed it.
        return c.busy && c.generation == voice >> IndexBits ? c : null;
    }

    RaylibClip Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded)) return loaded;
        loaded = new RaylibClip(clip);
        _clips[clip] = loaded;
        return loaded;
    }

    RaylibChannel? Acquire(RaylibClip clip, bool stream)
    {
        RaylibChannel? oldest = null;
        int count = 0;
        foreach (var c in clip.channels)
        {
            // Sounds and streams of a clip are counted apart, so each kind has its own limit of
            // 12.
            if (c.isStream != stream) continue;
            count++;
            if (!c.busy) return Claim(c);
            if (oldest == null || c.playOrder < oldest.playOrder) oldest = c;
        }
        if (count >= MaxChannelsPerClip && oldest != null)
        {
            // Going through Stop silences the old voice and takes a stream out of the update list,
            // which Play will add it to again.
            Stop((oldest.generation << IndexBits) | oldest.index);
            return Claim(oldest);
        }
        // An index of 4096 would spill into the generation bits, so no channel is created beyond
        // 4096 in total.
        if (_channels.Count > IndexMask) return null;
        var created = stream ? CreateStream(clip) : CreateSound(clip);
        if (created == null) return null;
        created.clip = clip;
        created.index = _channels.Count;
        _channels.Add(created);
        clip.channels.Add(created);
        return Claim(created);
    }

    RaylibChannel Claim(RaylibChannel c)
    {
        c.busy = true;
        c.playOrder = ++_plays;
        // Kept to 19 bits: with the 12 index bits an id fills 31, so it never turns negative and
        // cannot be mistaken for the -1 of a failed play.
        c.generation = (c.generation + 1) & 0x7FFFF;
        return c;
    }

    RaylibChannel? CreateSound(RaylibClip clip)
    {
        if (!clip.hasSound)
        {
            var source = clip.source;
            // The array is pinned only for the load call, which reads it through a raw pointer as
            // 32-bit float samples.
            fixed (float* samples = source.samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)source.frameCount,
                    SampleRate = (uint)source.sampleRate,
                    SampleSize = 32,
                    Channels = (uint)source.channels,
                    Data = samples,
                };
                // Raylib converts the samples into the device's format: the managed array is not kept.
                clip.sound = Raylib.LoadSoundFromWave(wave);
            }
            if (!Raylib.IsSoundValid(clip.sound))
            {
                _log.Warning($"audio: clip '{source.name}' could not be loaded; it stays silent");
                return null;
            }
            clip.hasSound = true;
            // The first channel plays the clip's own sound and is not marked as an alias, so
            // Dispose unloads it once, through the clip.
            return new RaylibChannel { sound = clip.sound };
        }
        return new RaylibChannel { sound = Raylib.LoadSoundAlias(clip.sound), isAlias = true };
    }

    RaylibChannel? CreateStream(RaylibClip clip)
    {
        var source = clip.source;
        // Made once and shared by all streams of the clip; it has to outlive them.
        clip.wav ??= new WavImage(source);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.wav.data, clip.wav.size);
        if (!Raylib.IsMusicValid(music))
        {
            _log.Warning($"audio: loop '{source.name}' could not be streamed; it stays silent");
            return null;
        }
        // Set before the struct is copied into the channel, as a later change to this local would
        // not reach it.
        music.Looping = true;
        return new RaylibChannel { music = music, isStream = true };
    }

}
