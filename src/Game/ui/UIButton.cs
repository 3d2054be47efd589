using Engine.Core;
using Game.audio;
using Game.core;
using Game.economy;
using Game.flow;

namespace Game.ui;

/// <summary>
/// The actions the game's buttons call, one operation per user action and no state of its own; which
/// button calls which is scene data. Actions play the button sound before doing anything else.
/// </summary>
public sealed class UIButton : Component
{
    Action<bool>? _soundToggled;
    Action<bool>? _musicToggled;
    Action<bool>? _vibrationToggled;

    static GameController? Game => Controller.self == null ? null : Controller.self.gameController;

    static void ButtonSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
    }

    /// <summary>Starts the run, unless one is running, has just ended or the shop is open.</summary>
    public void Play()
    {
        if (GlobalData.isInGamePlay || GlobalData.isGameOver || IsShopShowing()) return;
        ButtonSound();
        var game = Game;
        if (game != null) game.DoPlay();
    }

    static bool IsShopShowing()
    {
        var ui = UI.Instance;
        return ui != null && ui.purchaseTemplate != null && ui.currentActivePage != null && ui.currentActivePage.name == ui.purchaseTemplate.name;
    }

    public void Replay()
    {
        ButtonSound();
        var game = Game;
        if (game != null) game.DoReplay();
    }

    public void Home()
    {
        ButtonSound();
        Navigation.LoadScene(0, true);
    }

    public void NextLevel()
    {
        ButtonSound();
        Home();
    }

    /// <summary>Folds the settings group open or shut. (Named as the action; it hides the settings-store accessor, which buttons never need.)</summary>
    public new void Settings()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.OpenSettingsButton();
        ButtonSound();
    }

    public void CloseSettingsButton()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.CloseSettingsButton();
    }

    public void ShowHome()
    {
        if (UIMenu.Instance != null) UIMenu.Instance.ShowHome();
    }

    /// <summary>Opens the shop over the veil.</summary>
    public void Purchase()
    {
        var ui = UI.Instance;
        if (ui == null || ui.purchaseTemplate == null)
        {
            Log.Warning("the shop page is not part of this build");
            return;
        }
        GlobalData.isInPurchasePage = true;
        GlobalData.isInStore = true;
        ButtonSound();
        ui.Show(ui.purchaseTemplate, true, true);
    }

    public void DOJORoom()
    {
        GlobalData.isInDojoRoom = true;
        GlobalData.isInStore = false;
        Navigation.LoadScene(1, true);
    }

    /// <summary>Declines the character earned on the game-over page: owned but locked, so the shop can offer it later.</summary>
    public void LoseIt()
    {
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null)
        {
            StoreManager.Buy(levels.GetRewardedPlayerID(), false);
            levels.SetRewardedPlayerID();
        }
        NextLevel();
    }

    public void ToggleSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleSound(_soundToggled ??= on => { ButtonSound(); UISound.UpdateSoundIcon(on); });
    }

    public void ToggleMusic()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleMusic(_musicToggled ??= on => { ButtonSound(); UISound.UpdateMusicIcon(on); });
    }

    public void ToggleVibration()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.ToggleVibration(_vibrationToggled ??= on => { ButtonSound(); UISound.UpdateVibrationIcon(on); });
    }

    public void PlayButtonSound() => ButtonSound();
}
