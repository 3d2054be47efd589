using Engine.Core;
using Game.audio;
using Game.core;
using Game.player;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The equipment choice of each category (sword, character, trail), the starting items and the
/// select-or-buy of a cell. Buying and equipping are one ledger change, so the item is paid, owned and
/// worn on disk together before <see cref="OnSelectItem"/> lets the page show it.
/// </summary>
public sealed class PurchaseManager : Component
{
    public const string DefaultSword = "Sword000";
    public const string DefaultPlayer = PlayerController.DefaultPlayer;
    public const string DefaultTrail = "Trail001";

    public static PurchaseManager? Instance;

    /// <summary>Raised at the end of every select-or-buy, after the ledger and the equip keys were saved.</summary>
    public static event OnSelect? OnSelectItem;

    static bool _listening;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable() => StoreManager.OnStoreInitialized += StoreInitialized;

    protected override void OnDisable() => StoreManager.OnStoreInitialized -= StoreInitialized;

    protected override void Start() => GrantStartingItems();

    internal static void ResetStatics()
    {
        OnSelectItem = null;
        _listening = false;
    }

    /// <summary>A fresh install owns and wears the first sword, character and trail of the catalogues, granted in one save.</summary>
    void GrantStartingItems()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players == null) return;
        using var change = StoreManager.BeginChange();
        if (players.swords.Count > 0) Grant(players.swords[0].name, SettingsKeys.SWORD_PREFAB_KEY);
        if (players.playerObjs.Count > 0) Grant(players.playerObjs[0].id, SettingsKeys.PLAYER_CHARACTER_KEY);
        if (players.trails.Count > 0) Grant(players.trails[0].name, SettingsKeys.TRAIL_PREFAB_KEY);
        change.Commit();
    }

    // The ledger's start may have given the first character already; it is worn all the same.
    void Grant(string id, string equipKey)
    {
        bool owned = StoreManager.IsPurchased(id);
        if (!owned) StoreManager.GiveProduct(id, 1);
        if (!owned || Settings.GetString(equipKey).Length == 0) StoreManager.SetText(equipKey, id);
    }

    // Once per process: the ledger's changes refresh the coin displays and the shop badge from now on.
    static void StoreInitialized()
    {
        if (!_listening)
        {
            _listening = true;
            StoreManager.OnPurchaseComplete += PurchaseComplete;
        }
        StoreManager.GiveProduct(DefaultPlayer, 1);
        StoreManager.CheckIfCanUnlockProduct();
        if (StoreManager.Instance != null) StoreManager.Instance.runtime.Log.Info("OnStoreInitialized");
    }

    static void PurchaseComplete(string id, bool success)
    {
        int coins = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);
        UIGamePlayCurrency.UpdateCurrency(coins);
        UIPurchasePageCurrency.UpdateCurrency(coins);
        StoreManager.CheckIfCanUnlockProduct();
    }

    /// <summary>
    /// Equips an owned item; with <paramref name="ignoreBuying"/> false an unowned one is first bought with
    /// coins when the balance reaches the cell's price. The event says whether the coins fell short.
    /// </summary>
    public static void Select(ItemInfo info, bool ignoreBuying = true)
    {
        string id = info.name;
        if (!StoreManager.IsPurchased(id))
        {
            if (ignoreBuying) return;
            if (StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY) < info.price)
            {
                OnSelectItem?.Invoke(info, true);
                return;
            }
            using (var change = StoreManager.BeginChange())
            {
                if (!StoreManager.Buy(id, true)) return;
                SetLastSelectedItem(info);
                if (!change.Commit()) return;
            }
            info.UnLock();
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlaySound(sound.celebrate);
        }
        else
        {
            info.UnLock();
            SetLastSelectedItem(info);
        }
        OnSelectItem?.Invoke(info, false);
    }

    /// <summary>Equips the cell's item: its category's equip key and remembered focus, in one save.</summary>
    public static void SetLastSelectedItem(ItemInfo info)
    {
        string id = info.name;
        using (var change = StoreManager.BeginChange())
        {
            StoreManager.SetText(info.key, id);
            SetPrimarySelectedItem(info);
            change.Commit();
        }
        if (StoreManager.Instance != null) StoreManager.Instance.runtime.Log.Info(info.key + " item name " + id);
        var page = UIPurchase.Instance;
        if (page != null) page.CharacterUpdate();
    }

    public static void SetPrimarySelectedItem(ItemInfo info) => StoreManager.SetText(SettingsKeys.PrimarySelected_ + info.key, info.name);

    public static string GetPrimarySelectedItem(SettingsStore settings, string key) => settings.GetString(SettingsKeys.PrimarySelected_ + key);

    /// <summary>The id stored under <paramref name="key"/>, or <paramref name="defaultItem"/> when it is empty; writes nothing.</summary>
    public static string GetLastSelectedItem(SettingsStore settings, string key, string defaultItem = DefaultSword)
    {
        string stored = settings.GetString(key);
        return string.IsNullOrEmpty(stored) ? defaultItem : stored;
    }

    /// <summary>Like <see cref="GetLastSelectedItem"/>, but an empty key is first given <paramref name="defaultItem"/>.</summary>
    public static string GetCurrentItemId(SettingsStore settings, string key, string defaultItem = DefaultSword)
    {
        string stored = settings.GetString(key);
        if (!string.IsNullOrEmpty(stored)) return stored;
        settings.SetString(key, defaultItem);
        return defaultItem;
    }

    public static void Lock(ItemInfo info) => info.Lock();

    public static void Unlock(ItemInfo info) => info.UnLock();
}
