using Game.content.pages;
using Game.flow;
using Game.ui;

namespace Game.Tests.Pages;

public class GamePlayPageTests
{
    static PagesScene InRun(int level = 12)
    {
        var s = new PagesScene(level: level, nextBoss: 3);
        PagesScene.ui.Show(PagesScene.ui.gamePlayTemplate, true, false);
        s.host.Step(2);
        return s;
    }

    [Fact]
    public void The_page_shows_the_level_its_progress_and_the_score()
    {
        using var s = InRun(level: 12);
        PagesScene.levels.totalLevelProgression = 12;
        LevelController.currentLevelProgression = 3;
        var page = UIGamePlay.Instance!;
        page.UpdateLevelUI();
        Assert.Equal("LEVEL 12", page.currentLevel!.text);
        Assert.Equal(0.25f, page.progressImage!.fillAmount, 3);
        Assert.Equal("0", page.score!.text);
        Assert.True(Game.core.GlobalData.isInGamePlay);
    }

    [Fact]
    public void The_ruby_counter_stays_three_seconds_and_rubies_touched_meanwhile_lengthen_the_next_showing()
    {
        using var s = InRun();
        var page = UIGamePlay.Instance!;
        var counter = page.rubisAnimator!;
        page.ShowRubiCounter();
        for (int i = 0; i < 3; i++) page.ShowRubiCounter();
        Assert.True(counter.value);
        s.host.StepSeconds(2.9f);
        Assert.True(counter.value);
        s.host.StepSeconds(0.2f);
        Assert.False(counter.value);

        page.ShowRubiCounter();
        s.host.StepSeconds(5.9f);
        Assert.True(counter.value);
        s.host.StepSeconds(0.2f);
        Assert.False(counter.value);
    }
}
