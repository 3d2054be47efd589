using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.economy;
using Game.flow;
using Game.localization;
using Game.services;

namespace Game.ui;

/// <summary>
/// The home menu, the first page of the game scene (placed there, not built by the switcher). At its
/// start it fills the level strip and decides which of the dojo and boost buttons the player sees. When the
/// switcher asks it to go while a run is starting, it plays its exit animation and lets the switcher go on
/// only when that animation ends (<see cref="OnExit"/>).
/// </summary>
public sealed class UIMenu : Component
{
    public static UIMenu? Instance;

    /// <summary>Levels below this have no dojo button; below <see cref="dojoUnlockLevel"/> it shows its lock.</summary>
    public const int dojoShownAfterLevel = 2;
    public const int dojoUnlockLevel = 10;
    public const int speedBoosterLevel = 5;
    public const int swordBoosterFreeLevel = 6;

    public GameObject? settingsMoreButton;
    MenuAnimator? anim;
    public ShapeSprite emptyLevelSprite = new(Color.white.WithAlpha(0.35f));
    public ShapeSprite fillLevelSprite = new(Color.white);
    /// <summary>Numbers of the three regular levels before the next boss.</summary>
    public Text[] levels = Array.Empty<Text>();
    public Image[] levelImage = Array.Empty<Image>();
    public GameObject? logo;
    public GameObject? buttons;
    public GameObject? rateButton;
    public GameObject? coinVideoButton;
    public GameObject? tutorialAnimation;
    /// <summary>Child 0 is its normal face, child 2 its locked face.</summary>
    public GameObject? dojoButton;
    /// <summary>The locked face's caption: the level that opens the dojo, or that the dojo is still to come.</summary>
    public Text? dojoLockLabel;
    /// <summary>The note that pops up over the menu (an action that is still to come says so there).</summary>
    public MenuToast? toast;
    public GameObject? shopNotificationIcon;
    public GameObject? dojoNotificationIcon;
    /// <summary>Child 1 of each boost button is its video badge.</summary>
    public GameObject? speedBooster;
    public GameObject? swordBooster;
    Action<bool>? isFinished;
    Action? _videoLoaded;
    /// <summary>Whether this menu turns the engine's log off at its creation; the game's menu does.</summary>
    public bool switchLogOff;

