using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Times every playing sound from the frame clock and forwards play, stop, pause, volume and pitch to
/// the <see cref="device"/>. Runs after the late hooks, in unscaled time, so slow motion does not
/// stretch sounds. Voices are pooled: in steady state a frame allocates nothing. When the device
/// throws, the system logs once and carries on with silence; timing is unaffected.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>More overlapping voices than this steal the oldest one-shot.</summary>
    public const int MaxVoices = 96;

    readonly List<AudioVoice> _active = new(MaxVoices);
    readonly Stack<AudioVoice> _free = new(MaxVoices);
    readonly List<AudioRamp> _ramps = new(16);
    IAudioDevice _device = new NullAudioDevice();
    float _volume = 1f;
    float _musicVolume = 1f;
    float _effectsVolume = 1f;
    bool _pause;

    public override int order => 100;

    /// <summary>
    /// Where sound goes. The host sets it after opening its window and disposes it at exit; setting
    /// null means silence. Music that is playing starts again on the new device.
    /// </summary>
    [AllowNull]
    public IAudioDevice device
    {
        get => _device;
        set
        {
            for (int i = 0; i < _active.Count; i++) DeviceStop(_active[i]);
            _device = value ?? new NullAudioDevice();
            deviceFailed = false;
            for (int i = 0; i < _active.Count; i++)
            {
                var v = _active[i];
                if (!v.isOneShot && v.source.loop) StartOnDevice(v);
            }
        }
    }

    /// <summary>True after the device threw and was replaced by silence.</summary>
    public bool deviceFailed { get; private set; }

    /// <summary>Master volume over every source.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume of the sources marked as music, under the master volume.</summary>
    public float musicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>Volume of every other source, under the master volume.</summary>
    public float effectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>Holds every sound where it is (the clock stops for them too) until cleared.</summary>
    public bool pause
    {
        get => _pause;
        set
        {
            if (_pause == value) return;
            _pause = value;
            for (int i = 0; i < _active.Count; i++)
            {
                var v = _active[i];
                if (v.paused) continue;
                if (value) DevicePause(v);
                else DeviceResume(v);
            }
        }
    }

    /// <summary>Voices sounding now: main clips and one-shots.</summary>
    public int voiceCount => _active.Count;

    /// <summary>Fades the source's volume to silence over <paramref name="seconds"/>, then stops it and gives its volume back.</summary>
    public void FadeOut(AudioSource source, float seconds)
    {
        if (source == null) return;
        if (!source.isPlaying) return;
        float restore = source.volume;
        int existing = FindRamp(source, isPitch: false);
        if (existing >= 0)
        {
            restore = _ramps[existing].restoreVolume;
            _ramps.RemoveAt(existing);
        }
        if (seconds <= 0f)
        {
            source.Stop();
            source.volume = restore;
            return;
        }
        _ramps.Add(new AudioRamp
        {
            source = source, isPitch = false, from = source.volume, to = 0f, duration = seconds,
            stopAtEnd = true, restoreVolume = restore,
        });
    }

    /// <summary>Moves the source's pitch linearly to <paramref name="pitch"/> over <paramref name="seconds"/>.</summary>
    public void RampPitch(AudioSource source, float pitch, float seconds)
    {
        if (source == null) return;
        int existing = FindRamp(source, isPitch: true);
        if (existing >= 0) _ramps.RemoveAt(existing);
        if (seconds <= 0f)
        {
            source.pitch = pitch;
            return;
        }
        _ramps.Add(new AudioRamp { source = source, isPitch = true, from = source.pitch, to = pitch, duration = seconds });
    }

    /// <summary>Whether a fade-out started by <see cref="FadeOut"/> is still running on the source.</summary>
    public bool IsFading(AudioSource source) => FindRamp(source, isPitch: false) >= 0;

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        CancelFade(source);
        var v = source.MainVoice;
        if (v != null) DeviceStop(v);
        else
        {
            v = Take(source, clip, 1f, isOneShot: false);
            source.MainVoice = v;
        }
        v.clip = clip;
        v.time = 0f;
        v.paused = false;
        v.startFrame = runtime.Time.frameCount;
        StartOnDevice(v);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (_active.Count >= MaxVoices && !StealOldestOneShot()) return;
        var v = Take(source, clip, volumeScale, isOneShot: true);
        v.startFrame = runtime.Time.frameCount;
        source.OneShotCount++;
        StartOnDevice(v);
    }

    internal void StopAll(AudioSource source)
    {
        CancelFade(source);
        for (int i = _active.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_active[i].source, source)) End(i);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.paused == paused) return;
        v.paused = paused;
        if (_pause) return;
        if (paused) DevicePause(v);
        else DeviceResume(v);
    }

    protected internal override void LateUpdate(float dt)
    {
        float step = runtime.Time.unscaledDeltaTime;
        int frame = runtime.Time.frameCount;
        if (!_pause) RunRamps(step);
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            if (i >= _active.Count) continue;
            var v = _active[i];
            if (v.source == null) { End(i); continue; }
            if (!_pause && !v.paused && v.startFrame != frame && Advance(v, step)) { End(i); continue; }
            Sync(v);
        }
        try { _device.Update(); }
        catch (Exception e) { Fail(e); }
    }

    protected internal override void Shutdown()
    {
        for (int i = _active.Count - 1; i >= 0; i--) End(i);
    }

    /// <summary>Moves the voice on by one frame; true when it has ended.</summary>
    bool Advance(AudioVoice v, float step)
    {
        float length = v.clip.length;
        v.time += step * v.source.pitch;
        if (v.time < length) return false;
        if (v.isOneShot || !v.source.loop || length <= 0f) return true;
        v.time %= length;
        // A device voice started without looping has ended on its own: start it again.
        if (!v.deviceLoops) StartOnDevice(v);
        return false;
    }

    void RunRamps(float step)
    {
        for (int i = _ramps.Count - 1; i >= 0; i--)
        {
            if (i >= _ramps.Count) continue;
            var r = _ramps[i];
            if (r.source == null) { _ramps.RemoveAt(i); continue; }
            r.elapsed += step;
            float f = MathF.Min(1f, r.elapsed / r.duration);
            float value = r.from + (r.to - r.from) * f;
            if (r.isPitch) r.source.pitch = value;
            else r.source.volume = value;
            if (f < 1f) { _ramps[i] = r; continue; }
            _ramps.RemoveAt(i);
            if (!r.stopAtEnd) continue;
            StopAll(r.source);
            r.source.volume = r.restoreVolume;
        }
    }

    void CancelFade(AudioSource source)
    {
        int i = FindRamp(source, isPitch: false);
        if (i < 0) return;
        var r = _ramps[i];
        _ramps.RemoveAt(i);
        if (r.stopAtEnd) source.volume = r.restoreVolume;
    }

    int FindRamp(AudioSource source, bool isPitch)
    {
        for (int i = 0; i < _ramps.Count; i++)
            if (ReferenceEquals(_ramps[i].source, source) && _ramps[i].isPitch == isPitch) return i;
        return -1;
    }

    AudioVoice Take(AudioSource source, AudioClip clip, float volumeScale, bool isOneShot)
    {
        var v = _free.Count > 0 ? _free.Pop() : new AudioVoice();
        v.Reset();
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.isOneShot = isOneShot;
        _active.Add(v);
        return v;
    }

    bool StealOldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < _active.Count; i++)
        {
            var v = _active[i];
            if (v.isOneShot && (oldest < 0 || v.startFrame < _active[oldest].startFrame)) oldest = i;
        }
        if (oldest < 0) return false;
        End(oldest);
        return true;
    }

    /// <summary>Ends the voice at <paramref name="index"/>; the last voice takes its place.</summary>
    void End(int index)
    {
        var v = _active[index];
        DeviceStop(v);
        if (v.isOneShot) v.source.OneShotCount--;
        else if (ReferenceEquals(v.source.MainVoice, v)) v.source.MainVoice = null;
        int last = _active.Count - 1;
        _active[index] = _active[last];
        _active.RemoveAt(last);
        v.Reset();
        _free.Push(v);
    }

    float EffectiveVolume(AudioVoice v) =>
        v.source.mute ? 0f : v.source.volume * v.volumeScale * _volume * (v.source.isMusic ? _musicVolume : _effectsVolume);

    void Sync(AudioVoice v)
    {
        if (v.deviceVoice < 0) return;
        float vol = EffectiveVolume(v);
        float pitch = v.source.pitch;
        try
        {
            if (vol != v.sentVolume) { _device.SetVolume(v.deviceVoice, vol); v.sentVolume = vol; }
            if (pitch != v.sentPitch) { _device.SetPitch(v.deviceVoice, pitch); v.sentPitch = pitch; }
        }
        catch (Exception e) { Fail(e); }
    }

    void StartOnDevice(AudioVoice v)
    {
        DeviceStop(v);
        bool loops = !v.isOneShot && v.source.loop;
        float vol = EffectiveVolume(v);
        float pitch = v.source.pitch;
        try
        {
            v.deviceVoice = _device.Play(v.clip, vol, pitch, loops);
            v.deviceLoops = loops;
            v.sentVolume = vol;
            v.sentPitch = pitch;
            if (v.deviceVoice >= 0 && (_pause || v.paused)) _device.Pause(v.deviceVoice);
        }
        catch (Exception e) { Fail(e); }
    }

    void DeviceStop(AudioVoice v)
    {
        if (v.deviceVoice < 0) return;
        int id = v.deviceVoice;
        v.deviceVoice = -1;
        try { _device.Stop(id); }
        catch (Exception e) { Fail(e); }
    }

    void DevicePause(AudioVoice v)
    {
        if (v.deviceVoice < 0) return;
        try { _device.Pause(v.deviceVoice); }
        catch (Exception e) { Fail(e); }
    }

    void DeviceResume(AudioVoice v)
    {
        if (v.deviceVoice < 0) return;
        try { _device.Resume(v.deviceVoice); }
        catch (Exception e) { Fail(e); }
    }

    void Fail(Exception e)
    {
        if (deviceFailed) return;
        runtime.Log.Error($"audio device failed ({e.GetType().Name}: {e.Message}); continuing without sound");
        deviceFailed = true;
        _device = new NullAudioDevice();
        for (int i = 0; i < _active.Count; i++) _active[i].deviceVoice = -1;
    }
}
