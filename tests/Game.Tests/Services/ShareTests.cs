/*
 * Checks what a share saves, asks and reports for each run of permission answers, whether a
 * refusal outlives a restart, and what happens when there is no picture. Each test builds a
 * ServicesGame over a temporary folder. Share starts the share on the SocialService, hands the
 * answers one by one to Answer, and returns the text of the closing confirmation. Questions and
 * confirmation all come up in the one PopUp.Instance, so a dialog has to be closed before the next
 * one can be recognised.
 */
using Engine.Services;
using Game.core;
using Game.services;
using Game.Tests.Flow;
using Game.ui;

namespace Game.Tests.Services;

public class ShareTests
{
    /// <summary>
    /// Allow and NotNow answer the permission question, Accept and Anyway the explanation that
    /// follows a refusal. In each pair the first presses submit and the second cancel.
    /// </summary>
    const string Allow = "allow", NotNow = "not now", Accept = "accept", Anyway = "share anyway";

    /// <summary>Answers the next question of the share with the button of <paramref name="answer"/>; fails when another question is up.</summary>
    static void Answer(ServicesGame g, string answer)
    {
        var popUp = PopUp.Instance!;
        Assert.True(g.host.StepUntil(popUp.IsOpen, 40), "no question came for " + answer);
        // The pop-up is the same object for both questions, so its text is what proves that the
        // expected one is up.
        string expected = answer is Allow or NotNow ? NativeActivity.Question : Messages.need_write_permission;
        Assert.Equal(expected, popUp.details!.text);
        if (answer is Allow or Accept) popUp.Submit();
        else popUp.Cancel();
        // Without this wait the next IsOpen check could pass on the dialog that was just answered.
        Assert.True(g.host.StepUntil(() => !popUp.IsOpen(), 40));
    }

    /// <summary>Shares, answering the questions as given, and returns the confirmation's text once the file is saved.</summary>
    static string Share(ServicesGame g, params string[] answers)
    {
        g.Find("Services").GetComponent<SocialService>()!.Share(true);
        foreach (var answer in answers) Answer(g, answer);
        var popUp = PopUp.Instance!;
        Assert.True(g.host.StepUntil(popUp.IsOpen, 40), "no confirmation");
        // The button text tells the confirmation from one more question, which would open the same
        // pop-up.
        Assert.Equal(SocialService.OpenFolder, popUp.submitTextValue!.text);
        return popUp.details!.text;
    }

    // columns: the player's answers to the questions in order, whether the picture goes to the pictures folder
    [Theory]
    [InlineData(new[] { Allow }, true)]
    [InlineData(new[] { NotNow, Anyway }, false)]
    [InlineData(new[] { NotNow, Accept, Allow }, true)]
    [InlineData(new[] { NotNow, Accept, NotNow }, false)]
    public void A_share_saves_the_screenshot_with_its_text_whatever_the_answer_and_says_where(string[] answers, bool inPictures)
    {
        using var folder = new TempFolder();
        string pictures = Path.Combine(folder.path, "Pictures");
        // The callback runs before the scene loads, so the pictures folder already lies inside the
        // temporary one when the game starts.
        using var g = new ServicesGame(Path.Combine(folder.path, "data"), rt => rt.GetSystem<NativeShare>().picturesDirectory = pictures, screenshots: true);

        string said = Share(g, answers);

        // For example, not now, accept, not now goes question, explanation, question, and the
        // second refusal sends the picture to the data folder.
        string where = inPictures ? Path.Combine(pictures, NativeShare.FolderName) : Path.Combine(g.t.dataDirectory, "screenshots");
        var png = Assert.Single(Directory.GetFiles(where, "*.png"));
        Assert.Equal(ServicesGame.Screenshots.Picture, File.ReadAllBytes(png));
        Assert.Equal(Messages.game_hash_tag + "\n" + Messages.share_message + "\n", File.ReadAllText(Path.ChangeExtension(png, ".txt")));
        Assert.Equal(SocialService.Saved + "\n" + where, said);
        PopUp.Instance!.Submit();
        Assert.True(g.host.StepUntil(() => !PopUp.Instance.IsOpen(), 40));
        // Submitting the confirmation opens the folder that was written to, and nothing else.
        Assert.Equal([where], g.runtime.GetSystem<SystemBrowser>().opened);
        Assert.Contains(AnalyticsLine.Read(g.t), l => l.sdk == "share" && l.call == "share_image");
    }

    [Fact]
    public void An_answer_is_kept_so_the_next_share_asks_nothing_and_a_second_refusal_is_for_good()
    {
        using var folder = new TempFolder();
        string pictures = Path.Combine(folder.path, "Pictures");
        // The block disposes the first game before the second opens the same data folder.
        using (var g = new ServicesGame(Path.Combine(folder.path, "data"), rt => rt.GetSystem<NativeShare>().picturesDirectory = pictures, screenshots: true))
        {
            Share(g, NotNow, Accept, NotNow);
            // Share returns with the confirmation still up, so it is closed here.
            PopUp.Instance!.Cancel();
            g.host.StepSeconds(0.5f);
            Assert.True(NativeActivity.IsPermissionDeniedForever(AndroidPermission.WRITE_EXTERNAL_STORAGE));
        }
        using var next = new ServicesGame(Path.Combine(folder.path, "data"), rt => rt.GetSystem<NativeShare>().picturesDirectory = pictures, screenshots: true);
        // No answers are passed: a question coming up would fail the button check inside Share.
        Share(next);
        // One picture from each start; the pictures folder stays untouched.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(next.t.dataDirectory, "screenshots"), "*.png").Length);
        Assert.False(Directory.Exists(Path.Combine(pictures, NativeShare.FolderName)));
    }

    [Fact]
    public void With_nothing_drawn_a_share_saves_nothing_and_says_why_in_the_log()
    {
        using var folder = new TempFolder();
        // Screenshots are not asked for here, so the fixture installs no picture source.
        using var g = new ServicesGame(folder.path, rt => rt.Settings.SetInt(SettingsKeys.STORAGE_PERMISSION, 1));
        g.Find("Services").GetComponent<SocialService>()!.Share(true);
        g.host.Step(5);
        Assert.False(PopUp.Instance!.IsOpen());
        Assert.True(g.t.Logged("no screenshot to share"));
    }
}
