/*
 * Plays the run's flow through FlowScene and checks the state it leaves: the GlobalData flags, the
 * current page, the music, the camera, the character and the events sent. A typical test registers
 * and loads the scene, moves on with DoPlay or Play, and ends the level with OnLevelFinish; some
 * then revive or replay, which loads the scene anew. FlowScene looks its controllers up through
 * Controller.self at each use, so the same expressions reach the new objects after a reload,
 * whereas a saved reference stays with the old scene. Two tests cover the ignored layer pairs
 * instead.
 */
using Game.core;
using Game.flow;
using Game.player;
using Game.score;
using Game.ui;
using Game.Tests.Scene;

namespace Game.Tests.Flow;

public class GameControllerTests
{
    [Fact]
    public void A_run_moves_through_menu_start_play_and_game_over_with_the_flags_other_parts_read()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);

        Assert.False(GlobalData.isToMove);
        Assert.False(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        // Physics does not move a kinematic body, which holds the character in place in the menu
        // until DoPlay releases it.
        Assert.True(Controller.self!.playerController!.playerView!.rb!.isKinematic);
        Assert.True(Game.audio.SoundManager.Instance!.menuBG.isPlaying);

        FlowScene.Game.DoPlay();
        Assert.True(GlobalData.isToMove);
        Assert.False(GlobalData.isGameOver);
        Assert.False(GlobalData.isInGamePlay); // raised by the in-run page when it starts
        Assert.False(Controller.self!.playerController!.playerView!.rb!.isKinematic);

        Assert.True(t.host.StepUntil(() => GlobalData.isInGamePlay, 100));
        Assert.Equal(FlowScene.GamePlayPage, FlowScene.CurrentPage!.name);
        Assert.True(Game.audio.SoundManager.Instance!.gameplayBG.isPlaying);
        // The menu music and the Menu object get 60 frames, 1.2 s, to go after the in-run page has
        // opened.
        t.host.Step(60);
        Assert.False(Game.audio.SoundManager.Instance!.menuBG.isPlaying);
        Assert.True(t.runtime.Find("Menu") == null);

        FlowScene.Levels.OnLevelFinish(false);
        // The flags change within OnLevelFinish itself, before a frame is stepped, while the page
        // is given two more frames.
        Assert.True(GlobalData.isGameOver);
        Assert.False(GlobalData.isInGamePlay);
        Assert.False(GlobalData.isToMove);
        Assert.True(Controller.self.cameraController!.yRotation!.enabled);
        Assert.True(Controller.self.cameraController.anim!.GetBool(CameraController.ZoomedInTrigger));
        t.host.Step(2);
        Assert.Equal(FlowScene.GameOverPage, FlowScene.CurrentPage!.name);
    }

    /// <summary>
    /// The pairs are collected through the callback, so the list and its order are checked without
    /// a physics world.
    /// </summary>
    [Fact]
    public void The_layer_pairs_are_ignored_in_their_order()
    {
        var applied = new List<(int, int, bool)>();
        PhysicsLayers.ApplyIgnoredPairs((a, b, ignore) => applied.Add((a, b, ignore)));
        Assert.Equal(new[] { (10, 12, true), (10, 19, true), (11, 19, true), (12, 19, true), (9, 16, true), (19, 19, true), (11, 12, true), (10, 14, true), (10, 18, true), (8, 24, true), (10, 24, true), (11, 24, true) }, applied);
    }

    [Fact]
    public void At_scene_start_the_physics_world_keeps_exactly_those_pairs_apart()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        var world = t.runtime.GetSystem<Engine.Physics.PhysicsWorld>();

        for (int a = 8; a < 24; a++)
            for (int b = 8; b < 24; b++)
            {
                // A pair counts as listed either way round: (10, 12) must also be ignored when the
                // world is asked for (12, 10).
                bool listed = Array.Exists(PhysicsLayers.IgnoredPairs, p => (p.a == a && p.b == b) || (p.a == b && p.b == a));
                Assert.Equal(listed, world.GetIgnoreLayerCollision(a, b));
            }
        Assert.Equal(PhysicsLayers.Player, world.NameToLayer(PhysicsLayers.PlayerLayerName));
    }

    [Fact]
    public void A_won_level_opens_the_game_over_page_only_after_the_finish_banner_has_ended()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        FlowScene.Play(t);

        FlowScene.Levels.OnLevelFinish(true);
        var banner = FlowScene.Game.levelFailFinishAnimation!;
        Assert.True(banner.gameObject.activeSelf);
        // The run's page stays while the banner plays. A lost level, by contrast, reaches the
        // game-over page within two frames.
        Assert.Equal(FlowScene.GamePlayPage, FlowScene.CurrentPage!.name);
        Assert.True(Game.audio.SoundManager.Instance!.levelFinish.isPlaying);

        Assert.True(t.host.StepUntil(() => FlowScene.CurrentPage!.name == FlowScene.GameOverPage, 200));
        var anim = Controller.self!.playerController!.playerView!.anim!;
        Assert.True(anim.GetBool(PlayerView.IsVictoryAnim));
        Assert.InRange(anim.GetInteger(PlayerView.VictoryAnim), 1, 3);
    }

    [Fact]
    public void The_victory_pose_is_always_one_of_the_three_clips()
    {
        var seen = new HashSet<int>();
        // Each seed gets a runtime of its own, so the 40 draws can be repeated. Together they must
        // give 1, 2 and 3 and nothing else.
        for (int seed = 0; seed < 40; seed++)
        {
            using var t = TestRuntime.ForGame(seed);
            FlowScene.Register(t);
            FlowScene.Load(t);
            FlowScene.Game.DoPlay();
            // Success is set and the coroutine started by hand, without going through
            // OnLevelFinish. The pose is chosen before the coroutine's first yield, so it can be
            // read with no frame stepped.
            FlowScene.Levels.isSuccess = true;
            FlowScene.Game.StartCoroutine(FlowScene.Game.IE_GameOver());
            seen.Add(Controller.self!.playerController!.playerView!.anim!.GetInteger(PlayerView.VictoryAnim));
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }

    [Fact]
    public void A_lost_level_turns_the_character_back_to_the_start_direction_over_a_second()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        var root = Controller.self!.playerController!.playerTransform!;
        root.rotation = Engine.Core.MathUtil.Euler(0, 120, 0);
        FlowScene.Game.DoPlay();
        FlowScene.Levels.OnLevelFinish(false);

        t.host.StepSeconds(0.5f);
        // Halfway through, the angle must lie between 120 and 0, which rules out a snap. At 1.1 s
        // the turn of one second is over.
        Assert.InRange(root.eulerAngles.Y, 1f, 119f);
        t.host.StepSeconds(0.6f);
        Assert.Equal(0f, Engine.Core.MathUtil.Angle(root.rotation, System.Numerics.Quaternion.Identity), 3);
    }

    [Fact]
    public void First_start_is_reported_once_per_install_and_later_launches_report_it_false_once()
    {
        using var first = TestRuntime.ForGame();
        FlowScene.Register(first);
        FlowScene.Load(first);
        // The replay loads the scene again in the same launch, which must not report first_start a
        // second time.
        FlowScene.Game.DoReplay();
        SceneChange.StepThrough(first);
        var firstRun = AnalyticsLine.Events(first, "technical").FindAll(p => p.TryGetProperty("first_start", out _));
        // The first runtime is closed before the second opens the same data folder, which carries
        // the settings and the analytics file over.
        first.Close();

        using var second = TestRuntime.ForGame(dataDirectory: first.dataDirectory);
        FlowScene.Register(second);
        FlowScene.Load(second);
        var all = AnalyticsLine.Events(second, "technical").FindAll(p => p.TryGetProperty("first_start", out _));

        Assert.Single(firstRun);
        Assert.True(firstRun[0].GetProperty("first_start").GetBoolean());
        // The file holds both launches in order: true from the first, false from the second.
        Assert.Equal(2, all.Count);
        Assert.False(all[1].GetProperty("first_start").GetBoolean());
    }

    [Fact]
    public void A_revived_run_keeps_its_progress_and_score_hides_the_menu_buttons_and_keeps_the_environment()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, 3);
        FlowScene.Register(t);
        FlowScene.Load(t);
        FlowScene.Play(t);
        // Progress and score are given values other than zero, so a reset during the reload would
        // show.
        LevelController.currentLevelProgression = 4;
        ScoreManager.score = 70;
        FlowScene.Levels.OnLevelFinish(false);
        t.host.Step(2);

        FlowScene.Game.DoRevive();
        SceneChange.StepThrough(t);

        Assert.True(GlobalData.isReviveTaken);
        Assert.True(RevivalController.hasTookRevive);
        Assert.Equal(4, LevelController.currentLevelProgression);
        Assert.Equal(70, ScoreManager.score);
        Assert.False(UIMenu.Instance!.buttons!.activeSelf);
        var environment = FlowScene.Levels.environments[t.runtime.Settings.GetInt(SettingsKeys.Env)];
        Assert.Equal(environment.skyColor, FlowScene.MainCamera.backgroundColor);
        Assert.Equal(environment.worldColor, FlowScene.Levels.worldMat!.color);
        // menu_scene appears twice because the revival loads the scene again, while game_start is
        // not repeated.
        Assert.Equal(new[] { "game_start", "menu_scene", "game_play_scene", "game_over_scene", "revival_scene", "menu_scene" }, AnalyticsLine.AppEvents(t));
    }

    [Fact]
    public void A_replay_starts_afresh_and_a_second_request_during_the_change_is_ignored()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        var oldRegistry = Controller.self;
        ScoreManager.score = 30;
        int loads = 0;
        // Subscribed after the first load, so only loads caused by the replay are counted.
        t.runtime.Scenes.sceneLoaded += _ => loads++;

        FlowScene.Game.DoReplay();
        FlowScene.Game.DoReplay();
        SceneChange.StepThrough(t);

        Assert.Equal(1, loads);
        Assert.NotSame(oldRegistry, Controller.self);
        Assert.True(oldRegistry == null);
        Assert.Equal(0, ScoreManager.score);
        Assert.Equal(FlowScene.Levels.environments[1].skyColor, FlowScene.MainCamera.backgroundColor);
        Assert.False(Navigation.Instance!.isLoading);
    }

    [Fact]
    public void A_request_for_a_scene_that_does_not_exist_is_logged_and_changes_nothing()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        var registry = Controller.self;
        t.ExpectError("no scene with build index 7");

        Navigation.LoadScene(7, true);
        t.host.Step(2);

        // Requests made during a scene change are ignored, so a failed request that left the
        // change open would block later ones.
        Assert.False(Navigation.Instance!.isLoading);
        Assert.Same(registry, Controller.self);
    }
}
