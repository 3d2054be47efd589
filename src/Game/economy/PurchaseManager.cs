using Engine.Core;

namespace Game.economy;

/// <summary>
/// The equipment choice of each category (sword, character, trail). The catalogue work completes it
/// (select-or-buy, primary selection, the selection event); the runner reads the equipped items here.
/// </summary>
public static class PurchaseManager
{
    public const string DefaultSword = "Sword000";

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
}
