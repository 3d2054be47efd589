using System.Numerics;
using Engine.Navigation;
using Engine.Physics;
using Game.content;
using Game.content.pages;
using Game.core;
using Game.scenes;
using Game.Tests.Flow;

namespace Game.Tests.Scene;

/// <summary>The game scene as the game opens it: the home menu over a standing level, before the first drag.</summary>
public class GameSceneTests
{
    [Fact]
    public void The_scene_opens_on_the_menu_over_the_first_level_with_everything_wired()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(3);

        var registry = Controller.self!;
        Assert.NotNull(registry.cameraController);
        Assert.NotNull(registry.playerController);
        Assert.NotNull(registry.gameController);
        Assert.NotNull(registry.enemyController);
        Assert.NotNull(registry.sceneLoader);
        Assert.Equal(ContentLibrary.LevelOrder[0], registry.levelController!.levelName);
        Assert.Equal(MenuPage.Name, Game.ui.UI.Instance!.currentActivePage!.name);
        Assert.False(GlobalData.isToMove);

        var physics = t.runtime.GetSystem<PhysicsWorld>();
        foreach (var (a, b) in PhysicsLayers.IgnoredPairs) Assert.True(physics.GetIgnoreLayerCollision(a, b), $"layers {a} and {b} still collide");
        Assert.False(physics.GetIgnoreLayerCollision(PhysicsLayers.Player, PhysicsLayers.Platform));

        // The navigation grid covers the course: walkable where the runner starts, not out over the void.
        var grid = t.runtime.GetSystem<NavigationSystem>().grid;
        Assert.NotNull(grid);
        Assert.True(grid!.IsWalkable(new Vector3(0f, 0f, 4f)));
        Assert.False(grid.IsWalkable(new Vector3(60f, 0f, 4f)));
    }
}
