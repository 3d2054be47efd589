using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.core;
using Game.economy;
using Game.score;
using Game.services;
using Game.ui;

namespace Game.flow;

/// <summary>
/// Chooses and builds the level at scene start, marks every fourth level as a boss level, advances the
/// stored level and boss counters after a win, applies the environment and keeps the run's counters.
/// Its creation hook runs the first-start writes, so scene data must be filled in before the object is activated.
/// </summary>
public sealed class LevelController : Component
{
    public const string LevelResourcePrefix = "Prefabs/Levels/";
    const string MossGolem = "MossGolem";
    const string DefaultRewardPlayer = "Player001";

    /// <summary>The level design a fresh process starts on.</summary>
    public const int FirstLevelIndex = 1;

    public static int currentLevelProgression;
    public static int OGLevelIndex = FirstLevelIndex;

    public List<string> levelNames = new();
    public List<string> bossNames = new();
    public GameObject? level;
    public bool isPlayingRandomLevel;
    public GameObject? bossLevelAnim;
    public bool isSuccess;
    public int totalLevelProgression;
    public int levelIncrement = 3;
    public List<EnvironmentProperty> environments = new();
    public Material? worldMat;
    public Material? worldMat2;
    public Material? worldMat3;
    public List<Material> otherEnvrionmentalObjects = new();
    public float fogStartScale = -5.08f;
    public float fogDepthScale = -1.7f;
    public int debugEnv = -1;
    public int debugStartLevel = -1;
    public int debugStartBossLevel = -1;
    public ComboMessageView? comboMessage;
    public int numberOfEnemyKilled;
    public int numberOfBossKilled;
    public int rubiCounter;
    /// <summary>Coins picked up on the course in this run; a won run adds them to its pay.</summary>
    public int coinCounter;
    /// <summary>Coins for each enemy and each boss cut down in a won run.</summary>
    public int bonusCurrencyForEnemy = 5;
    public int bonusCurrenceyForBoss = 20;
    /// <summary>Coins and rubies the decided run was paid; the game-over page shows them.</summary>
    public int wonCoins;
    public int wonRubies;
    /// <summary>Progress towards the character earned by finishing levels, before and after the win; -1 when none is being earned.</summary>
    public float wonSkinFrom = -1f;
    public float wonSkinTo = -1f;
    public Template? shadow;
    public TimeSpan tsp;
    /// <summary>Real-time seconds of the last combo check.</summary>
    public float lastPeopleHitTime = float.NegativeInfinity;
    public int comboCount;

    /// <summary>Name of the level object built at scene start (empty when none was built).</summary>
    public string levelName => level == null ? "" : level.name;

