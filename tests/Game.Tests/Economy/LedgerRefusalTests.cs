/*
 * Checks what the store keeps in memory and on disk when a save cannot be written, and when a
 * change ends without its commit. Each test starts from a LedgerGame whose constructor has already
 * saved the coins, so the file holds a known balance before anything is refused. Results are then
 * read through StoreManager, the live settings and a fresh load by OnDisk.
 */
using Game.core;
using Game.economy;

namespace Game.Tests.Economy;

public class LedgerRefusalTests
{
    const string Sword = "Sword003";

    // A directory where the store puts its temporary file makes every save fail as a full disk would.
    static void RefuseSaves(LedgerGame l) => Directory.CreateDirectory(l.settingsFile + ".tmp");

    /// <summary>
    /// The plain delete works only on an empty directory; it has to run before any save that is
    /// expected to reach the disk.
    /// </summary>
    static void AllowSaves(LedgerGame l) => Directory.Delete(l.settingsFile + ".tmp");

    [Fact]
    public void A_buy_the_disk_refuses_is_taken_back_and_reported_as_failed()
    {
        using var l = new LedgerGame(coins: 1000);
        l.g.t.ExpectError("settings not saved");
        RefuseSaves(l);

        Assert.False(StoreManager.Buy(Sword));

        // Read before the second Buy below, which would otherwise supply the last event.
        Assert.Equal((Sword, false), l.events[^1]);
        Assert.Equal(1000, StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.False(StoreManager.IsPurchased(Sword));
        Assert.False(StoreManager.IsUnlocked(Sword));
        Assert.False(l.settings.HasKey(Sword));
        AllowSaves(l);
        Assert.True(StoreManager.Buy(Sword));
        Assert.Equal(1000 - StoreManager.GetProduct(Sword)!.price, l.OnDisk().GetInt(SettingsKeys.VIRTUAL_CURRENCY));
    }

    [Fact]
    public void Earnings_the_disk_refuses_stay_pending_and_land_with_the_next_save()
    {
        using var l = new LedgerGame(coins: 10);
        l.g.t.ExpectError("settings not saved");
        RefuseSaves(l);

        Assert.True(StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, 50));
        Assert.Equal(60, StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY));
        // Memory holds 10 + 50 = 60 while the file still has the 10 saved at the start.
        Assert.Equal(10, l.OnDisk().GetInt(SettingsKeys.VIRTUAL_CURRENCY));

        AllowSaves(l);
        // The gift touches only the rubies, yet its save carries the waiting 50 coins to disk as
        // well.
        Assert.True(StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, 1));
        Assert.Equal(60, l.OnDisk().GetInt(SettingsKeys.VIRTUAL_CURRENCY));
    }

    [Fact]
    public void A_change_left_without_its_commit_takes_every_write_back()
    {
        using var l = new LedgerGame(coins: 1000);
        string before = l.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY);
        using (StoreManager.BeginChange())
        {
            // Runs inside the open change, so leaving the block uncommitted undoes the price, the
            // ownership and the worn sword together, and the buy is reported as failed.
            StoreManager.Buy(Sword);
            StoreManager.SetText(SettingsKeys.SWORD_PREFAB_KEY, Sword);
        }
        Assert.Equal((Sword, false), l.events[^1]);
        Assert.Equal(1000, StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.False(StoreManager.IsPurchased(Sword));
        Assert.Equal(before, l.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
        Assert.Equal(1000, l.OnDisk().GetInt(SettingsKeys.VIRTUAL_CURRENCY));
    }
}
