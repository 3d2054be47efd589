/*
 * Checks the sword stand that appears after a won shop level: which swords it offers, how coins or
 * a video buy them, and how leaving it leads on to the level's finish. Game prepares level, coins
 * and owned items before the start, Win plays the level to the open stand, and Press clicks a
 * button inside a cell. Results are read from the settings and StoreManager, which the stand
 * writes through. The bot tests at the end play the level for real and look at where the run
 * stops.
 */
using Engine.Services;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.services;
using Game.Tests.Flow;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Economy;

public class StandTests
{
    /// <summary>Every sword for sale: the catalogue's swords after the one a player starts with.</summary>
    static readonly string[] EverySword = Array.ConvertAll(global::Game.content.SwordStyles.All[1..], s => s.id);

    /// <summary>
    /// Coins and ownership are written through the before hook, since the offers are already
    /// settled when a test first looks at them. An owned item is simply a count of 1 under its id.
    /// </summary>
    static MenuGame Game(int level, int coins = 0, params string[] owned) => new(level, before: r =>
    {
        r.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
        foreach (var id in owned) r.Settings.SetInt(id, 1);
    });

    /// <summary>Wins the level at once, as reaching the finish would, and steps until the stand is up.</summary>
    static LevelEndShopUI Win(MenuGame g)
    {
        // Play has to be running for a frame before the level is finished. The stand comes up some
        // frames after the win, so this waits up to 30 steps; on a level with nothing to offer the
        // assertion fails, so such tests cannot use Win.
        Controller.self!.gameController!.DoPlay();
        g.host.Step();
        Controller.self.levelController!.OnLevelFinish(true);
        var shop = LevelEndShopUI.Instance!;
        Assert.True(g.host.StepUntil(() => shop.swordUI!.activeSelf, 30));
        return shop;
    }

    static void Press(ItemInfo cell, string button)
    {
        // Looks for the button by name at any depth below the cell and runs its click handlers
        // directly, without a pointer. A wrong name fails here on the missing transform.
        var b = cell.transform.FindDeep(button)!.gameObject.GetComponent<Button>()!;
        b.onClick.Invoke();
    }

