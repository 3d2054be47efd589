using Engine.Core;
using Game.core;
using Game.economy;
using Game.Tests.Scene;

namespace Game.Tests.Economy;

/// <summary>The game scene on its menu, with helpers to read the settings file as the next start would.</summary>
sealed class LedgerGame : IDisposable
{
    public MenuGame g { get; }
    public readonly List<(string id, bool success)> events = new();

    public LedgerGame(int level = 1, int coins = 0)
    {
        g = new MenuGame(level);
        StoreManager.OnPurchaseComplete += Record;
        if (coins != 0) SetCoins(coins);
    }

    public Runtime runtime => g.runtime;
    public SettingsStore settings => g.runtime.Settings;
    public string settingsFile => Path.Combine(g.t.dataDirectory, "settings.json");

    public void SetCoins(int coins)
    {
        settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
        settings.Save();
    }

    /// <summary>What a new process would load from the disk now.</summary>
    public SettingsStore OnDisk() => new(settingsFile, new Log(null, TextWriter.Null));

    /// <summary>A cell for the item, as the shop builds them: named by its id, in the given category.</summary>
    public ItemInfo Cell(string id, string key = SettingsKeys.SWORD_PREFAB_KEY, bool buyable = true)
    {
        var go = new GameObject(runtime, id);
        go.SetActive(false);
        var cell = go.AddComponent<ItemInfo>();
        cell.key = key;
        cell.buyable = buyable;
        go.SetActive(true);
        g.host.Step();
        return cell;
    }

    void Record(string id, bool success) => events.Add((id, success));

    public void Dispose()
    {
        StoreManager.OnPurchaseComplete -= Record;
        g.Dispose();
    }
}
