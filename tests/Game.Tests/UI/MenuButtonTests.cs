/*
 * Checks the menu's way into the dojo, and Escape's way back, in the running game scene. The dojo
 * button depends on two things, the stored level and whether the dojo content is in the build, and
 * the first two tests vary them separately. Changing scene takes many frames, so tests step
 * through it before reading the active scene index. The last test enters through the shop and
 * waits for the real content to load.
 */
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

/// <summary>The menu's dojo button and the back key, pressed as a player presses them in the game's own scene (the shop button: ShopPageTests).</summary>
public class MenuButtonTests
{
    // columns: level
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(14)]
    public void Without_the_dojo_in_the_build_its_button_stays_locked_and_a_press_goes_nowhere(int level)
    {
        // Declared before the game, so it is disposed after the game that reads from its
        // directory.
        using var assets = new Game.Tests.Dojo.DojoAssets();
        using var g = new MenuGame(level, assetsDirectory: assets.path);
        var dojo = UIMenu.Instance!.dojoButton!;
        Assert.True(dojo.activeSelf);
        Assert.False(dojo.GetComponent<Button>()!.interactable);
        // Child 0 is the open face and child 2 the locked one.
        Assert.False(dojo.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(dojo.transform.GetChild(2).gameObject.activeSelf);
        // Level 14 is past the opening level of 10 and still reads SOON: missing content outweighs
        // the level.
        Assert.Equal("SOON", UIMenu.Instance.dojoLockLabel!.text);

        g.Click("DojoButton");
        // A few frames, so that a scene load wrongly set off by the press would have time to show.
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
        // The label holds this text at level 10 too, where the locked face is off.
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
        // The key is read during a frame, so one step has to pass before there is a scene change
        // to follow.
        g.host.Step();
        SceneChange.StepThrough(g.t);

        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.False(Navigation.Instance!.isLoading);
        Assert.Empty(g.t.errors);
    }

    // columns: level, the shop shows the way into the dojo
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Once_the_dojo_is_open_the_shop_leads_into_its_room(int level, bool shown)
    {
        // The level is stored before the game starts, so the shop opens with it already in place.
        using var s = new Game.Tests.Economy.ShopGame(before: r => r.Settings.SetInt(SettingsKeys.LEVEL_KEY, level));
        s.OpenShop();
        var button = s.runtime.Find("DojoRoomButton")!;
        Assert.Equal(shown, button.activeSelf);
        if (!shown) return;

        s.Tap(button.GetComponent<Button>()!);
        Assert.True(GlobalData.isInDojoRoom);
        Assert.False(GlobalData.isInStore);
        Assert.True(s.g.host.StepUntil(() =>
        {
            // Frames here run faster than content loads, so each try gives up a millisecond of
            // real time: 5000 tries allow at least five seconds. The view is awaited as well as
            // the scene index, since the scene can be active before its view exists.
            Thread.Sleep(1);
            return s.runtime.Scenes.activeSceneIndex == GameScenes.DojoSceneIndex && Game.dojo.DOJOUpgradeView.Instance != null;
        }, 5000), "the dojo did not open");
        Assert.NotNull(Game.dojo.LoadAssets.myAsset);
        Assert.Empty(s.g.t.errors);
    }
}
