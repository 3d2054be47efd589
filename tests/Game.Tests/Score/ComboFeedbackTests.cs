/*
 * Checks what the player sees and scores when kills follow each other: the pop-ups, the banner,
 * the score and its text on the in-run page. Arena builds a scene with two grunts and opens the
 * in-run page, and the tests then kill the grunts or show the banner directly and step the clock.
 * One theory checks the combo texts without a scene, and the last test carries a score through a
 * revive.
 */
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.score;
using Game.Tests.Enemies;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Score;

public class ComboFeedbackTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. The wait matters because the tests
    /// read UIGamePlay.Instance, the page that play opens.
    /// </summary>
    static EnemyScene Arena()
    {
        var s = new EnemyScene(
            TestLevels.Piece(EnemyPieces.Grunt, new Vector3(1.5f, 0f, 25f)),
            TestLevels.Piece(EnemyPieces.Grunt, new Vector3(-1.5f, 0f, 28f)));
        Controller.self!.gameController!.DoPlay();
        Assert.True(s.host.StepUntil(() => GlobalData.isInGamePlay, 100), "the in-run page did not open");
        return s;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows whichever registry is current.
    /// </summary>
    static ComboMessageView Banner => Controller.self!.levelController!.comboMessage!;

    /// <summary>
    /// Lists active pop-ups only, kills before combos whatever order they appeared in, so the
    /// expected lists must keep that order.
    /// </summary>
    static List<string> ShownPopUps()
    {
        var shown = new List<string>();
        foreach (var v in ScoreManager.Instance!.popUps!.pool!.gameObject.GetComponentsInChildren<PointPopUpView>())
            if (v.gameObject.activeSelf) shown.Add("kill " + v.text!.text);
        foreach (var v in ScoreManager.Instance!.popUps!.pool!.gameObject.GetComponentsInChildren<PopUpPointView>())
            if (v.gameObject.activeSelf) shown.Add("combo " + v.text!.text);
        return shown;
    }

    [Fact]
    public void A_double_kill_pops_its_points_and_shows_its_banner_once_which_hides_when_its_time_is_up()
    {
        using var s = Arena();
        var grunts = s.Standing();
        Assert.Equal(2, grunts.Count);

        grunts[0].Die(true);
        s.host.Step();
        Assert.False(Banner.gameObject.activeSelf);
        Assert.Equal(["kill +10"], ShownPopUps());
        Assert.Equal(10, ScoreManager.score);

        s.host.StepSeconds(0.5f);
        grunts[1].Die(true);
        s.host.Step();
        Assert.True(Banner.gameObject.activeSelf);
        Assert.Equal("DOUBLE KILL!! x2", Banner.message!.text);
        // The second kill is worth its ten, the combo's twenty and the keeper's ten.
        Assert.Equal(50, ScoreManager.score);
        Assert.Equal("50", UIGamePlay.Instance!.score!.text);
        // Half a second after the first kill its pop-up is still up, so both are listed. The
        // second kill adds a combo pop-up and no kill pop-up of its own.
        Assert.Equal(["kill +10", "combo +30"], ShownPopUps());

        s.host.StepSeconds(1.2f);
        Assert.Empty(ShownPopUps());
        // Together with the 1.2 s above this makes 2.6 s since the second kill, just past the
        // banner's two and a half seconds.
        s.host.StepSeconds(1.4f);
        Assert.False(Banner.gameObject.activeSelf);
    }

    /// <summary>
    /// In these rows the banner's number is the step plus 2, and the worth is ten times that number
    /// plus ten: step 23 gives x25 and 25 * 10 + 10 = 260.
    /// </summary>
    [Theory]
    // combo count before the kill, banner text, pop-up text
    [InlineData(0, "DOUBLE KILL!! x2", "+30")]
    [InlineData(1, "COMBO x3", "+40")]
    [InlineData(23, "COMBO x25", "+260")]
    [InlineData(24, "COMBO x26", "+270")]
    [InlineData(40, "COMBO x42", "+430")]
    public void Every_combo_step_has_its_words_and_its_worth(int step, string banner, string popUp)
    {
        Assert.Equal(banner, ComboTexts.For(step));
        Assert.Equal(popUp, ScorePopUps.ComboText(step));
    }

    [Fact]
    public void A_second_show_two_seconds_later_keeps_the_banner_up_until_two_and_a_half_seconds_after_it()
    {
        using var s = Arena();
        Banner.Show("DOUBLE KILL!! x2");
        s.host.StepSeconds(2f);
        Banner.Show("COMBO x3");
        // Now 4.3 s have passed since the first show but only 2.3 s since the second, so a banner
        // still timed by the first would be gone. The 0.4 s below brings the second to 2.7 s.
        s.host.StepSeconds(2.3f);
        Assert.True(Banner.gameObject.activeSelf);
        Assert.Equal("COMBO x3", Banner.message!.text);
        s.host.StepSeconds(0.4f);
        Assert.False(Banner.gameObject.activeSelf);
    }

    [Fact]
    public void A_revive_keeps_the_score_of_the_failed_run_and_shows_it()
    {
        using var s = Arena();
        foreach (var e in s.Standing()) e.Die(true);
        s.host.Step();
        double before = ScoreManager.score;
        Assert.True(before > 0);

        // The revive goes through a scene change, so the registry is fetched again for DoPlay once
        // the change is over.
        Controller.self!.gameController!.DoRevive();
        SceneChange.StepThrough(s.t);
        Controller.self!.gameController!.DoPlay();
        Assert.True(s.host.StepUntil(() => GlobalData.isInGamePlay, 100), "the revived run did not start");

        Assert.Equal(before, ScoreManager.score);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), UIGamePlay.Instance!.score!.text);
    }
}
