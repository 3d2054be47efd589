/*
 * Runs the settings page as a loop: a control's handler stores the new value in Settings or on the
 * screen, puts it into effect, and in most cases calls Show, which reads the values back and
 * redraws the controls. Awake connects the sliders to their handlers, so it must run before a drag
 * has any effect. Show sets the sliders without notifying, which keeps a redraw from calling those
 * handlers again. The window mode is the exception to the storage: it is read from and written to
 * the screen itself.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.localization;

namespace Game.ui;

/// <summary>
/// The settings page over the menu: volume sliders, the window mode, the frame-rate cap, vertical sync, the
/// language, the interface size and the comfort options. Each change is stored under its own key and takes effect at once.
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>
    /// These strings are also the keys SetText gives to LocalizeTextView, so rewording one changes
    /// the key in use.
    /// </summary>
    public const string On = "ON", Off = "OFF";
    public const string Windowed = "WINDOWED", FullScreen = "FULL SCREEN", Borderless = "BORDERLESS", NoCap = "NO LIMIT", Fps = "{0} FPS";
    public const string Percent = "{0}%";

    public static SettingsMenu? Instance;

    public GameObject? overlay;
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Slider? uiScaleSlider;
    public Text? uiScaleText;
    public Text? windowModeText;
    public Text? frameRateText;
    public Text? vSyncText;
    public Text? reducedMotionText;
    public Text? subtitlesText;
    public Text? clickToRunText;
    /// <summary>Faces of the switches: lit while on, dim while off.</summary>
    public Color onColor = Color.green, offColor = Color.gray, onEdge = Color.green, offEdge = Color.gray;

    /// <summary>
    /// Read from the overlay's own active flag, so there is no second state to keep in step; false
    /// without an overlay.
    /// </summary>
    public bool isOpen => overlay != null && overlay.activeSelf;

    protected override void Awake()
    {
        Instance = this;
        if (musicSlider != null) musicSlider.onValueChanged.AddListener(SetMusicVolume);
        if (effectsSlider != null) effectsSlider.onValueChanged.AddListener(SetEffectsVolume);
        if (uiScaleSlider != null) uiScaleSlider.onValueChanged.AddListener(SetUiScale);
        if (overlay != null) overlay.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer page may have taken over Instance in its Awake, and destroying the older one
        // must not clear it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Open()
    {
        ButtonSound();
        if (overlay == null) return;
        overlay.SetActive(true);
        // Read afresh on each opening, so values changed while the page was closed are shown.
        Show();
    }

    public void Close()
    {
        ButtonSound();
        if (overlay != null) overlay.SetActive(false);
    }

    /// <summary>Closes the page for the language page of the menu.</summary>
    public void OpenLanguagePage()
    {
        // Close also plays the click, and it happens even if there is no language page to show.
        Close();
        var ui = UI.Instance;
        if (ui == null || ui.languageTemplate == null) return;
        GlobalData.isInLanguageUI = true;
        ui.Show(ui.languageTemplate, true, true);
    }

    /// <summary>
    /// Needs no Show: the slider already stands at the new value and no text repeats it.
    /// </summary>
    void SetMusicVolume(float volume)
    {
        Settings.SetFloat(PlayerPreferences.MUSIC_VOLUME, volume);
        runtime.GetSystem<AudioSystem>().musicVolume = volume;
    }

    void SetEffectsVolume(float volume)
    {
        Settings.SetFloat(PlayerPreferences.EFFECTS_VOLUME, volume);
        runtime.GetSystem<AudioSystem>().effectsVolume = volume;
    }

    /// <summary>In whole tenths, so a drag settles on a size instead of following the page that grows under it.</summary>
    void SetUiScale(float scale)
    {
        // For example 1.26 becomes 12.6, then 13, then 1.3. Show then moves the slider to the
        // rounded value.
        scale = MathF.Round(scale * 10f) / 10f;
        Settings.SetFloat(PlayerPreferences.UI_SCALE, scale);
        PlayerPreferences.Apply(runtime);
        Show();
    }

    /// <summary>Windowed, full screen, borderless, round again; the window keeps the mode for the next start.</summary>
    public void NextWindowMode()
    {
        ButtonSound();
        var screen = runtime.Screen;
        screen.mode = screen.mode switch
        {
            WindowMode.Windowed => WindowMode.Fullscreen,
            WindowMode.Fullscreen => WindowMode.Borderless,
            _ => WindowMode.Windowed,
        };
        Show();
    }

    public void NextFrameRateCap()
    {
        ButtonSound();
        var caps = PlayerPreferences.FrameRateCaps;
        // The last cap wraps round to the first. A stored cap missing from the list gives index
        // -1, which plus one is 0, so it also moves to the first. The list must not be empty, or
        // the remainder throws.
        int next = caps[(Array.IndexOf(caps, PlayerPreferences.FrameRateCap(Settings)) + 1) % caps.Length];
        Settings.SetInt(PlayerPreferences.FRAME_RATE_CAP, next);
        PlayerPreferences.Apply(runtime);
        Show();
    }

    public void ToggleVSync() => Toggle(PlayerPreferences.VSYNC, PlayerPreferences.VSync(Settings));

    public void ToggleReducedMotion() => Toggle(PlayerPreferences.REDUCED_MOTION, PlayerPreferences.ReducedMotion(Settings));

    public void ToggleSubtitles() => Toggle(PlayerPreferences.SUBTITLES, PlayerPreferences.Subtitles(Settings));

    public void ToggleClickToRun() => Toggle(PlayerPreferences.CLICK_TO_RUN, PlayerPreferences.ClickToRun(Settings));

    /// <summary>
    /// The caller passes the state as it is now; the opposite is stored, as 1 for on and 0 for off.
    /// </summary>
    void Toggle(string key, bool wasOn)
    {
        ButtonSound();
        Settings.SetInt(key, wasOn ? 0 : 1);
        PlayerPreferences.Apply(runtime);
        Show();
    }

    /// <summary>Puts the stored values on the controls.</summary>
    void Show()
    {
        var s = Settings;
        if (musicSlider != null) musicSlider.SetValueWithoutNotify(PlayerPreferences.MusicVolume(s));
        if (effectsSlider != null) effectsSlider.SetValueWithoutNotify(PlayerPreferences.EffectsVolume(s));
        float uiScale = PlayerPreferences.UiScale(s);
        if (uiScaleSlider != null) uiScaleSlider.SetValueWithoutNotify(uiScale);
        // Rounded before the cast, which only cuts off: 0.999 shows as 100, not 99.
        SetText(uiScaleText, Percent, ((int)MathF.Round(uiScale * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(windowModeText, runtime.Screen.mode switch
        {
            WindowMode.Fullscreen => FullScreen,
            WindowMode.Borderless => Borderless,
            _ => Windowed,
        });
        int cap = PlayerPreferences.FrameRateCap(s);
        // A cap of 0 means no limit and its text takes no number; a cap of 60 fills the
        // placeholder with "60".
        SetText(frameRateText, cap == 0 ? NoCap : Fps, cap == 0 ? null : cap.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowSwitch(vSyncText, PlayerPreferences.VSync(s));
        ShowSwitch(reducedMotionText, PlayerPreferences.ReducedMotion(s));
        ShowSwitch(subtitlesText, PlayerPreferences.Subtitles(s));
        ShowSwitch(clickToRunText, PlayerPreferences.ClickToRun(s));
    }

    void ShowSwitch(Text? label, bool on)
    {
        SetText(label, on ? On : Off);
        // Relies on the hierarchy: the label's parent holds the face image, and the face's parent
        // holds the edge. If either is missing, the text still changes and only the colouring is
        // skipped.
        var face = label == null ? null : label.transform.parent?.GetComponent<Image>();
        if (face == null) return;
        face.color = on ? onColor : offColor;
        var edge = face.transform.parent?.GetComponent<Image>();
        if (edge != null) edge.color = on ? onEdge : offEdge;
    }

    static void SetText(Text? label, string key, string? argument = null)
    {
        // The text is set through the LocalizeTextView beside the label, not on the label itself;
        // a label without one is left unchanged.
        var localized = label == null ? null : label.GetComponent<LocalizeTextView>();
        if (localized == null) return;
        localized.key = key;
        localized.SetArgument(argument);
    }

    static void ButtonSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
    }
}
