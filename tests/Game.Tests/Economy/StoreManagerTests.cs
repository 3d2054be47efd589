/*
 * Checks the store's bookkeeping: buying, giving, unlocking and spending, and the menu badges that
 * follow from balances and prices. LedgerGame starts a game with chosen coins or level, collects
 * purchase events in its events list, and OnDisk reads the saved settings. The tests call
 * StoreManager's static methods and compare three views of one change: the balance in memory, the
 * saved file and the event. The badge tests set a balance first and then call the check
 * themselves.
 */
using Game.core;
using Game.economy;
using Game.ui;

namespace Game.Tests.Economy;

public class StoreManagerTests
{
    const string Coins = SettingsKeys.VIRTUAL_CURRENCY;
    const string Sword = "Sword003";

    /// <summary>
    /// Prices come from the store's own product list, so the tests keep working when a price
    /// changes. The id has to be a known product.
    /// </summary>
    static int PriceOf(string id) => StoreManager.GetProduct(id)!.price;

    // columns: coins over (or under) the price, whether the sword is bought
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(-1, false)]
    public void Buy_pays_from_the_coins_and_is_on_disk_before_anyone_hears_of_it(int extra, bool bought)
    {
        using var l = new LedgerGame();
        int price = PriceOf(Sword);
        l.SetCoins(price + extra);
        // Nullable on purpose: if the event never came, the value would stay null and fail the
        // comparison, where a plain 0 could pass as a real balance.
        int? coinsOnDiskWhenTold = null;
        bool? ownedOnDiskWhenTold = null;
        // Reads the saved file inside the handler, at the moment the event is raised. If the store
        // told its listeners before saving, the old coins and ownership would be seen here.
        StoreManager.OnPurchaseComplete += (id, ok) =>
        {
            var disk = l.OnDisk();
            coinsOnDiskWhenTold = disk.GetInt(Coins);
            ownedOnDiskWhenTold = disk.GetInt(Sword) > 0;
        };

        Assert.Equal(bought, StoreManager.Buy(Sword));

        // A refused purchase is announced too, with false as its result.
        Assert.Equal((Sword, bought), l.events[^1]);
        // A purchase leaves the surplus: 7 over the price leaves 7. A refusal leaves all of it, so
        // one coin short stays at price - 1.
        int left = bought ? extra : price + extra;
        Assert.Equal(left, StoreManager.GetBalance(Coins));
        Assert.Equal(bought, StoreManager.IsPurchased(Sword));
        Assert.Equal(bought, StoreManager.IsUnlocked(Sword));
        Assert.Equal(left, coinsOnDiskWhenTold);
        Assert.Equal(bought, ownedOnDiskWhenTold);
        Assert.False(LoaderService.Instance!.isOpen);
    }

    [Fact]
    public void An_item_bought_without_its_unlock_is_owned_but_locked_until_unlocked_or_given()
    {
        using var l = new LedgerGame(coins: 1000);
        const string golem = "MossGolem";
        // The second argument leaves out the unlock, so ownership and unlock can be told apart.
        StoreManager.Buy("Player002", false);
        Assert.True(StoreManager.IsPurchased("Player002"));
        Assert.False(StoreManager.IsUnlocked("Player002"));
        Assert.True(StoreManager.Unlock("Player002"));
        Assert.True(StoreManager.IsUnlocked("Player002"));

        StoreManager.Buy(golem, false);
        // A gift adds to the count and unlocks as well: one from the purchase and one given make
        // 2.
        Assert.True(StoreManager.GiveProduct(golem, 1));
        Assert.True(StoreManager.IsUnlocked(golem));
        Assert.Equal(2, StoreManager.GetBalance(golem));
        Assert.Equal(1000, StoreManager.GetBalance(Coins)); // earned by levels: free
        // The unlock is a flag and not a count, so it is 1 on disk although two are owned.
        Assert.True(l.OnDisk().GetInt(golem + SettingsKeys.UnlockSuffix) == 1);
    }

    [Fact]
    public void Spending_rubies_lowers_the_balance_and_says_so()
    {
        using var l = new LedgerGame();
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, 25);
        // Forgets the event of the 25 rubies just given, so that the list compared at the end
        // holds the spending alone.
        l.events.Clear();
        // Rubies are spent by giving a negative amount: 25 - 10 leaves 15, and the change is saved
        // and announced like a gift.
        Assert.True(StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, -10));
        Assert.Equal(15, StoreManager.GetRubiBalance());
        Assert.Equal(15, l.OnDisk().GetInt(SettingsKeys.VIRTUAL_RUBIS));
        Assert.Equal([(SettingsKeys.VIRTUAL_RUBIS, true)], l.events);
    }

    [Fact]
    public void A_fresh_install_owns_and_wears_the_first_items_and_seeds_the_dojo_price()
    {
        using var l = new LedgerGame();
        var disk = l.OnDisk();
        // Pairs each starting item with the setting that names the worn one of its kind. The item
        // must be owned, unlocked and worn, and already on disk.
        foreach (var (id, key) in new[] { ("Sword000", SettingsKeys.SWORD_PREFAB_KEY), ("Player001", SettingsKeys.PLAYER_CHARACTER_KEY), ("Trail001", SettingsKeys.TRAIL_PREFAB_KEY) })
        {
            Assert.True(disk.GetInt(id) > 0, id);
            Assert.Equal(1, disk.GetInt(id + SettingsKeys.UnlockSuffix));
            Assert.Equal(id, disk.GetString(key));
        }
        Assert.Equal(0, disk.GetInt(Coins));
        Assert.False(StoreManager.IsPurchased("Sword001"));
        Assert.Equal(StoreManager.FirstDojoRubies, l.settings.GetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO));
    }

    [Fact]
    public void The_shop_badge_wants_more_coins_than_the_cheapest_price_and_ignores_free_earned_and_foreign_items()
    {
        using var l = new LedgerGame();
        var badge = UIMenu.Instance!.shopNotificationIcon!;
        var store = StoreManager.Instance!;
        // Finds the cheapest item that can count for the badge: it has a price, is not owned yet
        // and is not a character.
        int cheapest = int.MaxValue;
        foreach (var p in store.nonConsumableProducts)
            if (p.price > 0 && !StoreManager.IsPurchased(p.id) && !StoreManager.IsPlayer(p.id)) cheapest = Math.Min(cheapest, p.price);

        // Having exactly the cheapest price is not enough for the badge; it takes one coin more.
        // The shop's coin button differs, as it accepts the exact price.
        l.SetCoins(cheapest);
        StoreManager.CheckIfCanUnlockProduct();
        Assert.False(badge.activeSelf);
        l.SetCoins(cheapest + 1);
        StoreManager.CheckIfCanUnlockProduct();
        Assert.True(badge.activeSelf);

        // Only items that are free, earned by levels or paid in rubies are left unowned.
        var kept = new List<NonConsumableProduct>(store.nonConsumableProducts);
        // Leaves just free items and characters, then adds two that cost 1 each. With 100000 coins
        // either would light the badge if ruby prices or characters were counted.
        store.nonConsumableProducts.RemoveAll(p => p.price > 0 && !StoreManager.IsPlayer(p.id));
        store.nonConsumableProducts.Add(new NonConsumableProduct("Sword999", 1, SettingsKeys.VIRTUAL_RUBIS));
        store.nonConsumableProducts.Add(new NonConsumableProduct("Player002", 1));
        l.SetCoins(100000);
        StoreManager.CheckIfCanUnlockProduct();
        Assert.False(badge.activeSelf);
        // Refills the same list object with the saved products, so whoever holds a reference to it
        // sees them again.
        store.nonConsumableProducts.Clear();
        store.nonConsumableProducts.AddRange(kept);
    }

    // columns: level, rubies, upgrade number, badge shown afterwards (it starts hidden)
    [Theory]
    [InlineData(9, 500, 0, false)]
    [InlineData(10, 10, 0, true)]
    [InlineData(10, 9, 0, false)]
    [InlineData(12, 500, -2, false)]
    [InlineData(12, 500, -1, false)]
    public void The_dojo_badge_shows_from_level_ten_when_the_next_upgrade_is_affordable(int level, int rubies, int upgrade, bool shown)
    {
        using var l = new LedgerGame(level);
        var badge = UIMenu.Instance!.dojoNotificationIcon!;
        // The starting state is the opposite of what a wrong check would leave: shown below level
        // ten, hidden from ten on.
        badge.SetActive(level < 10); // below level ten the check must leave it alone
        l.settings.SetInt(SettingsKeys.VIRTUAL_RUBIS, rubies);
        l.settings.SetInt(SettingsKeys.DOJO_UPGRADE_NUMBER, upgrade);
        StoreManager.CheckIfCanUpgradeDoJo();
        // For level 9 the expected value is true although the row says false, because the badge
        // was shown beforehand and must not be touched. From level ten the row decides: 10 rubies
        // are enough for upgrade 0 and 9 are not, while upgrade numbers -1 and -2 show nothing
        // even with 500.
        Assert.Equal(level < 10 || shown, badge.activeSelf);
    }
}
