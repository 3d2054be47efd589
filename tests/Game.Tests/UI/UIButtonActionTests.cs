/*
 * Calls button actions directly on the UIButton of the menu, of the game over page or of a fresh
 * object, and checks their effect on videos, visibility, sound, the home section and the scene.
 * The static singletons behind these actions exist only once their scene or page is up, so each
 * test loads a scene first. Actions that animate or change scenes need further steps before their
 * result can be read.
 */
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.dojo;
using Game.scenes;
using Game.services;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

/// <summary>The actions no page of this build binds to a button yet, called as a button would call them.</summary>
public class UIButtonActionTests
{
    /// <summary>
    /// The component sits on the same object as UIMenu, so this works only while the menu page is
    /// up.
    /// </summary>
    static UIButton MenuActions() => UIMenu.Instance!.GetComponent<UIButton>()!;

    [Fact]
    public void Skip_shows_a_video_at_once_and_a_watched_one_continues_the_run()
    {
        using var s = new PagesScene(level: 1);
        // Skip does nothing without a ready video, so the test first waits for one to load.
        Assert.True(s.host.StepUntil(AdService.IsVideoAvailable, 100));
        PagesScene.game.DoPlay();
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GamePlayPage.Name, 60));
        PagesScene.levels.OnLevelFinish(false);
        Assert.True(s.host.StepUntil(() => PagesScene.page.name == GameOverPage.Name, 300));

        UIGameOver.Instance!.GetComponent<UIButton>()!.Skip();
        var sdk = s.runtime.GetSystem<RewardedVideoSdk>();
        Assert.True(sdk.isShowing);
        // The order matters: the reward is earned while the video runs, the video is then closed,
        // and one frame later the revive counts as taken.
        Assert.True(s.host.StepUntil(() => sdk.rewardEarned, 400));
        sdk.Close();
        s.host.Step();
        Assert.True(GlobalData.isReviveTaken);
    }

    [Fact]
    public void Skip_with_no_video_ready_does_nothing()
    {
        // With rewarded videos off, no video can become ready, which leaves Skip with nothing to
        // show.
        using var s = new PagesScene(rewardedVideos: false);
        MenuActions().Skip();
        s.host.Step(5);
        Assert.False(GlobalData.isReviveTaken);
        Assert.False(s.runtime.GetSystem<RewardedVideoSdk>().isShowing);
    }

    [Fact]
    public void The_hide_actions_hide_what_they_are_given_and_the_sound_only_actions_only_sound()
    {
        using var s = new PagesScene();
        var actions = MenuActions();
        var box = s.t.Create("Box");
        actions.DeactiveButton(box);
        Assert.False(box.activeSelf);
        var button = s.t.Create("Button").AddComponent<Button>();
        actions.DisableButton(button);
        Assert.False(button.gameObject.activeSelf);

        var sound = SoundManager.Instance!.button;
        foreach (Action press in new Action[] { actions.Rank, actions.OpenFreeGiftPanel, actions.OpenCharacterGiftPanel, actions.PlayButtonSound })
        {
            // Stopped before each press, so a sound left over from the previous action cannot pass
            // for this one's.
            sound.Stop();
            press();
            Assert.True(sound.isPlaying);
        }
        // None of the four actions may have moved the player off the menu.
        Assert.Equal(MenuPage.Name, PagesScene.page.name);
    }

    [Fact]
    public void Close_settings_and_show_home_fold_the_group_and_bring_the_home_section_back()
    {
        using var s = new PagesScene();
        var menu = UIMenu.Instance!;
        var actions = MenuActions();
        // The group is opened first, so that closing it is a visible change.
        menu.OpenSettingsButton();
        actions.CloseSettingsButton();
        Assert.False(menu.settingsMoreButton!.activeSelf);

        menu.HideHome();
        // The home section fades over time; it must be gone before ShowHome can be seen to bring
        // it back.
        s.host.StepSeconds(1f);
        var home = menu.GetComponent<MenuAnimator>()!.homeSection!;
        Assert.True(home.alpha < 0.01f);
        actions.ShowHome();
        s.host.StepSeconds(1f);
        Assert.True(home.alpha > 0.99f);
    }

    [Fact]
    public void Back_in_the_dojo_forgets_its_bundle_and_goes_home()
    {
        using var s = new PagesScene();
        s.runtime.Scenes.LoadScene(GameScenes.DojoSceneIndex);
        s.host.Step(2);
        // Opened without the loader, the room loaded the bundle itself.
        var bundle = LoadAssets.myAsset!;
        // A bare object is enough, since Back works on the static bundle and the scene list and
        // not on its own page.
        var go = new GameObject(s.runtime, "BackButton");
        go.AddComponent<UIButton>().Back();
        // The static field is cleared within Back, before the scene changes. The local reference
        // taken earlier is what still allows the unloaded state to be checked.
        Assert.Null(LoadAssets.myAsset);
        Assert.True(bundle.isUnloaded);
        SceneChange.StepThrough(s.t);
        Assert.Equal(GameScenes.GameSceneIndex, s.runtime.Scenes.activeSceneIndex);
    }
}