    static int Coins(MenuGame g) => g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY);

    static string Equipped(MenuGame g) => g.runtime.Settings.GetString(SettingsKeys.SWORD_PREFAB_KEY);

    // Columns: level number, swords for sale left unowned, offers expected, a shop level.
    [Theory]
    [InlineData(10, 99, 2, true)]
    [InlineData(5, 1, 1, true)]
    [InlineData(10, 0, 0, false)]
    [InlineData(9, 99, 2, false)]
    [InlineData(11, 99, 2, false)]
    public void Every_fifth_level_offers_up_to_two_unowned_swords_cheaper_first(int level, int unowned, int offers, bool shopLevel)
    {
        // The first part of the list is owned and the last unowned swords are left. With unowned 1
        // just the last one remains, so there is one offer. With 99 and a shorter list the length
        // would be negative, which Math.Max turns into 0: nothing is owned.
        using var g = Game(level, 0, EverySword[..Math.Max(0, EverySword.Length - unowned)]);
        g.host.StepSeconds(0.2f);
        var shop = LevelEndShopUI.Instance!;
        // A level divisible by five is not enough: level 10 with nothing left to offer is no shop
        // level, and levels 9 and 11 are none even with swords left.
        Assert.Equal(shopLevel, shop.isShopLevel);
        Assert.Equal(offers, shop.offers.Count);
        for (int k = 0; k < offers; k++)
        {
            // Offers and cells run in parallel: cell k must show the name and price of offer k.
            Assert.False(StoreManager.IsPurchased(shop.offers[k].name));
            Assert.Equal(shop.offers[k].name, shop.items[k].name);
            Assert.Equal(StoreManager.GetProduct(shop.offers[k].name)!.price, shop.items[k].price);
            Assert.True(shop.items[k].gameObject.activeSelf);
        }
        // Equal prices are allowed, and with fewer than two offers there is no order to check.
        if (offers == 2) Assert.True(shop.items[0].price <= shop.items[1].price);
        Assert.Equal(shopLevel, shop.levelEndShop!.activeSelf);
    }

    [Fact]
    public void With_every_sword_owned_a_won_fifth_level_goes_straight_on_to_its_finish()
    {
        using var g = Game(10, 0, EverySword);
        // Win would fail here because it insists on a stand, so the level is played and finished
        // by hand.
        Controller.self!.gameController!.DoPlay();
        g.host.Step();
        Controller.self.levelController!.OnLevelFinish(true);
        g.host.Step(10);
        Assert.False(LevelEndShopUI.Instance!.isOpen);
        Assert.True(Controller.self.gameController.levelFailFinishAnimation!.gameObject.activeSelf);
    }

    [Fact]
    public void The_coin_path_buys_and_equips_a_sword_and_keeps_the_stand_open_and_short_coins_shake_the_counter()
    {
        using var g = Game(10, coins: 5000);
        var shop = Win(g);
        // Read after the win, so the sums below hold whatever finishing the level did to the
        // balance.
        int before = Coins(g);
        var cheap = shop.items[0];
        Press(cheap, "BuyButton");

        Assert.True(StoreManager.IsPurchased(cheap.name));
        Assert.Equal(cheap.name, Equipped(g));
        Assert.Equal(before - cheap.price, Coins(g));
        Assert.Equal((before - cheap.price).ToString(), shop.totalCoin!.text);
        // Buying with coins leaves the stand open for the second sword, while the video path
        // closes it. The exit button changes its text to match.
        Assert.True(shop.isOpen);
        Assert.True(cheap.purchased!.activeSelf);
        Assert.Equal(LevelEndShopUI.ContinueText, shop.exitButtonTxt!.text);

        // Too few coins for the other one: nothing is bought and the counter shakes.
        g.runtime.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, 10);
        var dear = shop.items[1];
        // The resting place is noted before the press. Four steps later the counter must be off
        // it, and after half a second back at exactly the same value, so the shake has to restore
        // the position and not just come near it.
        float rest = shop.coinRoot!.transform.localPosition.X;
        Press(dear, "BuyButton");
        g.host.Step(4);
        Assert.False(StoreManager.IsPurchased(dear.name));
        Assert.NotEqual(rest, shop.coinRoot.transform.localPosition.X);
        Assert.Equal(10, Coins(g));
        g.host.StepSeconds(0.5f);
        Assert.Equal(rest, shop.coinRoot.transform.localPosition.X);
    }

    [Fact]
    public void The_video_path_gives_one_sword_for_its_video_leaves_the_coins_alone_and_closes_the_stand_once()
    {
        using var g = Game(10, coins: 30);
        // The video must be loaded before the stand opens, or the press would end in the
        // not-available message.
        Assert.True(g.host.StepUntil(AdService.IsVideoAvailable, 100));
        var shop = Win(g);
        int exits = 0;
        // Kept in a variable so that the finally block removes the same delegate. The event is
        // static and would otherwise go on calling into this test from later ones.
        Action counted = () => exits++;
        LevelEndShopUI.OnShopExit += counted;
        try
        {
            int before = Coins(g);
            var cell = shop.items[1];
            Press(cell, "VideoButton");
            var sdk = g.runtime.GetSystem<RewardedVideoSdk>();
            Assert.True(sdk.isShowing);
            // Runs past the end of the countdown before closing, so the video counts as watched
            // and the reward is due.
            g.host.StepSeconds(sdk.countdownSeconds + 0.5f);
            sdk.Close();
            g.host.Step(2);

            Assert.True(StoreManager.IsPurchased(cell.name));
            Assert.True(StoreManager.IsUnlocked(cell.name));
            Assert.Equal(cell.name, Equipped(g));
            Assert.Equal(before, Coins(g));
            Assert.False(shop.isOpen);
            Assert.False(shop.swordUI!.activeSelf);
            // The stand is left once: a late press of the exit does not run the level's way on again.
            shop.ExitShop();
            // The reward has already closed the stand and raised the event, so the extra ExitShop
            // call must leave the count at 1.
            Assert.Equal(1, exits);
            Assert.True(Controller.self!.gameController!.levelFailFinishAnimation!.gameObject.activeSelf);
            Assert.Single(AnalyticsLine.Events(g.t, "video_ads_watch").FindAll(e => e.GetProperty("placement").GetString() == LevelEndShopUI.VideoPlacement));
        }
        finally
        {
            LevelEndShopUI.OnShopExit -= counted;
        }
    }

    [Fact]
    public void Without_a_video_the_stand_says_so_and_stays_open()
    {
        using var g = Game(10);
        // With no video to be had, the press must answer with a pop-up, give nothing and keep the
        // stand open so the player can still choose.
        g.runtime.Settings.SetInt(RewardedVideoSdk.NoFillKey, 1);
        g.host.StepSeconds(1.5f);
        var shop = Win(g);
        var cell = shop.items[0];
        Press(cell, "VideoButton");
        Assert.True(g.host.StepUntil(PopUp.Instance!.IsOpen, 40));
        Assert.Equal(AdService.NotAvailable, PopUp.Instance.details!.text);
        Assert.False(StoreManager.IsPurchased(cell.name));
        Assert.True(shop.isOpen);
        Assert.Single(AnalyticsLine.Events(g.t, "video_ads_available").FindAll(e => e.GetProperty("result").GetString() == "not_available"));
    }

    // Columns: every sword for sale owned, where the bot's won run stops.
    [Theory]
    [InlineData(false, "stand")]
    [InlineData(true, "")]
    public void A_bot_run_of_the_fifth_level_ends_at_the_stand_while_swords_are_left_to_offer(bool allOwned, string stop)
    {
        // BotGame has already loaded level five when the swords are marked as owned, which is why
        // the scene is loaded again below.
        using var bot = new BotGame(5);
        if (allOwned)
            foreach (var id in EverySword) bot.t.runtime.Settings.SetInt(id, 1);
        // The owned swords count from the next load of the level, as after a purchase.
        bot.t.runtime.Scenes.LoadScene(global::Game.scenes.GameScenes.GameSceneIndex);
        // The load takes effect in this step; the bot must not start before it.
        bot.t.host.Step();
        Assert.True(bot.Play());
        Assert.True(bot.referee.won, bot.referee.ResultLine());
        // The stand opens a little after the win, so a second passes before the stop is read. An
        // empty name means the run was not held at a screen.
        bot.t.host.StepSeconds(1f);
        Assert.Equal(stop, global::Game.scenes.BotReferee.stopScreen);
    }
}
