using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.audio;
using Game.core;
using Game.economy;
using Game.player;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.flow;

/// <summary>
/// Moves a run between its states: menu (<see cref="DoReset"/>), play (<see cref="DoPlay"/>), game over
/// (<see cref="DoGameOver"/>) and revive or replay, setting the shared flags every other component reads.
/// Its start hook must run after the level controller's, which builds the level the reset spawns enemies into.
/// </summary>
public sealed class GameController : Component
{
    public static bool calledFIrst;

    public LevelFailFinishAnimation? levelFailFinishAnimation;
    /// <summary>Real-time seconds at which <see cref="DoPlay"/> ran.</summary>
    public float playStartTime;
    /// <summary><see cref="DoPlay"/> has run in this scene: the next run comes with the next reset.</summary>
    public bool isPlayStarted;

    Action? _wonLevelHandedBack;

    static LevelController? Levels => Controller.self == null ? null : Controller.self.levelController;
    static PlayerController? Player => Controller.self == null ? null : Controller.self.playerController;
    static CameraController? Camera => Controller.self == null ? null : Controller.self.cameraController;

    protected override void Start()
    {
        var physics = runtime.GetSystem<PhysicsWorld>();
        physics.SetLayerName(PhysicsLayers.Player, PhysicsLayers.PlayerLayerName);
        PhysicsLayers.ApplyIgnoredPairs(physics.IgnoreLayerCollision);
        AnalyticsService.Report("menu_scene");
        DoReset();
    }

    public void DoReset()
    {
        if (!calledFIrst)
        {
            calledFIrst = true;
            if (Settings.HasKey(SettingsKeys.FirstTime)) AnalyticsService.TechnicalFirst(false);
            else
            {
                AnalyticsService.TechnicalFirst(true);
                Settings.SetInt(SettingsKeys.FirstTime, 1);
            }
        }

        int coins = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);
        UIPurchasePageCurrency.UpdateCurrency(coins);
        UIGamePlayCurrency.UpdateCurrency(coins);

        GlobalData.isToMove = false;
        isPlayStarted = false;

        var sm = SoundManager.Instance;
        if (sm != null)
        {
            if (!sm.menuBG.isPlaying) sm.PlaySound(sm.menuBG);
            sm.index = 0;
            sm.StopBG(sm.gameplayBG);
        }

        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        GlobalData.isInPurchasePage = false;
        GlobalData.isToShowGameOverUI = false;

        var levels = Levels;
        if (GlobalData.isReviveTaken)
        {
            if (levels != null) levels.SetLevelProgression(LevelController.currentLevelProgression);
            var menu = UIMenu.Instance;
            if (menu != null && menu.buttons != null) menu.buttons.SetActive(false);
        }
        else
        {
            if (levels != null)
            {
                levels.SetEnvironment();
                levels.SetLevelProgression(0);
            }
            if (ScoreManager.Instance != null) ScoreManager.Instance.ResetScore();
        }

        var enemies = Controller.self == null ? null : Controller.self.enemyController;
        if (enemies != null) enemies.SpawnEnemy();

        AnalyticsService.Technical("menu_scene_loaded");
    }

    /// <summary>Starts the run; a second call for the same run (a drag goes on while the menu leaves) does nothing.</summary>
    public void DoPlay()
    {
        if (isPlayStarted) return;
        isPlayStarted = true;
        var sm = SoundManager.Instance;
        if (sm != null)
        {
            sm.PlaySound(sm.levelStart);
            // The run has its own music, which game over fades out again.
            sm.StopBG(sm.menuBG);
            sm.PlaySound(sm.gameplayBG);
        }
        if (LevelDifficultyUI.Instance != null) LevelDifficultyUI.Instance.Show();
        GlobalData.isToMove = true;
        GlobalData.isGameOver = false;
        GlobalData.isMovedFirst = false;
        if (UI.Instance != null) UI.Instance.Show(UI.Instance.gamePlayTemplate, true, false);
        AnalyticsService.Report("game_play_scene");
        var player = Player;
        if (player != null && player.playerView != null && player.playerView.rb != null) player.playerView.rb.isKinematic = false;
        playStartTime = Time.realtimeSinceStartup;
    }

    public void DoGameOver()
    {
        GlobalData.isGameOver = true;
        GlobalData.isInGamePlay = false;
        GlobalData.isToMove = false;
        GlobalData.isMovedFirst = false;

        var sm = SoundManager.Instance;
        if (sm != null) sm.StopBG(sm.gameplayBG);

        var levels = Levels;
        if (levels != null && levels.isSuccess)
        {
            _wonLevelHandedBack ??= OnWonLevelHandedBack;
            var shop = LevelEndShopUI.Instance;
            if (shop != null && shop.isShopLevel) shop.CheckAndActivateShop(_wonLevelHandedBack);
            else if (BestPrizeUI.Instance != null) BestPrizeUI.Instance.CheckAndActivateBestPrize(_wonLevelHandedBack);
            else _wonLevelHandedBack();
        }
        else
        {
            StartCameraOrbit();
            StartCoroutine(IE_GameOver());
        }

        AnalyticsService.Report("game_over_scene");
    }

    void OnWonLevelHandedBack()
    {
        StartCameraOrbit();
        if (levelFailFinishAnimation != null)
        {
            levelFailFinishAnimation.gameObject.SetActive(true);
            levelFailFinishAnimation.Show();
        }
        else StartCoroutine(IE_GameOver());
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.levelFinish);
    }

    static void StartCameraOrbit()
    {
        var cam = Camera;
        if (cam != null) cam.StartWinOrbit();
    }

    public IEnumerator IE_GameOver()
    {
        var levels = Levels;
        var player = Player;
        var anim = player == null || player.playerView == null ? null : player.playerView.anim;
        if (levels != null && levels.isSuccess && anim != null)
        {
            anim.SetInteger(PlayerView.VictoryAnim, Random.Range(1, 4));
            anim.SetBool(PlayerView.IsVictoryAnim, true);
        }
        if (player != null && player.playerTransform != null)
        {
            // The winner turns to the camera; a lost run turns back to the start direction.
            var cam = Camera;
            bool won = levels != null && levels.isSuccess;
            player.playerTransform.RotateTo(won && cam != null ? cam.FacingCamera(player.playerTransform.position) : Quaternion.Identity, 1f);
        }
        var ui = UI.Instance;
        if (ui == null) yield break;
        // A loss in the first frames comes while the menu is still leaving: the game-over page follows that switch.
        while (ui.isLoading) yield return null;
        ui.Show(ui.gameOverTemplate, true, false);
    }

    public void DoRevive()
    {
        AnalyticsService.Report("revival_scene");
        GlobalData.isReviveTaken = true;
        RevivalController.hasTookRevive = true;
        Time.timeScale = 1f;
        Navigation.LoadScene(0, true);
    }

    public void DoReplay() => Navigation.LoadScene(0, true);

    /// <summary>The game has no pause state of its own.</summary>
    public void DoPause() { }
}
