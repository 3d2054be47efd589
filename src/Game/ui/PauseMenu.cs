using Engine.Core;
using Game.audio;
using Game.core;
using Game.flow;

namespace Game.ui;

/// <summary>
/// Stops a run where it stands: on P, when the window loses focus or is minimised. Time stands still and the
/// music ducks until RESUME (or P again); HOME leaves the run for the menu. The back key keeps its own rules.
/// </summary>
public sealed class PauseMenu : Component, IUpdate
{
    public const float MusicDuck = 0.25f;

    public static PauseMenu? Instance;

    /// <summary>The overlay with RESUME and HOME; shown only while paused.</summary>
    public GameObject? overlay;

    public bool isPaused { get; private set; }

    float _timeScale = 1f;
    float _musicVolume = 1f;
    bool _wasFocused = true;

    protected override void Awake()
    {
        Instance = this;
        if (overlay != null) overlay.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Update()
    {
        bool focused = runtime.Screen.focused;
        bool focusLost = _wasFocused && !focused;
        _wasFocused = focused;
        bool key = Input.GetKeyDown(Key.P);
        if (isPaused)
        {
            if (key) Resume();
        }
        else if ((key || focusLost) && CanPause()) Pause();
    }

    // Only a run in progress pauses; a finish, a dialog or a video that already holds time is left alone.
    bool CanPause() => GlobalData.isInGamePlay && !GlobalData.isGameOver && Time.timeScale > 0f &&
                       (PopUp.Instance == null || !PopUp.Instance.IsOpen());

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        _timeScale = Time.timeScale;
        Time.timeScale = 0f;
        var music = Music();
        if (music != null)
        {
            _musicVolume = music.volume;
            music.volume = _musicVolume * MusicDuck;
        }
        if (overlay != null) overlay.SetActive(true);
        Log.Info("run paused");
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.timeScale = _timeScale;
        var music = Music();
        if (music != null) music.volume = _musicVolume;
        if (overlay != null) overlay.SetActive(false);
    }

    /// <summary>Leaves the paused run for the menu, as the game-over page's home button does.</summary>
    public void Home()
    {
        Resume();
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        Navigation.LoadScene(0, true);
    }

    static Engine.Audio.AudioSource? Music() => SoundManager.Instance == null ? null : SoundManager.Instance.gameplayBG;
}
