using System.Collections;
using Engine.Audio;
using Engine.Core;
using Engine.Services;
using Game.core;

namespace Game.audio;

/// <summary>
/// Owns the game's sound sources, the two music tracks, the sound, music and vibration switches and
/// the haptic pulses; nothing else starts a source. The first manager created claims <see cref="Instance"/>
/// (a destroyed one, or one of another game, counts as absent). The switches are process-wide and
/// stored as "muted" flags, so an absent key means on.
/// </summary>
public sealed class SoundManager : Component
{
    public const string SoundKey = "isSound";
    public const string MusicKey = "isMusic";
    public const string VibrationKey = "isVibration";

    public static SoundManager? Instance;

    public static bool isSound = true;
    public static bool isMusic = true;
    public static bool isVibration = true;

    readonly Dictionary<AudioSource, Coroutine> _musicFades = new(2);
    HapticsService _haptics = null!;
    AudioSystem _audio = null!;

    /// <summary>Position in the "perfect" sequence.</summary>
    public int index;

    /// <summary>Voices for <see cref="PoolAndPlay"/>: templates named like the sources they copy.</summary>
    public ObjectPool pool = null!;

    public AudioSource button = null!;
    public AudioSource throwSword = null!;
    public AudioSource power = null!;
    public AudioSource levelStart = null!;
    public AudioSource levelFinish = null!;
    public AudioSource win = null!;
    public AudioSource gameOver = null!;
    public AudioSource run = null!;
    public AudioSource slice = null!;
    public AudioSource objectSlice = null!;
    public AudioSource grassCut = null!;
    public AudioSource blastTank = null!;
    public AudioSource explode = null!;
    public AudioSource celebrate = null!;
    public AudioSource notEnoughVC = null!;
    public AudioSource popUp = null!;
    public AudioSource unlock = null!;
    public AudioSource menuBG = null!;
    public AudioSource gameplayBG = null!;
    public AudioSource[] perfects = [];

    protected override void Awake()
    {
        if (Instance == null || Instance.runtime != runtime) Instance = this;
        _haptics = runtime.GetSystem<HapticsService>();
        _audio = runtime.GetSystem<AudioSystem>();
        CheckSound();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Plays a source from its start (restarting it) at pitch 1; music obeys <see cref="isMusic"/>, the rest <see cref="isSound"/>.</summary>
    public void PlaySound(AudioSource? audio)
    {
        if (audio == null) return;
        bool isTrack = ReferenceEquals(audio, menuBG) || ReferenceEquals(audio, gameplayBG);
        if (isTrack ? !isMusic : !isSound) return;
        // A track played again while it fades out keeps playing.
        if (isTrack && _musicFades.Remove(audio, out var fade)) StopCoroutine(fade);
        audio.pitch = 1f;
        audio.Play();
    }

    /// <summary>
    /// Plays an overlapping voice of the sound on <paramref name="soundObj"/>: a pooled copy named like it,
    /// placed at <paramref name="t"/> when given. The voice gives itself back when its sound ends.
    /// </summary>
    public void PoolAndPlay(GameObject? soundObj, Transform? t = null)
    {
        if (!isSound || soundObj == null) return;
        var template = VoiceTemplate(soundObj.name);
        if (template == null)
        {
            Log.Warning($"sound: no pooled voice for '{soundObj.name}'");
            return;
        }
        var voice = pool.Pool(template);
        if (t != null) voice.transform.position = t.position;
        voice.SetActive(true);
    }

    /// <summary>Fades a music track out by pitch over about half a second, then stops it.</summary>
    public void StopBG(AudioSource? s)
    {
        if (s == null) return;
        if (_musicFades.Remove(s, out var running)) StopCoroutine(running);
        _musicFades[s] = StartCoroutine(PitchDown(s));
    }

    IEnumerator PitchDown(AudioSource s)
    {
        float l = 0f;
        while (l < 1f)
        {
            l += 2f * Time.deltaTime;
            s.pitch = 1f + (0f - 1f) * Math.Clamp(l, 0f, 1f);
            yield return null;
        }
        _musicFades.Remove(s);
        s.Stop();
    }

    /// <summary>Plays the next "perfect" step; after the last one the last repeats.</summary>
    public void PlayPerfectSound()
    {
        if (perfects.Length == 0) return;
        index = Math.Clamp(index, 0, perfects.Length - 1);
        PlaySound(perfects[index]);
        if (index < perfects.Length - 1) index++;
    }

    public void ResetSequence() => index = 0;

    /// <summary>Moves the source's pitch to <paramref name="pitch"/> over <paramref name="duration"/> seconds.</summary>
    public void ChangePitch(AudioSource? source, float pitch, float duration)
    {
        if (source == null) return;
        _audio.RampPitch(source, pitch, duration);
    }

    public void ToggleSound(Action<bool>? isSoundOn)
    {
        isSound = !isSound;
        Settings.SetInt(SoundKey, isSound ? 0 : 1);
        isSoundOn?.Invoke(isSound);
    }

    /// <summary>Switching music off stops both tracks; either way the menu track is then asked to play.</summary>
    public void ToggleMusic(Action<bool>? isMusicOn)
    {
        isMusic = !isMusic;
        Settings.SetInt(MusicKey, isMusic ? 0 : 1);
        isMusicOn?.Invoke(isMusic);
        if (!isMusic)
        {
            if (menuBG != null) menuBG.Stop();
            if (gameplayBG != null) gameplayBG.Stop();
        }
        PlaySound(menuBG);
    }

    public void ToggleVibration(Action<bool>? isVibrationOn)
    {
        isVibration = !isVibration;
        Settings.SetInt(VibrationKey, isVibration ? 0 : 1);
        isVibrationOn?.Invoke(isVibration);
    }

    /// <summary>Reads the three switches from the settings store: on unless stored as 1.</summary>
    public void CheckSound()
    {
        isSound = Settings.GetInt(SoundKey) == 0;
        isMusic = Settings.GetInt(MusicKey) == 0;
        isVibration = Settings.GetInt(VibrationKey) == 0;
    }

    public void HapticLight() => Haptic(HapticsFeedback.LightImpact);

    public void HapticMedium() => Haptic(HapticsFeedback.MediumImpact);

    public void HapticHeavy() => Haptic(HapticsFeedback.HeavyImpact);

    public void HapticFail() => Haptic(HapticsFeedback.Failure);

    public void HapticSuccess() => Haptic(HapticsFeedback.Success);

    void Haptic(HapticsFeedback kind)
    {
        if (isVibration) _haptics.Play(kind);
    }

    Template? VoiceTemplate(string name)
    {
        if (pool == null) return null;
        var templates = pool.templates;
        for (int i = 0; i < templates.Count; i++)
            if (string.Equals(templates[i].name, name, StringComparison.Ordinal)) return templates[i];
        return null;
    }
}
