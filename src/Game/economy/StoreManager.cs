using Engine.Core;
using Game.core;

namespace Game.economy;

/// <summary>
/// The wallet and ownership ledger, kept entirely in the settings store. The economy work completes it
/// (the catalogue prices <see cref="Buy"/> charges, rewards, badges and the purchase event).
/// </summary>
public sealed class StoreManager : Component
{
    public static StoreManager? Instance;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static int GetBalance(string id) => Instance == null ? 0 : Instance.Settings.GetInt(id);

    public static bool IsPurchased(string id) => GetBalance(id) > 0;

    public static bool IsUnlocked(string id) => Instance != null && Instance.Settings.GetInt(id + SettingsKeys.UnlockSuffix) == 1;

    public static void Buy(string id, bool unlock = true)
    {
        if (Instance == null) return;
        Instance.Settings.AddInt(id, 1);
        if (unlock) Instance.Settings.SetInt(id + SettingsKeys.UnlockSuffix, 1);
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (may be negative) to the count or balance under the id and unlocks it.
    /// A balance stops at the largest number rather than wrapping round to a debt.
    /// </summary>
    public static void GiveProduct(string id, int amount)
    {
        if (Instance == null) return;
        Instance.Settings.SetInt(id + SettingsKeys.UnlockSuffix, 1);
        Instance.Settings.AddInt(id, amount);
    }
}
