/*
 * Drives LevelController through a loaded game scene and checks level choice, stored counters,
 * environment, progress, combos, reward characters and the difficulty badge. Tests seed the
 * settings, register and load the scene through FlowScene, act on the controller, then read
 * results from settings, controller fields, UI objects or the log. Settings that steer the level
 * choice must be written before the load, because the level is already chosen when the load
 * returns. Each test owns its runtime and disposes it at the end.
 */
using Game.core;
using Game.economy;
using Game.flow;
using Game.player;
using Game.score;

namespace Game.Tests.Flow;

public class LevelControllerTests
{
    /// <summary>
    /// Stores the level and boss counters first and loads the scene second, so the controller picks
    /// its level from them. The caller must dispose the returned runtime.
    /// </summary>
    static TestRuntime StartOnLevel(int level, int nextBoss = 1, int seed = 1)
    {
        var t = TestRuntime.ForGame(seed);
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        t.runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, nextBoss);
        FlowScene.Register(t);
        FlowScene.Load(t);
        return t;
    }

    [Fact]
    public void A_fresh_install_starts_on_level_one_with_the_first_boss_counter_and_the_second_environment()
    {
        // StartOnLevel is not used here because it would write the very keys whose first values
        // are being tested.
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        FlowScene.Load(t);
        var s = t.runtime.Settings;

        Assert.Equal(1, s.GetInt(SettingsKeys.LEVEL_KEY));
        Assert.Equal(1, s.GetInt(SettingsKeys.NEXT_BOSS_KEY));
        Assert.Equal(1, s.GetInt(SettingsKeys.Env));
        Assert.Equal(0f, s.GetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL));
        // A missing float key could also read as 0, so this proves that the value was really
        // stored.
        Assert.True(s.HasKey(SettingsKeys.SKIN_UNLOCKED_LEVEL));
        Assert.Equal("Player001", s.GetString(SettingsKeys.REWARD_PLAYER));
        Assert.Equal("Level1", FlowScene.Levels.levelName);
        Assert.Equal(FlowScene.Levels.environments[1].skyColor, FlowScene.MainCamera.backgroundColor);
        Assert.True(t.Logged("Current level 1"));
    }

    /// <summary>
    /// Being divisible by four is not enough: -4 and 0 are divisible too, yet must count as
    /// ordinary levels.
    /// </summary>
    [Theory]
    // level number, is a boss level
    [InlineData(-4, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(8, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void Every_fourth_level_from_four_is_a_boss_level(int level, bool boss)
    {
        using var t = StartOnLevel(level);
        Assert.Equal(boss, FlowScene.Levels.IsBossLevel());
    }

    /// <summary>
    /// Ordinary rows expect the level number as design index. Boss rows follow 4 + 4 * nextBoss, so
    /// counter 1 gives 8 and counter 2 gives 12, whatever the level number is.
    /// </summary>
    [Theory]
    // level, next boss, template built, chosen at random, design index
    [InlineData(1, 1, "Level1", false, 1)]
    [InlineData(3, 1, "Level3", false, 3)]
    [InlineData(4, 1, "Boss1", false, 8)]
    [InlineData(8, 2, "Boss2", false, 12)]
    public void The_level_is_taken_from_the_lists_while_they_last(int level, int nextBoss, string template, bool random, int designIndex)
    {
        using var t = StartOnLevel(level, nextBoss);
        Assert.Equal(template, FlowScene.Levels.levelName);
        Assert.Equal(random, FlowScene.Levels.isPlayingRandomLevel);
        Assert.Equal(designIndex, LevelController.OGLevelIndex);
        Assert.True(FlowScene.Levels.level!.activeSelf);
    }

    /// <summary>
    /// Level 5 is ordinary and past the listed entries even though the boss counter is still 1;
    /// level 12 is a boss level whose counter, 3, is past the boss list.
    /// </summary>
    [Theory]
    // level, next boss, the lists the random pick comes from
    [InlineData(5, 1, false)]
    [InlineData(9, 1, false)]
    [InlineData(12, 3, true)]
    public void After_the_lists_run_out_a_random_entry_is_played_and_reported_as_random(int level, int nextBoss, bool boss)
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 30; seed++)
        {
            using var t = StartOnLevel(level, nextBoss, seed);
            Assert.True(FlowScene.Levels.isPlayingRandomLevel);
            string name = FlowScene.Levels.levelName;
            // IndexOf gives -1 for a name outside the expected list, so an ordinary level played
            // in place of a boss fails on the next line with its name.
            int index = Array.IndexOf(boss ? FlowScene.BossNames : FlowScene.LevelNames, name);
            Assert.True(index >= 0, name);
            // The index counts from zero here: boss entries 0, 1 and 2 expect 4, 8 and 12, while
            // ordinary entries expect 1, 2 and 3.
            Assert.Equal(boss ? 4 + 4 * index : index + 1, LevelController.OGLevelIndex);
            seen.Add(name);
        }
        // Three different names must turn up over the thirty seeds, so a pick that sticks to one
        // entry fails.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Winning_a_boss_level_advances_the_boss_counter_the_environment_and_the_level()
    {
        using var t = StartOnLevel(4);
        // Set after the load, so the expected step from 1 to 2 does not depend on what loading
        // stored.
        t.runtime.Settings.SetInt(SettingsKeys.Env, 1);
        FlowScene.Game.DoPlay();
        FlowScene.Levels.OnLevelFinish(true);

        Assert.Equal(2, t.runtime.Settings.GetInt(SettingsKeys.NEXT_BOSS_KEY));
        Assert.Equal(2, t.runtime.Settings.GetInt(SettingsKeys.Env));
        Assert.Equal(5, t.runtime.Settings.GetInt(SettingsKeys.LEVEL_KEY));
    }

    [Fact]
    public void Losing_a_level_changes_no_stored_counter()
    {
        using var t = StartOnLevel(4);
        var s = t.runtime.Settings;
        // Read after the load rather than assumed, so only a change made by the lost level can
        // fail the test.
        int env = s.GetInt(SettingsKeys.Env);
        FlowScene.Game.DoPlay();
        FlowScene.Levels.OnLevelFinish(false);

        Assert.Equal(4, s.GetInt(SettingsKeys.LEVEL_KEY));
        Assert.Equal(1, s.GetInt(SettingsKeys.NEXT_BOSS_KEY));
        Assert.Equal(env, s.GetInt(SettingsKeys.Env));
    }

    [Fact]
    public void Counters_and_balances_at_the_largest_number_stay_there_instead_of_wrapping_round()
    {
        // int.MaxValue leaves a remainder of 3 when divided by four, so this is an ordinary level
        // and winning it does not move the boss counter. That is why IncreaseNextBoss is called
        // directly below.
        using var t = StartOnLevel(int.MaxValue, nextBoss: int.MaxValue);
        var s = t.runtime.Settings;
        // Ten below the limit, so the later gift of 100 would overflow if it were simply added;
        // the balance must stop at int.MaxValue.
        s.SetInt(SettingsKeys.VIRTUAL_CURRENCY, int.MaxValue - 10);
        s.SetInt(SettingsKeys.VIRTUAL_RUBIS, int.MaxValue);
        s.SetInt(SettingsKeys.level_count, int.MaxValue);
        s.SetInt("Ninja", int.MaxValue);
        FlowScene.Game.DoPlay();
        FlowScene.Levels.OnLevelFinish(true);
        FlowScene.Levels.IncreaseNextBoss();
        Game.services.AnalyticsService.LevelStart("Level1", false);
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, 100);
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, 1);
        StoreManager.Buy("Ninja");

        foreach (var key in new[] { SettingsKeys.LEVEL_KEY, SettingsKeys.NEXT_BOSS_KEY, SettingsKeys.level_count, SettingsKeys.VIRTUAL_CURRENCY, SettingsKeys.VIRTUAL_RUBIS, "Ninja" })
            Assert.True(int.MaxValue == s.GetInt(key), $"{key} is {s.GetInt(key)}");
        // A balance held at the limit must still go down normally: the full 500 comes off.
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, -500);
        Assert.Equal(int.MaxValue - 500, s.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
    }

    [Fact]
    public void The_environment_wraps_to_the_first_after_the_last()
    {
        using var t = StartOnLevel(2);
        // The index counts from zero, so Count - 1 is the last environment and one more step must
        // give 0.
        t.runtime.Settings.SetInt(SettingsKeys.Env, FlowScene.Levels.environments.Count - 1);
        FlowScene.Levels.UpdateEnvironmentIndex();
        Assert.Equal(0, t.runtime.Settings.GetInt(SettingsKeys.Env));

    }

    [Fact]
    public void The_environment_colours_the_sky_fog_and_world_materials()
    {
        using var t = StartOnLevel(2);
        var levels = FlowScene.Levels;
        // The same index is used below to fetch the expected environment.
        levels.debugEnv = 1;
        // An unusual value, so finding -4 on the materials shows that it was passed on from this
        // field.
        levels.fogStartScale = -4f;
        levels.SetEnvironment();

        var e = levels.environments[1];
        Assert.Equal(e.skyColor, FlowScene.MainCamera.backgroundColor);
        Assert.Equal(e.skyColor, t.runtime.GetSystem<Engine.Rendering.RenderWorld>().settings.fogColor);
        Assert.Equal(e.worldColor, levels.worldMat!.color);
        // Compares references: the materials must share the environment's texture object, not hold
        // an equal one.
        Assert.Same(e.texture, levels.worldMat2!.mainTexture);
        Assert.Same(e.texture, levels.worldMat3!.mainTexture);
        foreach (var m in new[] { levels.worldMat, levels.worldMat2, levels.worldMat3, levels.otherEnvrionmentalObjects[0] })
        {
            Assert.Equal(e.skyColor, m.GetColor(Engine.Rendering.Material.FogColorProperty));
            Assert.Equal(-4f, m.GetFloat(Engine.Rendering.Material.FogStartProperty));
            Assert.Equal(-1.7f, m.GetFloat(Engine.Rendering.Material.FogDepthProperty));
        }
        // The extra material takes the fog values but keeps its own colour, unlike worldMat, which
        // is tinted with the world colour.
        Assert.Equal(Engine.Core.Color.white, levels.otherEnvrionmentalObjects[0].color);
    }

    /// <summary>
    /// Past level 1 the rows fit level + scene target + 3, capped at 20: level 6 with 4 gives 13,
    /// level 18 with 0 gives 21 and is cut to 20. Level 1 expects 1 even when the scene says 15.
    /// </summary>
    [Theory]
    // level, target from scene data, target after the reset
    [InlineData(1, 0, 1)]
    [InlineData(1, 15, 1)]
    [InlineData(2, 0, 5)]
    [InlineData(6, 4, 13)]
    [InlineData(12, 0, 15)]
    [InlineData(18, 0, 20)]
    [InlineData(7, 19, 20)]
    public void The_progress_target_is_one_on_the_first_level_and_never_above_twenty(int level, int sceneTarget, int expected)
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, level);
        // The callback puts the scene's own target in place before the load, where the controller
        // works out the final one.
        FlowScene.Register(t, levels => levels.totalLevelProgression = sceneTarget);
        FlowScene.Load(t);
        Assert.Equal(expected, FlowScene.Levels.totalLevelProgression);
        Assert.Equal(0, LevelController.currentLevelProgression);
    }

    [Fact]
    public void Reaching_the_progress_target_wins_the_level()
    {
        using var t = StartOnLevel(2);
        FlowScene.Play(t);
        // The target here is 5, so four steps fill the bar to 4 / 5 = 0.8 and the fifth one wins.
        for (int i = 0; i < 4; i++) FlowScene.Levels.UpdateProgress();
        Assert.False(GlobalData.isGameOver);
        Assert.Equal(0.8f, Game.ui.UIGamePlay.Instance!.progressImage!.fillAmount, 3);

        FlowScene.Levels.UpdateProgress();
        // isGameOver is set by a win as well; isSuccess is what tells the two endings apart.
        Assert.True(GlobalData.isGameOver);
        Assert.True(FlowScene.Levels.isSuccess);
        Assert.Equal(3, t.runtime.Settings.GetInt(SettingsKeys.LEVEL_KEY));
    }

    [Fact]
    public void Kills_in_quick_succession_build_a_combo_and_a_pause_resets_it_silently()
    {
        using var t = StartOnLevel(2);
        var banner = FlowScene.Levels.comboMessage!;
        FlowScene.Play(t);

        // A first kill only opens the time window and scores nothing.
        FlowScene.Levels.CheckToShowCombo();
        Assert.Equal(0, ScoreManager.score);
        t.host.StepSeconds(0.9f);
        FlowScene.Levels.CheckToShowCombo();
        Assert.Equal("DOUBLE KILL!! x2", banner.message!.text);
        // The second kill in a row adds 30 and the third adds 40, which makes 70.
        Assert.Equal(30, ScoreManager.score);
        t.host.StepSeconds(0.5f);
        FlowScene.Levels.CheckToShowCombo();
        Assert.Equal("COMBO x3", banner.message!.text);
        Assert.Equal(70, ScoreManager.score);

        // A gap of 0.9 seconds kept the combo alive and 1.2 seconds ends it, so the limit lies
        // between them. The late kill sets the count to 0 and leaves score and banner text as they
        // were.
        t.host.StepSeconds(1.2f);
        FlowScene.Levels.CheckToShowCombo();
        Assert.Equal(0, FlowScene.Levels.comboCount);
        Assert.Equal(70, ScoreManager.score);
        Assert.Equal("COMBO x3", banner.message!.text);
    }

    static List<PlayerObj> Characters(params (string id, bool byLevels)[] entries)
    {
        var list = new List<PlayerObj>();
        foreach (var (id, byLevels) in entries) list.Add(new PlayerObj { id = id, unlockWithLevelComplete = byLevels });
        return list;
    }

    [Fact]
    public void The_next_reward_character_is_the_first_unowned_one_won_by_levels()
    {
        using var t = StartOnLevel(2);
        // Player001 is not won by levels and Ninja is given away on the next line, so Robot is the
        // first candidate left. The list is replaced after the load, since the controller exists
        // only then.
        Controller.self!.playerController!.playerObjs = Characters(("Player001", false), ("Ninja", true), ("Robot", true));
        StoreManager.GiveProduct("Ninja", 1);

        FlowScene.Levels.SetRewardedPlayerID();

        Assert.Equal("Robot", FlowScene.Levels.GetRewardedPlayerID());
        Assert.True(t.Logged("Is not PurchasedRobot"));
    }

    [Fact]
    public void The_golem_is_granted_on_the_side_and_stays_the_reward_while_the_next_one_is_marked()
    {
        using var t = StartOnLevel(2);
        Controller.self!.playerController!.playerObjs = Characters(("MossGolem", true), ("Robot", true));

        FlowScene.Levels.SetRewardedPlayerID();

        Assert.Equal("MossGolem", t.runtime.Settings.GetString(SettingsKeys.REWARD_PLAYER));
        Assert.True(StoreManager.IsPurchased("MossGolem"));
        // The golem is owned but still locked, so it can remain the stored reward while the search
        // goes on and logs Robot.
        Assert.False(StoreManager.IsUnlocked("MossGolem"));
        Assert.True(t.Logged("Is not PurchasedRobot"));
    }

    [Fact]
    public void With_every_level_character_owned_the_first_still_locked_one_is_the_reward()
    {
        using var t = StartOnLevel(2);
        Controller.self!.playerController!.playerObjs = Characters(("Ninja", true), ("Robot", true));
        StoreManager.GiveProduct("Ninja", 1);
        StoreManager.Instance!.nonConsumableProducts.Add(new NonConsumableProduct("Robot", 0));
        // Bought without unlocking, so Robot is owned yet locked. With nothing unowned left, the
        // choice falls back to the first locked character.
        StoreManager.Buy("Robot", unlock: false);

        FlowScene.Levels.SetRewardedPlayerID();

        Assert.Equal("Robot", t.runtime.Settings.GetString(SettingsKeys.REWARD_PLAYER));
        Assert.True(t.Logged("  not IsUnlockedRobot"));
    }

    sealed class Fader : Engine.Tweening.IAlphaTarget
    {
        /// <summary>
        /// Starts fully visible, so a value of 0 after the first step proves that the badge hid it.
        /// </summary>
        public float alpha { get; set; } = 1f;
    }

    [Fact]
    public void Play_shows_the_difficulty_badge_of_the_level_design_for_a_moment()
    {
        using var t = StartOnLevel(2);
        // The object stays inactive until holders and level are filled, so the badge does not wake
        // with empty lists.
        var badgeObject = t.Inactive("Badge");
        var badge = badgeObject.AddComponent<LevelDifficultyUI>();
        var holders = new[] { new Fader(), new Fader(), new Fader(), new Fader() };
        badge.holders = new List<Engine.Tweening.IAlphaTarget>(holders);
        // Only index 2 holds Advanced. Level 2 has design index 2, so holder 2 should light up and
        // holder 0 should stay dark.
        badge.level = new List<DifficultyLevel> { DifficultyLevel.Novice, DifficultyLevel.Novice, DifficultyLevel.Advanced };
        badgeObject.SetActive(true);
        t.host.Step();
        Assert.All(holders, h => Assert.Equal(0f, h.alpha));

        FlowScene.Game.DoPlay();
        t.host.StepSeconds(0.7f);
        Assert.Equal(1f, holders[2].alpha, 3);
        Assert.Equal(0f, holders[0].alpha);
        // By 2.3 seconds after the start of play the badge must have faded out again.
        t.host.StepSeconds(1.6f);
        Assert.Equal(0f, holders[2].alpha, 3);
    }
}
