using Engine.Core;
using Game.core;
using Game.flow;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The wallet and ownership ledger. It keeps nothing in memory: balances, owned counts and unlock marks
/// are settings keys, and every operation reads or writes them directly. Each operation is one
/// <see cref="LedgerChange"/>: its keys reach the disk in a single save before the operation returns and
/// before <see cref="OnPurchaseComplete"/> tells anyone, so what the player sees as bought is already on
/// disk. A change that spends is taken back when the disk refuses it; one that only adds stays pending
/// and the store retries it with the next save.
/// </summary>
public sealed class StoreManager : Component
{
    public const string DEFAULT_VIRTUAL_CURENCY = SettingsKeys.VIRTUAL_CURRENCY;
    public const string DEFAULT_VIRTUAL_RUBIES = SettingsKeys.VIRTUAL_RUBIS;
    /// <summary>Rubies the first dojo upgrade asks for, stored on the first badge check.</summary>
    public const int FirstDojoRubies = 10;
    public const int DojoBadgeLevel = 10;
    public const int DojoAllDone = -2;

    public static StoreManager? Instance;

    /// <summary>Raised after every <see cref="Buy"/> and <see cref="GiveProduct"/>, once the change is on disk (or refused).</summary>
    public static event PurchaseComplete? OnPurchaseComplete;

    /// <summary>Raised once per process, at the first ledger start.</summary>
    public static event StoreInitialized? OnStoreInitialized;

    static bool _initialized;

    // The open change: nested changes join the outermost, which saves.
    static readonly List<int> _open = new();
    static int _serial;
    static bool _aborted;
    static bool _spends;
    static readonly List<TouchedKey> _touched = new();
    // Events wait for the save; a listener may open a change of its own while they are raised.
    static readonly List<(string id, bool success)> _events = new();
    static int _eventsOfChange;

    /// <summary>The catalogue: one record per sword, character and trail the game can sell or give.</summary>
    public List<NonConsumableProduct> nonConsumableProducts = new();

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void Start()
    {
        foreach (var p in nonConsumableProducts)
            if (string.IsNullOrEmpty(p.virtualCurrencyID)) p.virtualCurrencyID = DEFAULT_VIRTUAL_CURENCY;
        if (_initialized) return;
        _initialized = true;
        OnStoreInitialized?.Invoke();
    }

    /// <summary>Forgets the listeners, the once-per-process start and any change left open, as a new process starts.</summary>
    internal static void ResetStatics()
    {
        OnPurchaseComplete = null;
        OnStoreInitialized = null;
        _initialized = false;
        _open.Clear();
        _touched.Clear();
        _events.Clear();
        _aborted = _spends = false;
        _serial = 0;
        _eventsOfChange = 0;
    }

    static SettingsStore? Store => Instance == null ? null : Instance.runtime.Settings;

    public static int GetBalance(string id) => Store?.GetInt(id) ?? 0;

    public static int GetRubiBalance() => GetBalance(DEFAULT_VIRTUAL_RUBIES);

    public static bool IsPurchased(string id) => GetBalance(id) > 0;

    public static bool IsUnlocked(string id) => GetBalance(UnlockKey(id)) == 1;

    /// <summary>The key of an item's unlock mark; callers that ask every frame keep it.</summary>
    public static string UnlockKey(string id) => id + SettingsKeys.UnlockSuffix;

    /// <summary>The first catalogue record with exactly this id, or null.</summary>
    public static NonConsumableProduct? GetProduct(string id)
    {
        if (Instance == null) return null;
        foreach (var p in Instance.nonConsumableProducts)
            if (string.Equals(p.id, id, StringComparison.Ordinal)) return p;
        return null;
    }

    /// <summary>Marks the item usable. False when the ledger is absent or the write could not be made durable.</summary>
    public static bool Unlock(string id)
    {
        if (Store == null) return false;
        using var change = BeginChange();
        WriteInt(id + SettingsKeys.UnlockSuffix, 1);
        return change.Commit();
    }

