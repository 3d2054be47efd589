/*
 * Checks how the campaign moves from level to level and how the bot plays it. The first test
 * drives FlowScene through ten wins and compares the saved settings with what CampaignPosition and
 * EnvironmentCatalogue compute from the level number alone. The others step a hosted game frame by
 * frame and read the result from the difficulty badge or a referee. State such as Controller.self,
 * GlobalData and LevelDifficultyUI.Instance is reached through statics, so it is read after the
 * game has been built.
 */
using System.Numerics;
using Engine.UI;
using Game.content;
using Game.content.pages;
using Game.core;
using Game.flow;
using Game.player;
using Game.scenes;
using Game.Tests.Flow;
using Game.Tests.Scene;

namespace Game.Tests.Content;

public class CampaignTests
{
    [Fact]
    public void Winning_the_levels_in_turn_leaves_the_counters_where_starting_on_a_level_puts_them()
    {
        using var t = TestRuntime.ForGame();
        FlowScene.Register(t);
        var s = t.runtime.Settings;
        // The counters are compared before the level is played, so a pass checks what the previous
        // win saved: winning level 1 must leave level 2 with its boss counter and environment. The
        // first pass checks the starting values, and the win on level 10 is not followed by a
        // comparison.
        for (int level = 1; level <= 10; level++)
        {
            FlowScene.Load(t);
            Assert.Equal(level, s.GetInt(SettingsKeys.LEVEL_KEY));
            Assert.Equal(CampaignPosition.NextBoss(level), s.GetInt(SettingsKeys.NEXT_BOSS_KEY));
            Assert.Equal(EnvironmentCatalogue.ForLevel(level), s.GetInt(SettingsKeys.Env));
            FlowScene.Game.DoPlay();
            FlowScene.Levels.OnLevelFinish(true);
        }
    }

    [Theory]
    // level number, the badge that shows: the table follows the campaign's difficulty curve
    [InlineData(1, DifficultyLevel.Novice)]
    [InlineData(10, DifficultyLevel.Intermediate)]
    [InlineData(30, DifficultyLevel.Advanced)]
    [InlineData(47, DifficultyLevel.Expert)]
    public void The_difficulty_badge_of_the_level_fades_in_when_play_starts_and_out_again(int level, DifficultyLevel expected)
    {
        // The boss counter is derived from the level number, so the run starts in the state a
        // player would have on reaching that level.
        using var game = new BotGame(level, CampaignPosition.NextBoss(level));
        var badge = LevelDifficultyUI.Instance;
        Assert.NotNull(badge);
        Assert.Equal(DifficultyBadge.Texts.Length, badge.holders.Count);

        Assert.True(game.t.host.StepUntil(() => GlobalData.isInGamePlay, 500), "the run did not start");
        Assert.Equal(expected, badge.level[LevelController.OGLevelIndex]);
        // The two checks bracket the fade: 40 frames after play starts the badge must be nearly
        // opaque, and 100 frames later it must be back at exactly zero.
        game.t.host.Step(40);
        // The enum value doubles as the index into the holders, so the expected holder is visible
        // while the others must not have begun to fade in.
        for (int d = 0; d < badge.holders.Count; d++)
            Assert.True(d == (int)expected ? badge.holders[d].alpha > 0.9f : badge.holders[d].alpha == 0f, $"holder {d} at alpha {badge.holders[d].alpha}");
        game.t.host.Step(100);
        Assert.All(badge.holders, h => Assert.Equal(0f, h.alpha));
        Assert.False(((CanvasGroup)badge.holders[(int)expected]).blocksRaycasts);
    }

    [Fact]
    public void The_careless_bot_wins_the_first_level_but_strays_further_from_the_route_than_the_skilled_one()
    {
        float skilled = Stray(BotSkill.High, out bool skilledWon);
        float careless = Stray(BotSkill.Low, out bool carelessWon);

        Assert.True(skilledWon);
        Assert.True(carelessWon);
        // The half metre margin keeps a small difference between the two runs from counting as
        // straying.
        Assert.True(careless > skilled + 0.5f, $"careless {careless:0.00} m, skilled {skilled:0.00} m");
    }

    /// <summary>The furthest the runner got from the route's line on the first level.</summary>
    static float Stray(BotSkill skill, out bool won)
    {
        using var game = new BotGame(ContentLibrary.LevelOrder[0], skill: skill);
        // One step is taken before the level is looked up, because the route is read from the
        // built level's LevelInfo.
        game.t.Step();
        var route = Controller.self!.levelController!.level!.GetComponent<LevelInfo>()!.route;
        float most = 0f;
        for (int frame = 0; frame < BotGame.FrameLimit && !game.referee.finished; frame++)
        {
            game.t.host.Step();
            var runner = Controller.self!.playerController!.playerTransform;
            // Frames before the start, or without a runner, are skipped, so the result covers the
            // run itself. It is a maximum, not an average: one wide swerve decides it.
            if (runner != null && GlobalData.isInGamePlay) most = MathF.Max(most, DistanceToRoute(route, runner.position));
        }
        won = game.referee.won;
        return most;
    }

    static float DistanceToRoute(List<Vector3> route, Vector3 p)
    {
        // Starts at infinity so that the first segment replaces it. A route with fewer than two
        // points has no segment and returns infinity.
        float best = float.PositiveInfinity;
        var q = new Vector2(p.X, p.Z);
        for (int i = 1; i < route.Count; i++)
        {
            Vector2 a = new(route[i - 1].X, route[i - 1].Z), b = new(route[i].X, route[i].Z);
            Vector2 ab = b - a;
            // Projects the point onto the segment and clamps to its ends. From a = (0, 0) to b =
            // (0, 10), the point (3, 4) gives k = 40 / 100 = 0.4 and a distance of 3; (0, 14)
            // gives 1.4, clamped to 1, and a distance of 4. Two coinciding route points would
            // divide by zero, so k = 0 measures to that point instead.
            float k = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * k));
        }
        return best;
    }

    [Fact]
    public void A_bot_blocked_by_something_on_its_way_steps_aside_and_runs_on()
    {
        using var t = TestRuntime.ForGame(scene: new GameSceneOptions { levelNames = ["Blocked"] });
        // The ground's top lies at height 0 and reaches from z = -4 to 52. The finish is as wide
        // as the ground, 24, so the bot still crosses it after stepping aside.
        TestLevels.Register(t.runtime, "Blocked",
            TestLevels.Piece(TerrainPieces.Ground, new Vector3(0f, -0.5f, 24f), new Vector3(24f, 1f, 56f)),
            // Three towers side by side: too wide a face for the runner to slide round by itself.
            TestLevels.Piece(PropPieces.Tower, new Vector3(-1.8f, 0f, 10f)),
            TestLevels.Piece(PropPieces.Tower, new Vector3(0f, 0f, 10f)),
            TestLevels.Piece(PropPieces.Tower, new Vector3(1.8f, 0f, 10f)),
            TestLevels.Piece(TrackPieces.FinishCollider, new Vector3(0f, 0f, 40f), new Vector3(24f, 2.5f, 1.5f)));
        BotReferee? referee = null;
        // Attached before the scene loads; the callback hands over the referee, which stays null
        // until then, and the wait below allows for that.
        BotReferee.Attach(t.runtime, failMode: false, r => referee = r);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);

        Assert.True(t.host.StepUntil(() => referee is { finished: true }, 60 * 50), "the run did not end");
        Assert.True(referee!.won, referee.ResultLine());
        // The level is built without a route, and this log line confirms that the bot ran without
        // one.
        Assert.True(t.Logged("has no route"));
    }
}
