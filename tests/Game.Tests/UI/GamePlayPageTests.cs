/*
 * Checks the page shown during a run, and two number labels that animate when their text changes.
 * InRun shows the page straight through the UI instead of playing from the menu, then steps two
 * frames so that UIGamePlay.Instance is there to use. Time passes only as the host steps, so
 * durations are checked just before and just after they should end. The coin test shows the
 * game-over page instead, since its label is there.
 */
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
        // 3 of 12 gives 0.25.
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
        // 2.9 seconds and then 3.1 bracket the three, leaving room for frame rounding.
        s.host.StepSeconds(2.9f);
        Assert.True(counter.value);
        s.host.StepSeconds(0.2f);
        Assert.False(counter.value);

        // The three calls made while the counter was up added a second each to this showing: 3 + 3
        // × 1 = 6, so it is still up at 5.9 and gone by 6.1.
        page.ShowRubiCounter();
        s.host.StepSeconds(5.9f);
        Assert.True(counter.value);
        s.host.StepSeconds(0.2f);
        Assert.False(counter.value);
    }

    // columns: level, whether the newcomer's note is up at the start of the run
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_newcomers_note_shows_on_the_first_level_only_and_its_button_puts_it_away(int level, bool shown)
    {
        using var s = InRun(level: level);
        s.host.Step();
        var info = s.Find("Info");
        Assert.Equal(shown, info.activeSelf);
        if (!shown) return;
        s.Find("CloseInfo").GetComponent<Engine.UI.Button>()!.OnSubmit();
        Assert.False(info.activeSelf);
    }

    [Fact]
    public void The_coin_stays_at_the_left_end_of_its_number_and_moves_only_when_the_number_grows_a_digit()
    {
        using var s = new PagesScene();
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate, true, false);
        s.host.Step(2);
        UIGameOver.Instance!.currency!.SetActive(true);
        var label = UIGameOver.Instance.totalBonusCurrency!;
        var glue = label.GetComponent<UIScore>()!;
        var coin = Engine.UI.RectTransform.Of(glue.icon!);
        // The coin is moved in a frame after the text changes, hence the step before its position
        // is read.
        float At(string text)
        {
            label.text = text;
            s.host.Step();
            return coin.anchoredPosition.X;
        }
        float at99 = At("99"), at100 = At("100"), at200 = At("200");
        // A third digit pushes the coin left by exactly textSize; 100 to 200 keeps three digits,
        // so it stays.
        Assert.Equal(-glue.textSize, at100 - at99, 3);
        Assert.Equal(at100, at200, 3);
    }

    [Fact]
    public void The_score_jumps_when_its_number_changes_and_not_when_it_is_set_again_to_the_same()
    {
        using var s = InRun();
        var score = UIGamePlay.Instance!.score!;
        s.host.Step();
        score.text = "10";
        s.host.Step(2);
        Assert.True(score.transform.localScale.X > 1.05f);
        s.host.StepSeconds(0.5f);
        Assert.Equal(1f, score.transform.localScale.X, 3);

        // Builds a new string equal to the "10" already set, so the label must compare the text
        // and not the reference to stay still.
        score.text = 10.ToString(System.Globalization.CultureInfo.InvariantCulture);
        s.host.Step(2);
        Assert.Equal(1f, score.transform.localScale.X, 3);
    }
}
