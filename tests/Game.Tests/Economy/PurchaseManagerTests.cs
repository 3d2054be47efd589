/*
 * Exercises PurchaseManager through shop cells: buying, equipping, refusing, and reading back the
 * worn item. LedgerGame builds the cell and sets the coins, the test selects the cell, and the
 * outcome is read from the OnSelectItem event, the store and the file on disk. The flag in that
 * event is true when the coins fell short.
 */
using Game.audio;
using Game.core;
using Game.economy;

namespace Game.Tests.Economy;

public class PurchaseManagerTests
{
    const string Sword = "Sword003";
    const string Coins = SettingsKeys.VIRTUAL_CURRENCY;

    [Fact]
    public void A_double_click_on_a_price_buys_once_and_equips()
    {
        using var l = new LedgerGame();
        var cell = l.Cell(Sword);
        // Twice the price leaves enough for a second purchase, so an extra charge would show in
        // the balance.
        l.SetCoins(cell.price * 2);
        var selects = new List<bool>();
        PurchaseManager.OnSelectItem += (info, short_) => selects.Add(short_);

        cell.Select();
        cell.Select();

        Assert.Equal(cell.price, StoreManager.GetBalance(Coins));
        // Both clicks raise the event without a shortage: the first buys, the second merely
        // selects the owned sword.
        Assert.Equal([false, false], selects);
        var disk = l.OnDisk();
        Assert.Equal(Sword, disk.GetString(SettingsKeys.SWORD_PREFAB_KEY));
        Assert.Equal(Sword, disk.GetString(SettingsKeys.PrimarySelected_ + SettingsKeys.SWORD_PREFAB_KEY));
        Assert.Equal(cell.price, disk.GetInt(Coins));
        // A cell built by the helper may have no purchased marker, so it is checked only when
        // present.
        Assert.True(cell.purchased == null || cell.purchased.activeSelf);
    }

    // columns: coins minus the price, whether it is bought
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_with_exactly_the_price_works_and_one_coin_short_changes_nothing(int extra, bool bought)
    {
        using var l = new LedgerGame();
        var cell = l.Cell(Sword);
        l.SetCoins(cell.price + extra);
        string worn = l.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY);
        var selects = new List<bool>();
        PurchaseManager.OnSelectItem += (info, short_) => selects.Add(short_);
        var celebrate = SoundManager.Instance!.celebrate;
        // Silenced first, so isPlaying afterwards tells only of this selection.
        celebrate.Stop();

        PurchaseManager.Select(cell, false);

        // With extra 0 the flag is false and 0 coins remain; with -1 it is true and the balance
        // stays at price - 1.
        Assert.Equal([!bought], selects);
        Assert.Equal(bought, StoreManager.IsPurchased(Sword));
        Assert.Equal(bought ? 0 : cell.price - 1, l.OnDisk().GetInt(Coins));
        Assert.Equal(bought ? Sword : worn, l.OnDisk().GetString(SettingsKeys.SWORD_PREFAB_KEY));
        Assert.Equal(bought, celebrate.isPlaying);
    }

    [Fact]
    public void Selecting_without_buying_leaves_an_unowned_item_alone_and_equips_an_owned_one_for_free()
    {
        using var l = new LedgerGame(coins: 5000);
        var cell = l.Cell(Sword);
        int raised = 0;
        PurchaseManager.OnSelectItem += (_, _) => raised++;
        // Passing true selects without buying: even with 5000 coins an unowned item raises no
        // event and is not bought.
        PurchaseManager.Select(cell, true);
        Assert.Equal(0, raised);
        Assert.False(StoreManager.IsPurchased(Sword));

        StoreManager.GiveProduct(Sword, 1);
        PurchaseManager.Select(cell, true);
        Assert.Equal(1, raised);
        Assert.Equal(5000, StoreManager.GetBalance(Coins));
        Assert.Equal(Sword, l.OnDisk().GetString(SettingsKeys.SWORD_PREFAB_KEY));
    }

    [Fact]
    public void A_cell_not_for_sale_is_equipped_only_once_unlocked()
    {
        using var l = new LedgerGame(coins: 5000);
        // The 5000 coins rule out a shortage, so the first selection is refused because the cell
        // is not buyable.
        var cell = l.Cell("Player006", SettingsKeys.PLAYER_CHARACTER_KEY, buyable: false);
        cell.Select();
        Assert.False(StoreManager.IsPurchased("Player006"));
        StoreManager.GiveProduct("Player006", 1);
        cell.Select();
        Assert.Equal("Player006", l.settings.GetString(SettingsKeys.PLAYER_CHARACTER_KEY));
        Assert.Equal(5000, StoreManager.GetBalance(Coins));
    }

    [Fact]
    public void The_trail_is_read_with_a_stored_default_and_the_equip_reader_writes_nothing()
    {
        using var l = new LedgerGame();
        // Removes the stored trail so that both readers must fall back to the default they are
        // given.
        l.settings.DeleteKey(SettingsKeys.TRAIL_PREFAB_KEY);
        Assert.Equal("Trail001", PurchaseManager.GetLastSelectedItem(l.settings, SettingsKeys.TRAIL_PREFAB_KEY, "Trail001"));
        Assert.False(l.settings.HasKey(SettingsKeys.TRAIL_PREFAB_KEY));
        // Unlike the reader above, this one stores the default it returns.
        Assert.Equal("Trail001", PurchaseManager.GetCurrentItemId(l.settings, SettingsKeys.TRAIL_PREFAB_KEY, "Trail001"));
        Assert.Equal("Trail001", l.settings.GetString(SettingsKeys.TRAIL_PREFAB_KEY));
    }
}
