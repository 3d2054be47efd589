/*
 * Checks what the menu shows for a given level and what its buttons set going. Most tests build a
 * PagesScene with a level and a boss number, then read UIMenu.Instance or find a button by name.
 * Clicks call OnPointerClick on the button itself, so layout and hit testing play no part in them.
 * The boost table calls BoostRules directly and needs no scene. Boost and run flags sit on the
 * shared controller and in GlobalData, so the tests that press twice reset them between presses.
 */
using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.ui;

namespace Game.Tests.Pages;

public class MenuPageTests
{
    [Fact]
    public void The_level_strip_shows_the_three_levels_before_the_next_boss_and_fills_those_reached()
    {
        using var s = new PagesScene(level: 10, nextBoss: 3);
        var menu = UIMenu.Instance!;
        // Bosses stand on every fourth level, so nextBoss 3 means level 3 × 4 = 12 and the strip
        // shows 9 to 11. At level 10 the first two are filled.
        Assert.Equal(new[] { "9", "10", "11" }, Array.ConvertAll(menu.levels, l => l.text));
        Assert.Equal(menu.fillLevelSprite.color, menu.levelImage[0].color);
        Assert.Equal(menu.fillLevelSprite.color, menu.levelImage[1].color);
        Assert.Equal(menu.emptyLevelSprite.color, menu.levelImage[2].color);
        // A level not yet reached is drawn as a ring.
        Assert.True(menu.levelImage[2].ringThickness > 0f);
    }

