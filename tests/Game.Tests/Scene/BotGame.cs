using Engine.Core;
using Game.content;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.Tests.Flow;

namespace Game.Tests.Scene;

/// <summary>
/// The real game scene on a fresh runtime with a bot attached, as the command line's bot mode runs it. A
/// level is chosen by its template name: a boss template through the boss counter on level 4, a normal one
/// as the catalogue's entry for level 1.
/// </summary>
sealed class BotGame : IDisposable
{
    /// <summary>Frames of 1/50 s a run may take: the referee's limit plus the menu.</summary>
    public const int FrameLimit = (int)((BotReferee.DefaultTimeLimit + 10f) * 50f);

    public TestRuntime t { get; }
    public BotReferee referee => _referee ?? throw new InvalidOperationException("the game scene has not loaded");

    BotReferee? _referee;

    public BotGame(string levelName, int seed = 1, bool failMode = false)
    {
        t = TestRuntime.ForGame(seed);
        int boss = Array.IndexOf(ContentLibrary.BossNames, levelName);
        t.runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, boss >= 0 ? 4 : 1);
        if (boss >= 0) t.runtime.Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, boss);
        BotReferee.Attach(t.runtime, failMode, r => _referee = r);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step();
        // Built and awake, not started: the level is chosen at the first frame.
        if (boss < 0) Controller.self!.levelController!.levelNames[0] = levelName;
    }

    /// <summary>Steps until the run is over; false when the frame limit came first.</summary>
    public bool Play() => t.host.StepUntil(() => referee.finished, FrameLimit);

    public void Dispose() => t.Dispose();
}
