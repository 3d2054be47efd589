/*
 * Presses the menu's settings, link, rate and switch buttons with a simulated pointer and checks
 * the effects: opened addresses, stored settings, reported events, sounds and visibility. Most
 * tests begin with OpenSettings, which waits for the menu to slide in and unfolds the settings
 * group; the rate test works on the menu directly. Later steps depend on these waits, since a
 * click aims at where a button is on the screen at that moment.
 */
using Engine.Services;
using Game.audio;
using Game.core;
using Game.Tests.Flow;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The settings fold-out's switches and links and the rate button, pressed with the pointer on the real menu.</summary>
public class SettingsButtonTests
{
    /// <summary>
    /// Returns a running game with the fold-out open. The caller owns it and must dispose of it.
    /// </summary>
    static MenuGame OpenSettings()
    {
        var g = new MenuGame();
        // The menu's top slides in first.
        g.host.StepSeconds(1f);
        g.Click("SettingsButton");
        Assert.True(UIMenu.Instance!.settingsMoreButton!.activeSelf);
        return g;
    }

    [Theory]
    // button, address opened, app event reported (empty for none), button sound
    [InlineData("LikeButton", CONSTANT.FB_PAGE, "social_like_clicked", true)]
    [InlineData("MoreButton", CONSTANT.MORE, "", true)]
    [InlineData("PrivacyButton", CONSTANT.PRIVACY_POLICY, "", false)]
    public void A_link_opens_its_address_from_the_settings_in_the_browser(string button, string address, string appEvent, bool sound)
    {
        using var g = OpenSettings();
        // Opening the fold-out was itself a button press, so its sound is stopped first; isPlaying
        // then speaks only for the link under test.
        SoundManager.Instance!.button.Stop();

        g.Click(button);

        // Comparing the whole list also rules out a second address being opened by the same click.
        Assert.Equal([address], g.runtime.GetSystem<SystemBrowser>().opened);
        Assert.Equal(sound, SoundManager.Instance.button.isPlaying);
        Assert.Equal(appEvent.Length > 0, AnalyticsLine.AppEvents(g.t).Contains(appEvent));
    }

    [Fact]
    public void Rate_reports_marks_the_game_rated_puts_its_button_away_and_opens_the_store_page()
    {
        using var g = new MenuGame();
        // The rate button is pressed without opening the settings, but the menu still needs its
        // second to slide in.
        g.host.StepSeconds(1f);
        var rate = UIMenu.Instance!.rateButton!;
        Assert.True(rate.activeSelf);

        g.Click("RateButton");

        Assert.Equal([CONSTANT.RATE_URL], g.runtime.GetSystem<SystemBrowser>().opened);
        Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.ALREADY_RATED));
        Assert.False(rate.activeSelf);
        Assert.Contains("rate_clicked", AnalyticsLine.AppEvents(g.t));
        Assert.True(SoundManager.Instance!.button.isPlaying);
    }

    [Fact]
    public void The_open_fold_out_draws_over_the_hint_and_the_buttons_below_it()
    {
        using var g = OpenSettings();
        var ui = g.runtime.GetSystem<Engine.UI.UISystem>();
        ui.Rebuild();
        // Gives the position of the first drawn graphic with that object name. Later entries are
        // painted over earlier ones, so a higher index means on top. A name that is not drawn
        // throws, so it cannot pass as a low index.
        int Index(string name)
        {
            for (int i = 0; i < ui.drawList.Count; i++)
                if (ui.drawList[i].graphic.gameObject.name == name) return i;
            throw new InvalidOperationException($"{name} is not drawn");
        }
        int privacy = Index("PrivacyButton");
        Assert.True(privacy > Index("Label2"), "the hint draws over the fold-out");
        Assert.True(privacy > Index("PlayButton"));
    }

    [Fact]
    public void A_tap_beside_the_open_fold_out_folds_it_shut_without_starting_the_run()
    {
        using var g = OpenSettings();
        // The first tap is used up by folding the group shut, which is why isToMove must still be
        // false two frames later.
        g.input.Tap(new System.Numerics.Vector2(640f, 360f));
        g.host.Step(2);
        Assert.False(UIMenu.Instance!.settingsMoreButton!.activeSelf);
        Assert.False(GlobalData.isToMove);
        // With the fold-out shut, the same tap starts the run.
        g.input.Tap(new System.Numerics.Vector2(640f, 360f));
        g.host.Step(2);
        Assert.True(GlobalData.isToMove);
    }

    [Fact]
    public void The_music_and_vibration_switches_flip_their_setting_and_lamp()
    {
        using var g = OpenSettings();
        var icons = UISound.Instance!;

        // Both settings are on at this point, so the first click on each turns it off. Music is
        // clicked again after vibration to show that it returns to its on colour independently.
        g.Click("MUSIC");
        Assert.False(SoundManager.isMusic);
        Assert.Equal(icons.musicOffSprite.color, icons.musicImage!.color);
        g.Click("VIBRATION");
        Assert.False(SoundManager.isVibration);
        Assert.Equal(icons.vibrationOffSprite.color, icons.vibrationImage!.color);
        g.Click("MUSIC");
        Assert.True(SoundManager.isMusic);
        Assert.Equal(icons.musicOnSprite.color, icons.musicImage.color);
    }

    [Theory]
    // how the settings page is left: its close button, or the back key
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_steps_back_behind_the_settings_page_and_comes_back_when_it_closes(bool byButton)
    {
        using var g = OpenSettings();
        var home = UIMenu.Instance!.GetComponent<MenuAnimator>()!.homeSection!;
        g.Click("SettingsPageButton");
        // A second is enough for the fade to end. Besides being invisible, the home section must
        // stop blocking raycasts, or it would still catch taps meant for the page in front.
        g.host.StepSeconds(1f);
        Assert.True(SettingsMenu.Instance!.isOpen);
        Assert.True(home.alpha < 0.01f);
        Assert.False(home.blocksRaycasts);

        if (byButton)
        {
            // The search starts at the settings page, so a Close button elsewhere in the interface
            // is not picked up.
            var close = SettingsMenu.Instance.gameObject.GetComponentsInChildren<Engine.UI.Button>().First(b => b.gameObject.name == "Close");
            g.input.Tap(Engine.UI.RectTransform.Of(close.gameObject).GetScreenRect().center);
        }
        else g.input.QuickPress(Engine.Core.Key.Escape);
        g.host.Step(2);
        g.host.StepSeconds(1f);
        Assert.False(SettingsMenu.Instance.isOpen);
        Assert.True(home.alpha > 0.99f);
        Assert.True(home.blocksRaycasts);
        Assert.Empty(g.t.errors);
    }
}
