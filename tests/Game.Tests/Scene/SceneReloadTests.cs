/*
 * Wins a level with the bot, changes to the game scene again by replay or by a direct load, and
 * compares the objects before and after. References to the registry and the services are taken
 * before the reload, because the static accessors are read again afterwards. The registry must be
 * a new object, while the services must be the very same ones.
 */
using Engine.Core;
using Game.audio;
using Game.content;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.services;
using Game.Tests.Flow;

namespace Game.Tests.Scene;

/// <summary>Replay and next level reload the game scene: a fresh registry takes over, the services stay single (the attribution SDK is started once).</summary>
public class SceneReloadTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_after_a_won_run_hands_the_registry_to_the_new_scene_and_keeps_one_set_of_services(bool replay)
    {
        using var game = new BotGame(levelNumber: 1);
        Assert.True(game.Play());
        Assert.True(game.referee.won);
        var oldRegistry = Controller.self!;
        var services = DontDestroy.Instance!;
        var sound = SoundManager.Instance!;
        var analytics = AnalyticsService.Instance!;

        if (replay) oldRegistry.gameController!.DoReplay();
        else Navigation.LoadScene(GameScenes.GameSceneIndex, true);
        SceneChange.StepThrough(game.t);

        // The local still holds a reference, so this comparison relies on the engine treating a
        // destroyed object as equal to null. ReferenceEquals below compares the bare references
        // instead.
        Assert.True(oldRegistry == null, "the old scene's registry is destroyed");
        Assert.NotNull(Controller.self);
        Assert.False(ReferenceEquals(oldRegistry, Controller.self));
        Assert.True(Controller.self!.gameObject.activeInHierarchy);
        Assert.Same(services, DontDestroy.Instance);
        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(analytics, AnalyticsService.Instance);
        // The log is read for the whole game, first scene included, so a second start caused by
        // the reload would make two entries and fail.
        Assert.Single(AnalyticsLine.Read(game.t).FindAll(l => l.sdk == "attribution" && l.call == "start"));
        Assert.Equal(1, CountRoots(game.t.runtime, GameScene.ServicesName));
        Assert.Equal(1, CountRoots(game.t.runtime, GameScene.RootName));
        // The won level moved the stored level on: the new scene builds the next one.
        Assert.Equal(ContentLibrary.LevelOrder[1], Controller.self.levelController!.levelName);
        Assert.False(Navigation.Instance!.isLoading);
    }

    static int CountRoots(Runtime runtime, string name)
    {
        int n = 0;
        foreach (var root in runtime.rootObjects)
            if (root && root.name == name) n++;
        return n;
    }
}