    static LevelController? Levels => Controller.self == null ? null : Controller.self.levelController;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (shopNotificationIcon != null && shopNotificationIcon.activeSelf) shopNotificationIcon.SetActive(false);
        // Diagnostics are for development; the game's menu quiets the console for the rest of the process (the log file keeps warnings and errors).
        if (switchLogOff) Log.enabled = false;
    }

    protected override void Start()
    {
        GlobalData.isLoadingNow = false;
        GlobalData.isInStore = false;
        anim = GetComponent<MenuAnimator>();
        var camera = Controller.self == null ? null : Controller.self.cameraController;
        if (camera != null) camera.MoveCamera(false);
        if (coinVideoButton != null) coinVideoButton.SetActive(false);
        UISound.UpdateSoundIcon(SoundManager.isSound);
        UISound.UpdateMusicIcon(SoundManager.isMusic);
        UISound.UpdateVibrationIcon(SoundManager.isVibration);
        UIGamePlayCurrency.UpdateCurrency(Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        UpdateLevelUI();
        SetShown(rateButton, !RateService.IsAlreadyRated(Settings));
        StoreManager.CheckIfCanUnlockProduct();
        StoreManager.CheckIfCanUpgradeDoJo();

        var levelController = Levels;
        if (levelController == null) return;
        if (levelController.IsBossLevel())
        {
            // The boss intro brings them back (ShowTheTutorialInBossLevel).
            SetShown(logo, false);
            SetShown(buttons, false);
            SetShown(tutorialAnimation, false);
        }
        ApplyDojoButton(levelController.GetCurrentLevelIndex());
        ApplyBoosts();
        // A video that loads while the menu is up lets the paid boosts in.
        if (AdService.Instance != null) AdService.Instance.videoLoaded += _videoLoaded ??= ApplyBoosts;
    }

    protected override void OnDestroy()
    {
        if (AdService.Instance != null && _videoLoaded != null) AdService.Instance.videoLoaded -= _videoLoaded;
    }

    void ApplyBoosts()
    {
        var levelController = Levels;
        if (levelController == null || GlobalData.isInGamePlay || GlobalData.isToMove) return;
        int level = levelController.GetCurrentLevelIndex();
        bool videoReady = AdService.IsVideoAvailable();
        ApplyBoost(speedBooster, BoostRules.SpeedBooster(level, Settings.HasKey(SettingsKeys.isSpeedBoosterTaken), videoReady));
        ApplyBoost(swordBooster, BoostRules.SwordBooster(level, videoReady));
    }

    // Without the dojo's bundle in the build there is no dojo to open: the button keeps its lock at every level.
    void ApplyDojoButton(int level)
    {
        if (dojoButton == null) return;
        if (level <= dojoShownAfterLevel) dojoButton.SetActive(false);
        bool built = runtime.Resources.Exists(SceneLoader.DojoBundlePath);
        if (dojoLockLabel != null) dojoLockLabel.text = built ? Localization.Format(UIGamePlay.LevelCaption, dojoUnlockLevel) : Localization.Lookup("SOON");
        if (built && level >= dojoUnlockLevel) return;
        var button = dojoButton.GetComponent<Button>();
        if (button != null) button.interactable = false;
        var t = dojoButton.transform;
        if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(false);
        if (t.childCount > 2) t.GetChild(2).gameObject.SetActive(true);
    }

    static void ApplyBoost(GameObject? booster, BoostButtonState state)
    {
        if (booster == null) return;
        booster.SetActive(state != BoostButtonState.Hidden);
        var t = booster.transform;
        if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(state == BoostButtonState.ShownWithVideoBadge);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }

    public void ShowHome() => FireTrigger(MenuAnimator.Home);

    public void HideHome() => FireTrigger(MenuAnimator.HideHomeSection);

    void FireTrigger(string trigger)
    {
        if (anim != null) anim.SetTrigger(trigger);
    }

    public void OpenSettingsButton()
    {
        if (settingsMoreButton != null) settingsMoreButton.SetActive(!settingsMoreButton.activeSelf);
    }

    public void CloseSettingsButton() => SetShown(settingsMoreButton, false);

    public void ShowRateButton() => SetShown(rateButton, true);

    public void HideRateButton() => SetShown(rateButton, false);

    public void ShowTheTutorialInBossLevel()
    {
        SetShown(buttons, true);
        SetShown(tutorialAnimation, true);
    }

    /// <summary>The three regular levels of the current group of four, each dot filled once reached.</summary>
    public void UpdateLevelUI()
    {
        var levelController = Levels;
        if (levelController == null) return;
        int current = levelController.GetCurrentLevelIndex();
        int v = 4 * levelController.NextBossIndex() - 3;
        for (int k = 0; k < 3; k++, v++)
        {
            if (k < levels.Length) levels[k].text = v.ToString(CultureInfo.InvariantCulture);
            if (k < levelImage.Length) (v > current ? emptyLevelSprite : fillLevelSprite).ApplyTo(levelImage[k]);
        }
    }

    /// <summary>The switcher's exit request (see <see cref="UIPage"/>).</summary>
    public void OnUIDisabling(Action<bool> isFinished)
    {
        if (GlobalData.isReviveTaken)
        {
            isFinished(true);
            return;
        }
        this.isFinished = isFinished;
        if (GlobalData.isToMove && anim != null)
        {
            anim.SetTrigger(MenuAnimator.Exit);
            return;
        }
        isFinished(true);
    }

    /// <summary>The end of the exit animation. A run lost while the menu was leaving stays over.</summary>
    public void OnExit()
    {
        if (!GlobalData.isGameOver) GlobalData.isInGamePlay = true;
        var done = isFinished;
        isFinished = null;
        done?.Invoke(true);
    }

    public void Back() => Navigation.LoadScene(0, true);

    /// <summary>Says on the menu that an action is still to come.</summary>
    public void ShowComingSoon()
    {
        if (toast != null) toast.Show(MenuToast.ComingSoon);
    }
}
