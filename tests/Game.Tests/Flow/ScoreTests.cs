/*
 * Covers the run score, the stored best score with its submission and celebration, and the
 * particle celebration. Build puts the score manager and its services on one object, with or
 * without the in-run page, because an increase depends on that page. ScoreManager.score is static,
 * so tests read it without an instance and may set it directly. Submissions are counted from the
 * recorded analytics lines.
 */
using Engine.Core;
using Game.core;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.Tests.Flow;

public class ScoreTests
{
    sealed class Scene
    {
        public ScoreManager score = null!;
        /// <summary>
        /// Counts the times SetBestScore called back with true.
        /// </summary>
        public int celebrations;
    }

    /// <summary>
    /// The object is activated only once it is complete, so its components find each other when
    /// they wake. The frame stepped at the end lets their start-up work run before a test acts.
    /// </summary>
    static Scene Build(TestRuntime t, bool withInRunPage)
    {
        var scene = new Scene();
        var go = t.Inactive("Score");
        scene.score = go.AddComponent<ScoreManager>();
        go.AddComponent<SocialService>();
        go.AddComponent<AnalyticsService>();
        if (withInRunPage)
        {
            go.AddComponent<UIGamePlay>();
            go.AddComponent<UIGamePlayScore>().currentScoreText = new GameObject("ScoreLabel", go.transform).AddComponent<Engine.UI.Text>();
        }
        go.SetActive(true);
        t.host.Step();
        return scene;
    }

    /// <summary>
    /// The count covers the whole life of the runtime, so a caller interested in one action has to
    /// subtract the count from before it.
    /// </summary>
    static int Submissions(TestRuntime t) => AnalyticsLine.Read(t).FindAll(l => l.sdk == "games_service" && l.call == "report_score").Count;

    [Theory]
    // points asked for
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(25)]
    public void Every_increase_adds_exactly_ten_while_the_in_run_page_exists(int asked)
    {
        using var t = TestRuntime.ForGame();
        var s = Build(t, withInRunPage: true);
        s.score.IncreaseScore(asked);
        // The argument does not matter: asking for 0, 10 or 25 gives 10 each time.
        Assert.Equal(10, ScoreManager.score);
        Assert.Equal("10", UIGamePlayScore.Instance!.currentScoreText!.text);
    }

    [Fact]
    public void Without_the_in_run_page_an_increase_adds_nothing()
    {
        using var t = TestRuntime.ForGame();
        var s = Build(t, withInRunPage: false);
        s.score.IncreaseScore();
        Assert.Equal(0, ScoreManager.score);
    }

    /// <summary>
    /// The rows sit on the borders: equalling the best of 40 is no new best, 5 is stored and
    /// submitted without a celebration, and 10 gets all three.
    /// </summary>
    [Theory]
    // run score, stored best, best afterwards, submitted, celebrated
    [InlineData(40, 40, 40, false, false)]
    [InlineData(30, 40, 40, false, false)]
    [InlineData(5, 0, 5, true, false)]
    [InlineData(10, 0, 10, true, true)]
    [InlineData(120, 90, 120, true, true)]
    public void A_new_best_is_stored_and_submitted_and_only_a_best_above_five_is_celebrated(int run, int best, int after, bool submitted, bool celebrated)
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Settings.SetInt(SettingsKeys.best_score_key, best);
        var s = Build(t, withInRunPage: false);
        // The sign-in at start has answered and sent the stored best.
        t.host.Step();
        // Taken after the start-up submission, so the difference below holds only what
        // SetBestScore sends.
        int before = Submissions(t);
        // Set directly because this scene has no in-run page, without which IncreaseScore adds
        // nothing.
        ScoreManager.score = run;

        s.score.SetBestScore(c => { if (c) s.celebrations++; });

        Assert.Equal(after, s.score.GetBestScore());
        Assert.Equal(submitted ? 1 : 0, Submissions(t) - before);
        Assert.Equal(celebrated ? 1 : 0, s.celebrations);
    }

    [Fact]
    public void The_score_survives_a_scene_reload_and_a_reset_zeroes_it()
    {
        using var t = TestRuntime.ForGame();
        var s = Build(t, withInRunPage: true);
        s.score.IncreaseScore();
        s.score.IncreaseScore();
        // An empty scene takes the place of the real one, so the 20 points from two increases can
        // only have survived in the static field.
        t.runtime.Scenes.Register(0, new SceneDefinition("Game", _ => { }));
        t.runtime.Scenes.LoadScene(0);
        t.host.Step();
        Assert.Equal(20, ScoreManager.score);

        s.score.ResetScore();
        Assert.Equal(0, ScoreManager.score);
    }

    [Fact]
    public void The_celebration_sprays_a_burst_a_second_until_disabled_then_switches_off_after_the_last()
    {
        using var t = TestRuntime.ForGame();
        var spray = t.Inactive("Spray");
        var celebration = spray.AddComponent<CelebrationParticleSystem>();
        var effects = new Engine.Rendering.ParticleSystem[3];
        // Each burst starts hidden and does not loop: it emits for 1.5 s and its particles live
        // 0.5 s, so it lasts about 2 s, longer than the second between bursts.
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = new GameObject("Burst" + i, spray.transform);
            effects[i] = fx.AddComponent<Engine.Rendering.ParticleSystem>();
            effects[i].loop = false;
            effects[i].duration = 1.5f;
            effects[i].startLifetime = 0.5f;
            fx.SetActive(false);
        }
        celebration.particleSystems = effects;
        spray.SetActive(true);

        t.host.StepSeconds(1.1f);
        Assert.True(effects[0].gameObject.activeSelf);
        // The place of a burst varies, so only its bounds are checked: x within 1 of the parent, y
        // from 0 to 2.
        var p = effects[0].transform.localPosition;
        Assert.InRange(p.X, -1f, 1f);
        Assert.InRange(p.Y, 0f, 2f);
        t.host.StepSeconds(1f);
        Assert.True(effects[1].gameObject.activeSelf);

        celebration.Disable();
        // Disable does not hide the spray at once. It has up to 300 frames, 6 s, to let the
        // running bursts end and then switch itself off.
        Assert.True(t.host.StepUntil(() => !spray.activeSelf, 300));
        Assert.All(effects, e => Assert.False(e.gameObject.activeSelf));
    }
}
