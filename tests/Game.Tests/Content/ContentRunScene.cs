using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.scenes;
using Game.Tests.Flow;

namespace Game.Tests.Content;

/// <summary>
/// The real content in a runner scene: the registry with the game and level controllers set to the game's
/// level lists, the content library's catalogues and environments, the runner built from them at the
/// start, and the bot following the built level's route. The pointer is scripted.
/// </summary>
sealed class ContentRunScene : IDisposable
{
    public TestRuntime t { get; }
    public ContentLibrary content { get; }
    public PlayerRig rig { get; }
    public LevelController levels { get; }
    public BotDriver bot { get; }

    /// <param name="nextBoss">The boss counter; the game's first start sets it to 1.</param>
    public ContentRunScene(int levelNumber, int nextBoss = 1)
    {
        t = new TestRuntime();
        var runtime = t.runtime;
        runtime.Input.source = new ScriptedInput();
        runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, levelNumber);
        runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, nextBoss);
        content = ContentLibrary.Register(runtime);

        var scene = new GameObject(runtime, "Registry");
        scene.SetActive(false);
        var registry = scene.AddComponent<Controller>();
        levels = GameScene.AddLevelController(scene, content);
        registry.levelController = levels;
        registry.gameController = scene.AddComponent<GameController>();
        registry.enemyController = scene.AddComponent<EnemyController>();
        Audio.TestSounds.Manager(runtime, scene.transform);
        bot = scene.AddComponent<BotDriver>();
        scene.SetActive(true);

        rig = PlayerRigBuilder.Build(runtime, new PlayerRigOptions
        {
            characters = content.CreatePlayerObjs(),
            swords = content.swordTemplates,
            trails = content.trailTemplates,
            registry = registry,
            swordProgressMaterial = content.materials.swordProgress,
        });
        t.host.Step(2);
        bot.route = levels.level!.GetComponent<LevelInfo>()!.route;
    }

    /// <summary>Plays until the run ends or the frame limit; true when it ended.</summary>
    public bool Play(int maxFrames)
    {
        // The in-run page raises the play flag when it starts; this scene has no pages. A boss's entrance holds the start back.
        if (!t.host.StepUntil(() => GlobalData.isToMove, 20 + (int)(Game.enemies.EnemyCameraFocusView.FocusSeconds * 50))) return false;
        GlobalData.isInGamePlay = true;
        return t.host.StepUntil(() => bot.finished, maxFrames);
    }

    public void Dispose() => t.Dispose();
}
