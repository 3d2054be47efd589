using Engine.Audio;
using Engine.Core;
using Engine.UI;

namespace Game.core;

/// <summary>
/// The desktop settings beside the three switches: volumes, frame pacing and the comfort options, each under a
/// key of its own in the settings store. <see cref="Apply"/> puts the stored values into effect; the settings
/// page stores a change and applies it at once.
/// </summary>
public static class PlayerPreferences
{
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string EFFECTS_VOLUME = "EFFECTS_VOLUME";
    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public const string FRAME_RATE_CAP = "FRAME_RATE_CAP";
    public const string VSYNC = "VSYNC";
    public const string REDUCED_MOTION = "REDUCED_MOTION";
    public const string SUBTITLES = "SUBTITLES";
    /// <summary>A click starts running and the next one stops, for players who cannot hold a button.</summary>
    public const string CLICK_TO_RUN = "CLICK_TO_RUN";
    /// <summary>The interface's size, 1 as laid out; the page steps it by a tenth.</summary>
    public const string UI_SCALE = "UI_SCALE";
    public const float MinUiScale = 0.8f, MaxUiScale = 1.5f;

    public const int DefaultFrameRateCap = 60;
    /// <summary>The caps the page cycles through, 0 (no cap) last.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 144, 0];

    public static float MusicVolume(SettingsStore s) => Math.Clamp(s.GetFloat(MUSIC_VOLUME, 1f), 0f, 1f);

    public static float EffectsVolume(SettingsStore s) => Math.Clamp(s.GetFloat(EFFECTS_VOLUME, 1f), 0f, 1f);

    public static int FrameRateCap(SettingsStore s)
    {
        int cap = s.GetInt(FRAME_RATE_CAP, DefaultFrameRateCap);
        return Array.IndexOf(FrameRateCaps, cap) >= 0 ? cap : DefaultFrameRateCap;
    }

    public static bool VSync(SettingsStore s) => s.GetInt(VSYNC, 1) != 0;

    public static bool ReducedMotion(SettingsStore s) => s.GetInt(REDUCED_MOTION) != 0;

    public static bool Subtitles(SettingsStore s) => s.GetInt(SUBTITLES) != 0;

    public static bool ClickToRun(SettingsStore s) => s.GetInt(CLICK_TO_RUN) != 0;

    public static float UiScale(SettingsStore s) => Math.Clamp(s.GetFloat(UI_SCALE, 1f), MinUiScale, MaxUiScale);

    public static void Apply(Runtime runtime)
    {
        var s = runtime.Settings;
        var audio = runtime.GetSystem<AudioSystem>();
        audio.musicVolume = MusicVolume(s);
        audio.effectsVolume = EffectsVolume(s);
        runtime.Time.targetFrameRate = FrameRateCap(s);
        runtime.Time.vSyncCount = VSync(s) ? 1 : 0;
        runtime.GetSystem<UISystem>().interfaceScale = UiScale(s);
    }
}
