using Game.core;
using Game.scenes;
using Game.ui;

namespace Game.Tests.Scene;

public class FirstPictureTests
{
    [Fact]
    public void The_first_drawn_frame_shows_the_level_behind_a_menu_offering_only_what_can_be_used()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        // What the window draws after its first frame.
        t.runtime.StepForDrawing(1f / 60f);

        var level = Controller.self!.levelController!.level;
        Assert.True(level != null && level.activeInHierarchy, "the level stands behind the menu");
        var menu = UIMenu.Instance!;
        // Level 1: no boosts, no dojo, and the coin video is not offered yet.
        Assert.False(menu.speedBooster!.activeSelf);
        Assert.False(menu.swordBooster!.activeSelf);
        Assert.False(menu.dojoButton!.activeSelf);
        Assert.False(menu.coinVideoButton!.activeSelf);
    }
}