    protected override void Awake()
    {
        if (!Settings.HasKey(SettingsKeys.LEVEL_KEY)) UnlockNewLevel();
        if (!Settings.HasKey(SettingsKeys.NEXT_BOSS_KEY)) IncreaseNextBoss();
        if (!Settings.HasKey(SettingsKeys.SKIN_UNLOCKED_LEVEL)) Settings.SetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL, 0f);
        if (!Settings.HasKey(SettingsKeys.REWARD_PLAYER)) Settings.SetString(SettingsKeys.REWARD_PLAYER, DefaultRewardPlayer);
    }

    protected override void Start() => ChooseAndBuildLevel();

    void ChooseAndBuildLevel()
    {
        if (debugStartLevel != -1 && GetCurrentLevelIndex() < debugStartLevel) Settings.SetInt(SettingsKeys.LEVEL_KEY, debugStartLevel);
        if (debugStartBossLevel != -1 && NextBossIndex() < debugStartBossLevel) Settings.SetInt(SettingsKeys.NEXT_BOSS_KEY, debugStartBossLevel);
        numberOfEnemyKilled = 0;
        numberOfBossKilled = 0;
        coinCounter = 0;

        int n = GetCurrentLevelIndex();
        bool boss = IsBossLevel();
        List<string> names = boss ? bossNames : levelNames;
        if (names.Count == 0)
        {
            Log.Error($"level controller has no {(boss ? "boss" : "level")} names; no level built");
            return;
        }
        string templateName;
        if (boss)
        {
            int b = NextBossIndex();
            if (b >= 0 && b < bossNames.Count)
            {
                OGLevelIndex = 4 + 4 * b;
                templateName = bossNames[b];
            }
            else
            {
                int r = Random.Range(0, bossNames.Count);
                OGLevelIndex = 4 + 4 * r;
                templateName = bossNames[r];
                isPlayingRandomLevel = true;
            }
        }
        else if (n - 1 >= 0 && n - 1 < levelNames.Count)
        {
            OGLevelIndex = n;
            templateName = levelNames[n - 1];
        }
        else
        {
            int r = Random.Range(0, levelNames.Count);
            OGLevelIndex = r + 1;
            templateName = levelNames[r];
            isPlayingRandomLevel = true;
        }

        level = BuildLevel(templateName);
        if (level != null)
        {
            level.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            level.SetActive(true);
        }
        if (boss && bossLevelAnim != null) bossLevelAnim.SetActive(true);
        Log.Info("Current level " + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A level is a registered template when one exists under its path, otherwise a level file; built inactive.
    /// A level file that is refused gives way to the first good level, so the run still has ground and an end.
    /// </summary>
    GameObject? BuildLevel(string templateName)
    {
        string path = LevelResourcePrefix + templateName;
        if (runtime.Resources.HasTemplate(path))
            return runtime.Resources.LoadTemplate(path)!.Instantiate(runtime, active: false);
        var built = LevelBuilder.Load(runtime, templateName, out var refused);
        if (built != null) return built;
        foreach (var name in levelNames)
        {
            if (name == templateName) continue;
            built = LevelBuilder.Load(runtime, name, out var alsoRefused);
            if (built != null)
            {
                Log.Error($"{refused!.Message}; the level is refused, playing '{name}' instead");
                return built;
            }
            Log.Error(alsoRefused!.Message + "; the level is refused");
        }
        Log.Error($"{refused!.Message}; the level is refused and no other level could be built");
        return null;
    }

    public int GetCurrentLevelIndex() => Settings.GetInt(SettingsKeys.LEVEL_KEY);

    public int NextBossIndex() => Settings.GetInt(SettingsKeys.NEXT_BOSS_KEY);

    public bool IsBossLevel()
    {
        int n = GetCurrentLevelIndex();
        return n >= 1 && n % 4 == 0;
    }

    public void UnlockNewLevel() => Settings.AddInt(SettingsKeys.LEVEL_KEY, 1);

    public void IncreaseNextBoss()
    {
        UpdateEnvironmentIndex();
        Settings.AddInt(SettingsKeys.NEXT_BOSS_KEY, 1);
    }

    public int GetEnvironmentIndex()
    {
        if (debugEnv >= 0) return debugEnv;
        return Settings.HasKey(SettingsKeys.Env) ? Settings.GetInt(SettingsKeys.Env) : 0;
    }

    public void UpdateEnvironmentIndex()
    {
        int next = GetEnvironmentIndex() + 1;
        Settings.SetInt(SettingsKeys.Env, next < environments.Count ? next : 0);
    }

    public void SetEnvironment()
    {
        if (environments.Count == 0) return;
        int index = GetEnvironmentIndex();
        // A stored index beyond a shortened list wraps instead of failing.
        var e = environments[(index % environments.Count + environments.Count) % environments.Count];
        var world = runtime.GetSystem<RenderWorld>();
        var camera = world.mainCamera;
        if (camera != null) camera.backgroundColor = e.skyColor;
        world.settings.fogColor = e.skyColor;
        if (worldMat != null)
        {
            worldMat.color = e.worldColor;
            ApplyFog(worldMat, e);
        }
        if (worldMat2 != null)
        {
            worldMat2.mainTexture = e.texture;
            ApplyFog(worldMat2, e);
        }
        if (worldMat3 != null)
        {
            worldMat3.mainTexture = e.texture;
            ApplyFog(worldMat3, e);
        }
        foreach (var m in otherEnvrionmentalObjects) ApplyFog(m, e);
    }

    void ApplyFog(Material m, EnvironmentProperty e)
    {
        m.SetColor(Material.FogColorProperty, e.skyColor);
        m.SetFloat(Material.FogStartProperty, fogStartScale);
        m.SetFloat(Material.FogDepthProperty, fogDepthScale);
    }

    public void SetLevelProgression(int currentProgress)
    {
        int n = GetCurrentLevelIndex();
        totalLevelProgression = n == 1 ? 1 : Math.Min(totalLevelProgression + n + levelIncrement, 20);
        currentLevelProgression = currentProgress;
    }

    public void UpdateProgress()
    {
        currentLevelProgression += 1;
        var page = UIGamePlay.Instance;
        if (page != null)
        {
            page.UpdateLevelUI();
            page.UpdateScore();
        }
        if (totalLevelProgression == currentLevelProgression)
        {
            isSuccess = true;
            LevelFinished();
        }
    }

    public void OnLevelFinish(bool success)
    {
        isSuccess = success;
        LevelFinished();
    }

    public void LevelFinished()
    {
        var game = Controller.self == null ? null : Controller.self.gameController;
        if (game != null)
        {
            game.DoGameOver();
            tsp = TimeSpan.FromSeconds(Time.realtimeSinceStartup - game.playStartTime);
        }
        if (!isSuccess) return;
        LevelFinishAnalytics();
        // The reward and the level advance reach the disk in one save.
        using var change = StoreManager.BeginChange();
        PayWin();
        if (IsBossLevel()) IncreaseNextBoss();
        UnlockNewLevel();
        change.Commit();
    }

    /// <summary>
    /// A won run is paid on the frame it is decided, so the reward lands in the same save as the level
    /// advance: a crash or a closed window during the celebration loses nothing.
    /// </summary>
    void PayWin()
    {
        wonCoins = numberOfEnemyKilled * bonusCurrencyForEnemy + numberOfBossKilled * bonusCurrenceyForBoss + UIGameOver.finishReward + coinCounter;
        wonRubies = rubiCounter;
        rubiCounter = 0;
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, wonRubies);
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, wonCoins);
        AdvanceRewardedPlayer();
    }

    /// <summary>A win moves the character earned by finishing levels one step closer, unless it is already owned.</summary>
    void AdvanceRewardedPlayer()
    {
        wonSkinFrom = wonSkinTo = -1f;
        SetRewardedPlayerID();
        var players = Controller.self == null ? null : Controller.self.playerController;
        var rewarded = players == null ? null : players.GetPlayerObj(GetRewardedPlayerID());
        if (rewarded == null || !rewarded.unlockWithLevelComplete || (StoreManager.IsPurchased(rewarded.id) && StoreManager.IsUnlocked(rewarded.id))) return;
        wonSkinFrom = GetSkinUnlockedLevel();
        wonSkinTo = wonSkinFrom + 1f / Math.Max(1, rewarded.totalLevelsToUnlock);
        SetSkinUnlockedLevel(wonSkinTo);
    }

    public void LevelFinishAnalytics() => AnalyticsService.LevelFinish(isSuccess, levelName, tsp.TotalSeconds, isPlayingRandomLevel);

    public void CheckToShowCombo()
    {
        float now = Time.realtimeSinceStartup;
        float d = MathF.Abs(now - lastPeopleHitTime);
        if (d < 1f)
        {
            int c = comboCount;
            comboCount = c + 1;
            if (comboMessage != null) comboMessage.Show(ComboTexts.For(c));
            ScoreManager.score += (c + 2) * 10;
            if (ScoreManager.Instance != null) ScoreManager.Instance.IncreaseScore(0);
        }
        else comboCount = 0;
        lastPeopleHitTime = now;
    }

    public float GetSkinUnlockedLevel() => Settings.GetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL);

    public void SetSkinUnlockedLevel(float value) => Settings.SetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL, value);

    public string GetRewardedPlayerID()
    {
        string id = Settings.GetString(SettingsKeys.REWARD_PLAYER);
        Log.Info(id);
        return id;
    }

    public void SetRewardedPlayerID() => ChooseRewardedPlayer(mayGrantMossGolem: true);

    // The golem is handed over once per call; if the ledger could not grant it, the inner run passes it by.
    void ChooseRewardedPlayer(bool mayGrantMossGolem)
    {
        var players = Controller.self == null || Controller.self.playerController == null ? null : Controller.self.playerController.playerObjs;
        if (players == null) return;
        foreach (var p in players)
        {
            if (!p.unlockWithLevelComplete || StoreManager.IsPurchased(p.id)) continue;
            if (p.id == MossGolem && !mayGrantMossGolem) continue;
            Log.Info("Is not Purchased" + p.id);
            if (p.id != MossGolem)
            {
                Settings.SetString(SettingsKeys.REWARD_PLAYER, p.id);
                return;
            }
            StoreManager.Buy(MossGolem, false);
            ChooseRewardedPlayer(mayGrantMossGolem: false);
            Settings.SetString(SettingsKeys.REWARD_PLAYER, MossGolem);
            return;
        }
        foreach (var p in players)
        {
            if (!p.unlockWithLevelComplete || StoreManager.IsUnlocked(p.id)) continue;
            Log.Info("  not IsUnlocked" + p.id);
            Settings.SetString(SettingsKeys.REWARD_PLAYER, p.id);
            return;
        }
    }
}
