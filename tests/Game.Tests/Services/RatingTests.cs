using Engine.Services;
using Game.content.pages;
using Game.core;
using Game.services;
using Game.Tests.Flow;
using Game.Tests.Pages;
using Game.ui;

namespace Game.Tests.Services;

public class RatingTests
{
    static readonly DateTime Noon = new(2026, 3, 9, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The game at <paramref name="level"/> on the calendar's <see cref="Noon"/>, the last prompt <paramref name="since"/> ago (none when null), then the level won with a video ready.</summary>
    static PagesScene Win(int level, TimeSpan? since, Action<PagesScene>? before = null)
    {
        var s = new PagesScene(level: level);
        s.runtime.Calendar.Set(Noon);
        if (since != null) s.runtime.Settings.SetString(SettingsKeys.DAILY_RATE_TIME, RateService.FormatTime(Noon - since.Value));
        before?.Invoke(s);
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100), "no video loaded");
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        PagesScene.levels.OnLevelFinish(true);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));
        s.host.StepSeconds(0.6f);
        return s;
    }

    /// <summary>The last prompt's time is the calendar's, which moved on a few seconds while the level was played.</summary>
    static void AssertStampedNow(PagesScene s)
    {
        var stamp = RateService.GetTime(s.runtime.Settings.GetString(SettingsKeys.DAILY_RATE_TIME));
        Assert.NotNull(stamp);
        Assert.InRange(stamp.Value, Noon, Noon.AddSeconds(30));
    }

    static List<(string reason, int result)> Answers(PagesScene s) =>
        AnalyticsLine.Events(s.t, "rate_us").ConvertAll(p => (p.GetProperty("show_reason").GetString()!, p.GetProperty("rate_result").GetInt32()));

    // columns: level won, time since the last prompt in hours (-1: none yet), whether the prompt comes, the reason reported on closing it
    [Theory]
    [InlineData(4, 0.1, true, RateService.LevelReason)]
    [InlineData(3, -1, false, "")]
    [InlineData(3, 71.9, false, "")]
    [InlineData(3, 72, true, RateService.DailyReason)]
    [InlineData(7, 500, true, RateService.DailyReason)]
    [InlineData(3, -30, false, "")]
    public void The_prompt_comes_right_after_the_set_level_or_three_days_after_the_last(int level, double hours, bool shown, string reason)
    {
        using var s = Win(level, hours == -1 ? null : TimeSpan.FromHours(hours));
        var rate = RateService.Instance!;
        var page = UIGameOver.Instance!;

        Assert.Equal(shown, rate.isOpen);
        Assert.True(rate.canvas!.gameObject.activeSelf == shown);
        if (!shown)
        {
            // The first check, or a stamp from a clock turned back, starts the wait from now.
            if (hours < 0) AssertStampedNow(s);
            Assert.True(s.host.StepUntil(() => GlobalData.isToShowGameOverUI, 500), "the delayed reveal came");
            return;
        }
        AssertStampedNow(s);
        rate.Close();
        s.host.StepSeconds(0.5f);
        Assert.False(rate.isOpen);
        Assert.False(rate.canvas.gameObject.activeSelf);
        Assert.Equal([(reason, 0)], Answers(s));
        Assert.False(RateService.IsAlreadyRated(s.runtime.Settings));
        // Without the delayed reveal, the coin offer's own end brings the menu.
        Assert.False(GlobalData.isToShowGameOverUI);
        Assert.True(page.coinVideoButtonl!.activeSelf);
        Assert.True(s.host.StepUntil(() => GlobalData.isToShowGameOverUI, 500));
    }

    // columns: seconds since the last prompt, whether the prompt is due with the debug switch on
    [Theory]
    [InlineData(60, false)]
    [InlineData(73, true)]
    public void The_debug_switch_reads_the_three_days_as_seconds(int seconds, bool due)
    {
        using var s = new PagesScene(level: 2);
        var rate = RateService.Instance!;
        rate.debug = true;
        var now = s.runtime.Calendar.Now;
        s.runtime.Settings.SetString(SettingsKeys.DAILY_RATE_TIME, RateService.FormatTime(now.AddSeconds(-seconds)));
        Assert.Equal(due, rate.IsToShowDailyRating());
    }

    [Fact]
    public void A_rating_opens_the_store_page_and_is_remembered_across_starts()
    {
        string folder;
        using (var s = Win(4, null))
        {
            folder = s.t.dataDirectory;
            s.Find("Rate").GetComponent<Engine.UI.Button>()!.OnSubmit();
            s.host.StepSeconds(0.5f);
            Assert.False(RateService.Instance!.isOpen);
            Assert.Equal([CONSTANT.RATE_URL], s.runtime.GetSystem<SystemBrowser>().opened);
            Assert.Equal([(RateService.LevelReason, 5)], Answers(s));
            // The next level's folder is copied before the test's own is removed.
            s.t.Close();
            folder = CopyOf(folder);
        }
        try
        {
            using var next = TestRuntime.ForGame(dataDirectory: folder, scene: new Game.scenes.GameSceneOptions { levelNames = [PagesScene.LevelName] });
            TestLevels.Register(next.runtime, PagesScene.LevelName);
            next.runtime.Scenes.LoadScene(Game.scenes.GameScenes.GameSceneIndex);
            next.Step(3);
            Assert.False(UIMenu.Instance!.rateButton!.activeSelf);
            next.runtime.Calendar.Advance(TimeSpan.FromDays(30));
            Assert.False(RateService.Instance!.IsToShowDailyRating());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static string CopyOf(string folder)
    {
        string copy = folder + "-next";
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    [Fact]
    public void Rating_from_the_menu_hides_its_button_and_the_prompt_never_comes()
    {
        using var s = Win(4, null, before: s =>
        {
            Assert.True(UIMenu.Instance!.rateButton!.activeSelf);
            s.Find("RateButton").GetComponent<Engine.UI.Button>()!.OnSubmit();
            Assert.False(UIMenu.Instance.rateButton.activeSelf);
            Assert.True(RateService.IsAlreadyRated(s.runtime.Settings));
        });
        Assert.False(RateService.Instance!.isOpen);
        Assert.Single(AnalyticsLine.AppEvents(s.t), e => e == "rate_clicked");
        Assert.Equal([CONSTANT.RATE_URL], s.runtime.GetSystem<SystemBrowser>().opened);
    }

    // columns: stored text, the time it reads as (empty: not a time)
    [Theory]
    [InlineData("2024_3_9_14_5_0", "2024-03-09T14:05:00")]
    [InlineData("2026_12_31_23_59_59", "2026-12-31T23:59:59")]
    [InlineData("2024_13_9_14_5_0", "")]
    [InlineData("2024_3_9_14_5", "")]
    [InlineData("2024_3_9_14_5_x", "")]
    [InlineData("-2024_3_9_14_5_0", "")]
    public void Prompt_times_are_written_without_leading_zeros_and_anything_else_reads_as_no_time(string stored, string time)
    {
        var parsed = RateService.GetTime(stored);
        if (time.Length == 0)
        {
            Assert.Null(parsed);
            return;
        }
        Assert.Equal(DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture), parsed);
        Assert.Equal(stored, RateService.FormatTime(parsed!.Value));
    }
}
