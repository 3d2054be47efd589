using Engine.Core;
using Game.content;
using Game.core;
using Game.player;
using Game.scenes;

namespace Game.Tests.Scene;

/// <summary>
/// The real game scene on a fresh runtime with a bot attached, as the command line's bot mode runs it, on a
/// stored level number and boss counter; or on a level chosen by its template name: a boss template through
/// the boss counter on level 4, a normal one as the only entry of the level order on level 1.
/// </summary>
sealed class BotGame : IDisposable
{
    /// <summary>Frames of 1/50 s a run may take: the referee's limit plus the menu.</summary>
    public const int FrameLimit = (int)((BotReferee.DefaultTimeLimit + 10f) * 50f);

    public TestRuntime t { get; }
    public BotReferee referee => _referee ?? throw new InvalidOperationException("the game scene has not loaded");

    BotReferee? _referee;

    public BotGame(string levelName, int seed = 1, bool failMode = false, BotSkill skill = BotSkill.High)
        : this(IsBoss(levelName) ? 4 : 1, IsBoss(levelName) ? Array.IndexOf(ContentLibrary.BossNames, levelName) : 1, seed, failMode,
            IsBoss(levelName) ? null : new GameSceneOptions { levelNames = [levelName] }, skill)
    {
    }

    /// <param name="nextBoss">The boss counter; the game's first start sets it to 1.</param>
    public BotGame(int levelNumber, int nextBoss = 1, int seed = 1, bool failMode = false, GameSceneOptions? scene = null, BotSkill skill = BotSkill.High)
    {
        t = TestRuntime.ForGame(seed, scene: scene);
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, levelNumber);
        t.runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, nextBoss);
        BotReferee.Attach(t.runtime, failMode, r => _referee = r, skill);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step();
    }

    static bool IsBoss(string levelName) => Array.IndexOf(ContentLibrary.BossNames, levelName) >= 0;

    /// <summary>Steps until the run is over; false when the frame limit came first.</summary>
    public bool Play() => t.host.StepUntil(() => referee.finished, FrameLimit);

    public void Dispose() => t.Dispose();
}