    /// <summary>
    /// Pays for a catalogue item from its currency: a balance equal to the price is enough. Owned items are
    /// charged again; callers test <see cref="IsPurchased"/> first. With <paramref name="unlock"/> false the
    /// item is owned but keeps its unlock mark as it was. True when bought and on disk.
    /// </summary>
    public static bool Buy(string id, bool unlock = true)
    {
        var store = Store;
        if (store == null) return false;
        var loader = LoaderService.Instance;
        if (loader != null) loader.Show();
        var record = GetProduct(id);
        bool paid = false;
        using (var change = BeginChange())
        {
            if (record == null) Instance!.Log.Warning($"store: '{id}' has no catalogue record; nothing bought");
            else
            {
                int balance = store.GetInt(record.virtualCurrencyID);
                if (balance >= record.price)
                {
                    _spends |= record.price > 0;
                    WriteInt(record.id, 1);
                    if (unlock) WriteInt(record.id + SettingsKeys.UnlockSuffix, 1);
                    WriteInt(record.virtualCurrencyID, balance - record.price);
                    paid = true;
                }
            }
            _events.Add((record?.id ?? id, paid));
            paid &= change.Commit();
        }
        if (loader != null) loader.Hide();
        return paid;
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (may be negative; there is no lower bound, spenders check first) to the
    /// count or balance under the id and unlocks it. A balance stops at the largest number rather than
    /// wrapping round. False when the ledger is absent or a spend could not be made durable.
    /// </summary>
    public static bool GiveProduct(string id, int amount)
    {
        var store = Store;
        if (store == null) return false;
        using var change = BeginChange();
        _spends |= amount < 0;
        WriteInt(id + SettingsKeys.UnlockSuffix, 1);
        WriteInt(id, (int)Math.Clamp((long)store.GetInt(id) + amount, int.MinValue, int.MaxValue));
        _events.Add((id, true));
        return change.Commit();
    }

    /// <summary>Stores a text key (an equip choice) as part of the open change, or as a change of its own.</summary>
    public static bool SetText(string key, string value)
    {
        if (Store == null) return false;
        using var change = BeginChange();
        WriteText(key, value);
        return change.Commit();
    }

    /// <summary>Stores a number that goes with the ledger's records (the dojo's stage, say) as part of the open change, or as a change of its own.</summary>
    public static bool SetInt(string key, int value)
    {
        if (Store == null) return false;
        using var change = BeginChange();
        WriteInt(key, value);
        return change.Commit();
    }

    /// <summary>Opens a change that joins every ledger write until it is committed (see <see cref="LedgerChange"/>).</summary>
    public static LedgerChange BeginChange()
    {
        if (_open.Count == 0)
        {
            _aborted = _spends = false;
            _touched.Clear();
            _eventsOfChange = _events.Count;
        }
        int serial = ++_serial;
        _open.Add(serial);
        return new LedgerChange(serial);
    }

    internal static bool EndChange(int serial, bool commit)
    {
        int at = _open.LastIndexOf(serial);
        if (at < 0) return false; // committed already; this is its dispose
        // A change left open inside this one ends with it, unfinished.
        if (at != _open.Count - 1) _aborted = true;
        _open.RemoveRange(at, _open.Count - at);
        if (!commit) _aborted = true;
        if (_open.Count > 0) return !_aborted;

        var store = Store;
        bool saved = !_aborted && store != null && store.Save();
        bool kept = saved || (!_aborted && !_spends);
        if (!kept) RollBack(store);
        _touched.Clear();
        if (!kept)
            for (int i = _eventsOfChange; i < _events.Count; i++) _events[i] = (_events[i].id, false);
        RaiseEvents();
        return kept;
    }

    static void RaiseEvents()
    {
        // Listeners may open changes whose events join the end of the list.
        while (_events.Count > 0 && _open.Count == 0)
        {
            var (id, success) = _events[0];
            _events.RemoveAt(0);
            OnPurchaseComplete?.Invoke(id, success);
        }
    }

    static void RollBack(SettingsStore? store)
    {
        if (store == null) return;
        for (int i = _touched.Count - 1; i >= 0; i--) _touched[i].Restore(store);
        if (Instance != null) Instance.Log.Warning("store: the change could not be saved and was taken back");
    }

    static void Remember(SettingsStore store, string key)
    {
        foreach (var t in _touched)
            if (t.key == key) return;
        _touched.Add(TouchedKey.Of(store, key));
    }

    static void WriteInt(string key, int value)
    {
        var store = Store!;
        Remember(store, key);
        store.SetInt(key, value);
    }

    static void WriteText(string key, string value)
    {
        var store = Store!;
        Remember(store, key);
        store.SetString(key, value);
    }

    /// <summary>Shows the menu's shop badge when some coin-priced item, not earned by levels, costs less than the coin balance.</summary>
    public static void CheckIfCanUnlockProduct()
    {
        var menu = UIMenu.Instance;
        if (menu == null || Instance == null) return;
        NonConsumableProduct? found = null;
        int coins = GetBalance(DEFAULT_VIRTUAL_CURENCY);
        foreach (var p in Instance.nonConsumableProducts)
        {
            if (p.price == 0 || IsPurchased(p.id) || p.price >= coins || IsPlayer(p.id) || p.virtualCurrencyID != DEFAULT_VIRTUAL_CURENCY) continue;
            found = p;
            break;
        }
        if (found != null) Instance.Log.Info("Store notification activated to BUY: " + found.id);
        if (menu.shopNotificationIcon != null) menu.shopNotificationIcon.SetActive(found != null);
    }

    /// <summary>Seeds the rubies of the first dojo upgrade, then shows the menu's dojo badge from level 10 on when an upgrade is affordable.</summary>
    public static void CheckIfCanUpgradeDoJo()
    {
        var store = Store;
        if (store == null) return;
        if (!store.HasKey(SettingsKeys.RUBBY_NEED_TO_GET_DOJO)) store.SetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO, FirstDojoRubies);
        var menu = UIMenu.Instance;
        if (menu == null) return;
        int upgrade = store.GetInt(SettingsKeys.DOJO_UPGRADE_NUMBER);
        bool wanted = upgrade != DojoAllDone && upgrade >= 0 && GetRubiBalance() >= store.GetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        int level = levels != null ? levels.GetCurrentLevelIndex() : store.GetInt(SettingsKeys.LEVEL_KEY);
        if (level >= DojoBadgeLevel && menu.dojoNotificationIcon != null) menu.dojoNotificationIcon.SetActive(wanted);
    }

    /// <summary>True when the id is a player character earned by finishing levels.</summary>
    public static bool IsPlayer(string id)
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players == null) return false;
        foreach (var p in players.playerObjs)
            if (p.unlockWithLevelComplete && p.id == id) return true;
        return false;
    }
}
