using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The menu's shop and dojo buttons and the back key, pressed as a player presses them in the game's own scene.</summary>
public class MenuButtonTests
{
    // columns: window width, height
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_shop_button_sounds_and_says_on_the_menu_that_the_shop_is_coming(int width, int height)
    {
        using var g = new MenuGame(width: width, height: height);
        var toast = UIMenu.Instance!.toast!;
        Assert.False(toast.gameObject.activeSelf);

        g.Click("ShopButton");

        Assert.True(SoundManager.Instance!.button.isPlaying);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(MenuToast.ComingSoon, toast.label!.text);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.False(GlobalData.isToMove);
        g.host.StepSeconds(0.5f);
        Assert.Equal(1f, toast.group!.alpha, 3);
        var note = RectTransform.Of(toast.gameObject).GetScreenRect();
        Assert.True(note.xMin >= 0f && note.xMax <= width && note.yMin >= 0f && note.yMax <= height, $"the note {note} leaves the screen");

        // It goes by itself, and the menu is left as it was.
        g.host.StepSeconds(2f);
        Assert.False(toast.gameObject.activeSelf);
        Assert.False(GlobalData.isInStore);
        Assert.Empty(g.t.errors);
    }

    [Fact]
    public void A_second_press_while_the_note_is_up_keeps_it_up_for_a_full_moment_again()
    {
        using var g = new MenuGame();
        var toast = UIMenu.Instance!.toast!;
        g.Click("ShopButton");
        g.host.StepSeconds(1.5f);
        g.Click("ShopButton");
        g.host.StepSeconds(1.5f);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(1f, toast.group!.alpha, 3);
        g.host.StepSeconds(1f);
        Assert.False(toast.gameObject.activeSelf);
    }

    // columns: level
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(14)]
    public void Without_the_dojo_in_the_build_its_button_stays_locked_and_a_press_goes_nowhere(int level)
    {
        using var assets = new Game.Tests.Dojo.DojoAssets();
        using var g = new MenuGame(level, assetsDirectory: assets.path);
        var dojo = UIMenu.Instance!.dojoButton!;
        Assert.True(dojo.activeSelf);
        Assert.False(dojo.GetComponent<Button>()!.interactable);
        Assert.False(dojo.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(dojo.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal("SOON", UIMenu.Instance.dojoLockLabel!.text);

        g.Click("DojoButton");
        g.host.Step(5);
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        Assert.False(GlobalData.isInDojoRoom);
        Assert.Empty(g.t.errors);
    }

    // columns: level, the button opens
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void With_the_dojo_content_in_the_build_the_button_opens_from_level_ten_and_names_that_level_before(int level, bool opens)
    {
        using var g = new MenuGame(level);
        var dojo = UIMenu.Instance!.dojoButton!;
        Assert.Equal(opens, dojo.GetComponent<Button>()!.interactable);
        Assert.Equal(!opens, dojo.transform.GetChild(2).gameObject.activeSelf);
        Assert.Equal("LEVEL 10", UIMenu.Instance.dojoLockLabel!.text);
    }

    [Fact]
    public void Escape_away_from_the_game_scene_leads_back_to_the_menu()
    {
        using var g = new MenuGame(10);
        Navigation.LoadScene(GameScenes.DojoSceneIndex, true);
        SceneChange.StepThrough(g.t);
        Assert.Equal(GameScenes.DojoSceneIndex, g.runtime.Scenes.activeSceneIndex);

        g.input.Press(Key.Escape);
        g.host.Step();
        SceneChange.StepThrough(g.t);

        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.False(Navigation.Instance!.isLoading);
        Assert.Empty(g.t.errors);
    }
}
