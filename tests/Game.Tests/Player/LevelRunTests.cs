using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.Player;

/// <summary>The runner and the bot on the game's own levels: every course can be won along its route, and steering off it loses.</summary>
public class LevelRunTests
{
    sealed class LevelRun : IDisposable
    {
        public readonly TestRuntime t = new();
        public readonly PlayerRig rig;
        public readonly BotDriver bot;

        public LevelRun(string levelName, bool failMode)
        {
            var rt = t.runtime;
            var content = ContentLibrary.Register(rt);
            var scene = new GameObject(rt, "Registry");
            scene.SetActive(false);
            var registry = scene.AddComponent<Controller>();
            var levels = scene.AddComponent<LevelController>();
            // The first level of a fresh install is the first name of the list: this one.
            levels.levelNames = new List<string> { levelName };
            registry.levelController = levels;
            registry.gameController = scene.AddComponent<GameController>();
            registry.enemyController = scene.AddComponent<EnemyController>();
            Audio.TestSounds.Manager(rt, scene.transform);
            scene.SetActive(true);

            var players = content.CreatePlayerObjs();
            foreach (var p in players) p.playerModel = content.CharacterTemplate(p.id);
            rig = PlayerRigBuilder.Build(rt, new PlayerRigOptions
            {
                characters = players, swords = content.swordTemplates, trails = content.trailTemplates, registry = registry,
            });
            t.host.Step(2);
            bot = new GameObject(rt, "Bot").AddComponent<BotDriver>();
            bot.route = rt.FindObjectOfType<LevelInfo>()!.route;
            bot.failMode = failMode;
        }

        /// <summary>Steps until the run ends, at most two minutes of play.</summary>
        public bool Play()
        {
            if (!t.host.StepUntil(() => GlobalData.isToMove, 10)) return false;
            // The in-run page raises the play flag when it starts; this scene has no pages.
            GlobalData.isInGamePlay = true;
            return t.host.StepUntil(() => bot.finished, 50 * 120);
        }

        public void Dispose() => t.Dispose();
    }

    public static TheoryData<string> Levels()
    {
        var names = new TheoryData<string>();
        foreach (var n in ContentLibrary.LevelNames) names.Add(n);
        foreach (var n in ContentLibrary.BossNames) names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_the_level_along_its_route(string level)
    {
        using var run = new LevelRun(level, failMode: false);
        bool ended = run.Play();
        var at = run.rig.root.transform.position;
        Assert.True(ended && run.bot.won, $"{level}: ended {ended}, won {run.bot.won}, runner at {at}, route point {run.bot.nextPoint}/{run.bot.route.Count}");
    }

    [Fact]
    public void Steering_off_the_course_loses_the_level()
    {
        using var run = new LevelRun(ContentLibrary.LevelNames[0], failMode: true);
        Assert.True(run.Play());
        Assert.False(run.bot.won);
    }
}