    [Theory]
    // level, button shown, can be pressed, locked face shown
    [InlineData(2, false, false, true)]
    [InlineData(3, true, false, true)]
    [InlineData(9, true, false, true)]
    [InlineData(10, true, true, false)]
    public void The_dojo_button_is_hidden_then_locked(int level, bool shown, bool pressable, bool lockedFace)
    {
        // Integer division picks the boss still ahead: level 3 gives 1 + 0 = 1, the boss of level
        // 4; level 9 gives 1 + 2 = 3, the boss of level 12.
        using var s = new PagesScene(level: level, nextBoss: 1 + level / 4);
        var dojo = UIMenu.Instance!.dojoButton!;
        Assert.Equal(shown, dojo.activeSelf);
        Assert.Equal(pressable, dojo.GetComponent<Button>()!.interactable);
        // Just one of the two faces is on at a time, and it is set even at level 2, where the
        // whole button is hidden.
        Assert.Equal(!lockedFace, dojo.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(lockedFace, dojo.transform.GetChild(2).gameObject.activeSelf);
    }

    [Theory]
    // level, free speed boost spent, video ready, speed state, sword state
    [InlineData(4, false, true, BoostButtonState.Hidden, BoostButtonState.Hidden)]
    [InlineData(5, false, false, BoostButtonState.Shown, BoostButtonState.Hidden)]
    [InlineData(5, true, false, BoostButtonState.Hidden, BoostButtonState.Hidden)]
    [InlineData(5, true, true, BoostButtonState.ShownWithVideoBadge, BoostButtonState.Hidden)]
    [InlineData(6, true, false, BoostButtonState.Hidden, BoostButtonState.Shown)]
    [InlineData(6, true, true, BoostButtonState.ShownWithVideoBadge, BoostButtonState.Shown)]
    [InlineData(7, false, false, BoostButtonState.Shown, BoostButtonState.Hidden)]
    [InlineData(7, true, true, BoostButtonState.ShownWithVideoBadge, BoostButtonState.ShownWithVideoBadge)]
    public void Boost_buttons_follow_the_level_the_free_use_and_the_video(int level, bool spent, bool video, BoostButtonState speed, BoostButtonState sword)
    {
        // Speed starts at level 5 and is free until spent, then needs a video. Sword is free at
        // level 6 and needs a video at 7; it takes no spent flag. So level 6, spent and without a
        // video, hides speed and still shows sword.
        Assert.Equal(speed, BoostRules.SpeedBooster(level, spent, video));
        Assert.Equal(sword, BoostRules.SwordBooster(level, video));
    }

    [Fact]
    public void At_level_six_the_sword_boost_is_offered_free_with_no_video_badge()
    {
        using var s = new PagesScene(level: 6, nextBoss: 2);
        var sword = UIMenu.Instance!.swordBooster!;
        Assert.True(sword.activeSelf);
        // Child 1 is the video badge.
        Assert.False(sword.transform.GetChild(1).gameObject.activeSelf);
        Assert.True(UIMenu.Instance.speedBooster!.activeSelf);
    }

    [Fact]
    public void A_boss_level_hides_the_logo_buttons_and_hint_until_the_boss_intro_brings_them_back()
    {
        // Level 8 is itself the boss level of nextBoss 2, since 2 × 4 = 8.
        using var s = new PagesScene(level: 8, nextBoss: 2);
        var menu = UIMenu.Instance!;
        Assert.False(menu.logo!.activeSelf);
        Assert.False(menu.buttons!.activeSelf);
        Assert.False(menu.tutorialAnimation!.activeSelf);
        menu.ShowTheTutorialInBossLevel();
        Assert.True(menu.buttons.activeSelf);
        Assert.True(menu.tutorialAnimation.activeSelf);
        // The intro brings back the buttons and the hint, but not the logo.
        Assert.False(menu.logo.activeSelf);
    }

    [Fact]
    public void The_play_button_starts_the_run_once_and_the_settings_button_folds_its_group()
    {
        using var s = new PagesScene(level: 3);
        var menu = UIMenu.Instance!;
        var settings = s.Find("SettingsButton").GetComponent<Button>()!;
        settings.OnPointerClick(new PointerEventData());
        Assert.True(menu.settingsMoreButton!.activeSelf);
        settings.OnPointerClick(new PointerEventData());
        Assert.False(menu.settingsMoreButton.activeSelf);

        var play = s.Find("PlayButton").GetComponent<Button>()!;
        play.OnPointerClick(new PointerEventData());
        // Set by the click itself, while the page takes some frames to change.
        Assert.True(GlobalData.isToMove);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        play.OnPointerClick(new PointerEventData()); // the menu is gone and a run is on: nothing happens
        Assert.Equal(GamePlayPage.Name, PagesScene.page.name);
    }

    [Fact]
    public void The_menu_shows_the_stored_coins()
    {
        using var s = new PagesScene(coins: 1234);
        Assert.Equal("1234", s.Find("Coins").GetComponent<UIGamePlayCurrency>()!.currencyText!.text);
    }

    [Fact]
    public void The_sound_switch_flips_the_setting_and_its_lamp()
    {
        using var s = new PagesScene();
        var lamp = UISound.Instance!.soundImage!;
        Assert.Equal(UISound.Instance.soundOnSprite.color, lamp.color);
        UIMenu.Instance!.OpenSettingsButton();
        s.Find("SOUND").GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        Assert.False(Game.audio.SoundManager.isSound);
        Assert.Equal(UISound.Instance.soundOffSprite.color, lamp.color);
        // The stored value is the reverse of isSound: 1 means the sound is off.
        Assert.Equal(1, s.runtime.Settings.GetInt(Game.audio.SoundManager.SoundKey));
    }

    [Fact]
    public void Enter_presses_the_play_button()
    {
        var input = new ScriptedInput();
        using var s = new PagesScene(input: input);
        // The key press waits in the scripted input until the next step reads it.
        input.Press(Key.Enter);
        s.host.Step();
        Assert.True(GlobalData.isToMove);
    }

    [Fact]
    public void The_first_speed_boost_is_free_and_later_ones_need_a_video()
    {
        using var s = new PagesScene(level: 5, nextBoss: 2);
        var players = Controller.self!.playerController!;
        var button = s.Find("SpeedBooster").GetComponent<Button>()!;
        button.OnPointerClick(new PointerEventData());
        Assert.True(players.isSpeedBoosted);
        // Records that the free boost is spent, which is what the second press runs into.
        Assert.Equal(1, s.runtime.Settings.GetInt(SettingsKeys.isSpeedBoosterTaken));

        // Cleared by hand, so that the flag after the second press can only come from that press.
        players.isSpeedBoosted = false;
        button.OnPointerClick(new PointerEventData());
        Assert.False(players.isSpeedBoosted);
    }

    [Theory]
    // level, boost granted
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void The_sword_boost_is_free_at_level_six_only(int level, bool granted)
    {
        using var s = new PagesScene(level: level, nextBoss: 2);
        var sword = s.Find("SwordBooster");
        // At level 7 with no video ready the button is hidden, so it is shown by force to test the
        // press itself.
        sword.SetActive(true);
        // Two presses show that the free sword boost at level 6 isn't used up by the first, unlike
        // the speed boost. The flag is reset before each press, so neither result carries over.
        for (int press = 0; press < 2; press++)
        {
            Controller.self!.playerController!.isSwordBoosted = false;
            sword.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
            Assert.Equal(granted, Controller.self.playerController.isSwordBoosted);
        }
    }
}
