using Engine.UI;
using Game.content.pages;
using Game.ui;

namespace Game.Tests.Pages;

public class PageLayoutTests
{
    // The window shapes the game opens in: landscape by default, the phone shape, a tall phone and a wide monitor.
    public static readonly TheoryData<int, int> Screens = new()
    {
        { 1280, 720 },
        { 540, 960 },
        { 720, 1600 },
        { 1920, 800 },
    };

    static void AssertInsideAndApart(PagesScene s, int width, int height, params string[] names)
    {
        var screen = new Rect(0, 0, width, height);
        var rects = new Rect[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            rects[i] = s.ScreenRect(names[i]);
            var r = rects[i];
            Assert.True(r.xMin >= screen.xMin - 0.5f && r.yMin >= screen.yMin - 0.5f && r.xMax <= screen.xMax + 0.5f && r.yMax <= screen.yMax + 0.5f,
                $"{names[i]} {r} leaves the {width}x{height} screen");
            // Buttons big enough to press: at least 6% of the screen's shorter side.
            if (s.Find(names[i]).GetComponent<Button>() != null)
                Assert.True(MathF.Min(r.width, r.height) >= 0.06f * MathF.Min(width, height), $"{names[i]} {r} is too small to press");
        }
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{names[i]} {rects[i]} overlaps {names[j]} {rects[j]}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_menu_keeps_its_buttons_on_screen_and_apart(int width, int height)
    {
        // Level 7 with the free speed boost unspent; the sword boost is shown as a video would show it.
        using var s = new PagesScene(level: 7, nextBoss: 2, width: width, height: height);
        UIMenu.Instance!.swordBooster!.SetActive(true);
        s.host.Step(60); // the entrance has settled
        AssertInsideAndApart(s, width, height, "PlayButton", "SpeedBooster", "SwordBooster", "DojoButton", "ShopButton", "SettingsButton",
            "Coins", "Logo", "LevelStrip", "SwipeHint");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_in_run_page_keeps_its_counters_along_the_top(int width, int height)
    {
        using var s = new PagesScene(width: width, height: height);
        PagesScene.ui.Show(PagesScene.ui.gamePlayTemplate, true, false);
        UIGamePlay.Instance!.ShowRubiCounter();
        s.host.Step(40);
        AssertInsideAndApart(s, width, height, "Coins", "Level", "ProgressBar", "Score", "Rubies");
        // The middle of the screen stays clear for the run.
        Assert.True(s.ScreenRect("Score").yMin > height * 0.6f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_game_over_card_and_its_button_fit_the_screen(int width, int height)
    {
        using var s = new PagesScene(width: width, height: height);
        PagesScene.ui.Show(PagesScene.ui.gameOverTemplate, true, false);
        s.host.Step(40);
        AssertInsideAndApart(s, width, height, "Coins", "Failed", "Card");
        AssertInsideAndApart(s, width, height, "RetryButton");
        var card = s.ScreenRect("Card");
        var retry = s.ScreenRect("RetryButton");
        Assert.True(card.Contains(retry.min) && card.Contains(retry.max));
        // The claim and the decline of a character earned by levels, in the retry button's place.
        UIGameOver.Instance!.retryButton!.SetActive(false);
        UIGameOver.Instance.playerSkinButtons!.SetActive(true);
        AssertInsideAndApart(s, width, height, "GetIt", "LoseIt");
        Assert.True(card.Contains(s.ScreenRect("GetIt").min) && card.Contains(s.ScreenRect("LoseIt").max));
    }
}
