using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.economy;
using Game.enemies;
using Game.flow;
using Game.player;
using Game.score;

namespace Game.scenes;

/// <summary>
/// Watches a bot's run of the game scene: at its start it takes the input over with scripted input, hands the
/// built level's route to the <see cref="BotDriver"/> beside it, and from the first step of the run it keeps
/// the time until the game is over or <see cref="timeLimit"/> seconds of game time have passed, which loses the run.
/// <see cref="Attach"/> puts one into every game scene that loads.
/// </summary>
public sealed class BotReferee : Component, IUpdate
{
    public const string ObjectName = "Bot";

    public const float DefaultTimeLimit = 180f;

    /// <summary>Game seconds a run may take before the bot gives up.</summary>
    public float timeLimit = DefaultTimeLimit;

    public bool started { get; private set; }
    public bool finished { get; private set; }
    public bool won { get; private set; }
    public bool timedOut { get; private set; }
    /// <summary>Game seconds from the first step to the end (or until now while running).</summary>
    public float seconds => started ? (finished ? _endTime : Time.time) - _startTime : 0f;
    public int levelNumber { get; private set; }
    public string levelName { get; private set; } = "";
    /// <summary>Ordinary enemies and bosses killed in the run.</summary>
    public int kills { get; private set; }
    public int bosses { get; private set; }
    /// <summary>The run's score, and the rubies and coins picked up on the course.</summary>
    public int score { get; private set; }
    public int rubies { get; private set; }
    public int coins { get; private set; }
    /// <summary>Where the runner stood when the run ended.</summary>
    public Vector3 finalPosition { get; private set; }

    BotDriver? _driver;
    float _startTime;
    float _endTime;

    /// <summary>From now on every game scene that loads gets a bot; <paramref name="onAttached"/> sees each referee.</summary>
    public static void Attach(Runtime runtime, bool failMode, Action<BotReferee>? onAttached = null)
    {
        runtime.Scenes.sceneLoaded += index =>
        {
            if (index != GameScenes.GameSceneIndex) return;
            var go = new GameObject(runtime, ObjectName);
            go.SetActive(false);
            var referee = go.AddComponent<BotReferee>();
            go.AddComponent<BotDriver>().failMode = failMode;
            go.SetActive(true);
            onAttached?.Invoke(referee);
        };
    }

    // Before the driver's start, which keeps whatever input source it finds.
    protected override void Start()
    {
        if (runtime.Input.source is not ScriptedInput) runtime.Input.source = new ScriptedInput();
        _driver = GetComponent<BotDriver>();
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        levelNumber = levels.GetCurrentLevelIndex();
        levelName = levels.levelName;
        var info = levels.level == null ? null : levels.level.GetComponent<LevelInfo>();
        if (_driver != null && info != null) _driver.route = new List<Vector3>(info.route);
        if (info == null || info.route.Count == 0) Log.Warning($"bot: level '{levelName}' has no route; the bot runs straight ahead");
    }

    public void Update()
    {
        if (finished) return;
        if (!started && GlobalData.isToMove)
        {
            started = true;
            _startTime = Time.time;
        }
        if (!started) return;
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null)
        {
            kills = levels.numberOfEnemyKilled;
            bosses = levels.numberOfBossKilled;
            // A win moves the rubies into the wallet on the frame it is decided.
            rubies = Math.Max(rubies, levels.rubiCounter);
            coins = levels.coinCounter;
        }
        score = (int)ScoreManager.score;
        bool over = GlobalData.isGameOver;
        bool late = Time.time - _startTime >= timeLimit;
        if (!over && !late) return;
        finished = true;
        _endTime = Time.time;
        timedOut = !over;
        // Out of time is lost like any other run, so the game-over page comes up and offers the retry.
        if (timedOut && levels != null) levels.OnLevelFinish(false);
        won = !timedOut && levels != null && levels.isSuccess;
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null && players.playerTransform != null) finalPosition = players.playerTransform.position;
    }

    /// <summary>The outcome as one line of key=value pairs.</summary>
    public string ResultLine()
    {
        string result = !finished ? "running" : won ? "won" : "lost";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"result={result} level={levelNumber} name={levelName} seconds={seconds:0.0} kills={kills} bosses={bosses} cuts={runtime.GetSystem<LoosePieces>().cuts} score={score} rubies={rubies} coins={coins}");
        if (stopScreen.Length > 0) line += " stop=" + stopScreen;
        return timedOut ? line + " reason=timeout" : line;
    }

    /// <summary>The screen a won run stands at before the game-over page: "stand", "chest", or empty.</summary>
    public static string stopScreen =>
        LevelEndShopUI.Instance is { isOpen: true } ? "stand" : BestPrizeUI.Instance is { isOpen: true } ? "chest" : "";
}
