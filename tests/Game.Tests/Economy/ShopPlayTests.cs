/*
 * Plays the shop through its own buttons and checks what the player sees together with what is
 * stored. ShopGame opens the shop and taps objects at their place on screen, so a control has to
 * be visible and reachable for a test to pass. Tapping a locked cell focuses it and raises a
 * pop-up, and the purchase can then be made from the pop-up or from the window's own button. One
 * test carries the bought sword on through the menu into a run.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.content.pages;
using Game.core;
using Game.economy;
using Game.scenes;
using Game.Tests.Flow;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Economy;

/// <summary>The shop as a player uses it: opened from the menu, items bought and worn, and the next run carrying them.</summary>
public class ShopPlayTests
{
    const string Sword = "Sword003";

    /// <summary>
    /// Prices come from the catalogue, so a changed price does not break the tests; an unknown id
    /// fails here.
    /// </summary>
    static int PriceOf(string id) => Game.content.ShopCatalogue.Products().Find(p => p.id == id)!.price;

    // columns: window width, height
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_shop_button_opens_the_shop_on_the_sword_tab_with_everything_on_screen(int width, int height)
    {
        using var s = new ShopGame(coins: 1234, width: width, height: height);
        s.OpenShop();

        Assert.Equal(ShopPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.True(GlobalData.isInStore);
        Assert.Contains("purchase_scene", AnalyticsLine.AppEvents(s.g.t));
        // The sword window is the one open at first: the other two are hidden and its tab has the
        // enabled colour.
        Assert.Same(s.tabs.swordPurchaseWindow, s.window);
        Assert.True(s.tabs.swordPurchaseWindow!.gameObject.activeInHierarchy);
        Assert.False(s.tabs.clothPurchaseWindow!.gameObject.activeInHierarchy);
        Assert.False(s.tabs.trailPurchaseWindow!.gameObject.activeInHierarchy);
        Assert.Equal(s.tabs.enableButtonColor, s.tabs.navSword!.targetGraphic!.color);
        Assert.Equal(s.tabs.disableButtonColor, s.tabs.navTrail!.targetGraphic!.color);
        Assert.Equal("1234", UIPurchasePageCurrency.Instance!.currencyText!.text);
        // The worn sword is focused and marked.
        Assert.True(s.window.equippedBtn!.gameObject.activeSelf);
        Assert.True(s.Cell("Sword000").border!.activeSelf);
        foreach (var page in s.window.pages)
            for (int i = 0; i < page.transform.childCount; i++)
            {
                var cell = page.transform.GetChild(i);
                // Only cells that are active are measured, since those on hidden pages are not on
                // screen.
                if (cell.gameObject.activeInHierarchy) Assert.True(s.Inside(cell.GetComponent<ItemInfo>()!), $"{cell.name} leaves the {width}x{height} screen");
            }
        Assert.True(s.Inside(s.window.equippedBtn!) && s.Inside(s.window.unlockRandom!) && s.Inside(UIPurchase.Instance!.coinRoot!.GetComponent<RectTransform>()!));
        Assert.True(s.Inside(UIPurchase.Instance!.preview!));
    }

    [Fact]
    public void A_sword_bought_and_worn_in_the_shop_is_the_one_the_runner_throws_in_the_next_run()
    {
        int price = PriceOf(Sword);
        // The 5 coins over the price are what must remain after the purchase.
        using var s = new ShopGame(coins: price + 5);
        s.OpenShop();

        var cell = s.Cell(Sword);
        s.Tap(cell);
        // The pop-up is given time to appear after the tap before it is read.
        s.g.host.StepSeconds(0.4f);
        // Tapping a locked cell focuses it and asks before buying.
        var popUp = UIPurchase.Instance!.demoPopUpView!;
        Assert.True(popUp.gameObject.activeSelf);
        Assert.Same(cell.product!.sprite, popUp.productHolder!.sprite);
        Assert.Equal(price.ToString(), popUp.priceText!.text);
        // Declining closes the pop-up but keeps the cell focused, so the window's button now
        // offers the same sword at the same price.
        s.Tap(popUp.noButton!);
        Assert.False(popUp.gameObject.activeSelf);
        Assert.True(s.window.unlockCoin!.gameObject.activeSelf && s.window.unlockCoin.interactable);
        Assert.Equal(price.ToString(), s.window.unlockCoinPrice!.text);

        // Buys through the window rather than the pop-up; the button then gives way to the
        // equipped mark.
        s.Tap(s.window.unlockCoin);

        Assert.Equal(5, s.coins);
        Assert.Equal("5", UIPurchasePageCurrency.Instance!.currencyText!.text);
        Assert.True(s.window.equippedBtn!.gameObject.activeSelf);
        Assert.False(s.window.unlockCoin.gameObject.activeSelf);
        Assert.Equal(Sword, s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
        Assert.True(cell.purchased!.activeSelf && !cell.notPurchased!.activeSelf);

        // Back to the menu (the scene reloads), then a run: the runner carries and throws the new sword.
        s.Tap(s.runtime.Find("BackButton")!.GetComponent<Button>()!);
        // Going back reloads the scene, so the controllers must be fetched again afterwards; the
        // sword found on the new runner comes from the settings.
        SceneChange.StepThrough(s.g.t);
        s.g.host.Step(3);
        var players = Controller.self!.playerController!;
        Assert.Equal(Sword, players.playerCharacterView!.currentLeftBlade!.name);
        s.g.Click("PlayButton");
        var start = new Vector2(640f, 200f);
        s.g.input.PointerDown(start);
        // The pointer stays down and is moved in each pass, which keeps the drag alive until the
        // runner throws or the limit of 400 is reached.
        bool threw = s.g.host.StepUntil(() =>
        {
            s.g.input.PointerMove(start + new Vector2(0f, 60f));
            return players.IsSwordThrowing;
        }, 400);
        s.g.input.PointerUp();
        Assert.True(threw, "the runner never threw");
        // Checked again after the throw, now for both hands, so the run itself has not swapped the
        // sword.
        Assert.Equal(Sword, players.playerCharacterView!.currentLeftBlade!.name);
        Assert.Equal(Sword, players.playerCharacterView.currentRightBlade!.name);
    }

    [Fact]
    public void One_coin_short_the_counter_shakes_and_nothing_changes()
    {
        int price = PriceOf(Sword);
        using var s = new ShopGame(coins: price - 1);
        s.OpenShop();
        var cell = s.Cell(Sword);
        s.Tap(cell);
        s.g.host.StepSeconds(0.4f);
        // The window's button is disabled for lack of coins, while the pop-up's button still takes
        // the tap and answers with the sound and the shake.
        Assert.False(s.window.unlockCoin!.interactable);
        var coinRoot = UIPurchase.Instance!.coinRoot!;
        var sound = SoundManager.Instance!;
        // Stopped beforehand, so a sound playing after the tap was started by it.
        sound.notEnoughVC.Stop();

        s.Tap(UIPurchase.Instance.demoPopUpView!.buyButton!);

        Assert.True(sound.notEnoughVC.isPlaying);
        // The counter swings back and forth, so the largest offset over 20 frames is kept; a
        // single sample could catch it near the middle.
        float moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            moved = MathF.Max(moved, MathF.Abs(coinRoot.localPosition.X));
            s.g.host.Step();
        }
        Assert.True(moved > 4f, $"the coin counter did not shake ({moved})");
        // By the end of those frames the counter must be back in place, to three decimals.
        Assert.Equal(0f, coinRoot.localPosition.X, 3);
        Assert.Equal(price - 1, s.coins);
        Assert.False(StoreManager.IsPurchased(Sword));
        Assert.Equal("Sword000", s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
        // Loads the file anew to show that the refused purchase left no trace on disk either.
        var disk = new SettingsStore(Path.Combine(s.g.t.dataDirectory, "settings.json"), new Log(null, TextWriter.Null));
        Assert.Equal(price - 1, disk.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        Assert.False(disk.GetInt(Sword) > 0);
    }

    // columns: coins over the price, whether the pop-up closes on BUY
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_pop_up_buys_and_closes_with_coins_to_spare_and_stays_open_with_exactly_the_price(int extra, bool closes)
    {
        using var s = new ShopGame(coins: PriceOf(Sword) + extra);
        s.OpenShop();
        s.Tap(s.Cell(Sword));
        s.g.host.StepSeconds(0.4f);
        var popUp = UIPurchase.Instance!.demoPopUpView!;
        Assert.True(popUp.gameObject.activeSelf);

        s.Tap(popUp.buyButton!);

        // The purchase goes through in both cases. With 1 coin over, the balance ends at 1 and the
        // pop-up closes; with exactly the price it ends at 0 and the pop-up stays open.
        Assert.True(StoreManager.IsPurchased(Sword));
        Assert.Equal(extra, s.coins);
        Assert.Equal(!closes, popUp.gameObject.activeSelf);
        Assert.Equal(Sword, s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
    }
}
