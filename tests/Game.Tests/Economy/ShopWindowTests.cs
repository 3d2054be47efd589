/*
 * Drives the shop through a whole running game and checks what its windows show, sell, give and
 * wear. A test builds a ShopGame, sets coins or ownership, opens the shop, then taps cells or
 * calls the window directly and steps the host so the interface can catch up. Ownership, coins and
 * worn items are read back through StoreManager and the settings, which the shop code writes too.
 * Tests that need a video wait until one is available before opening the shop, and finish it with
 * WatchVideo before they look for the reward.
 */
using System.Numerics;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.services;
using Game.Tests.Flow;
using Game.ui;

namespace Game.Tests.Economy;

/// <summary>The shop's windows: pages, the focused cell's options, the video unlocks and the carousels.</summary>
public class ShopWindowTests
{
    const string Coins = SettingsKeys.VIRTUAL_CURRENCY;

    // Switching tabs away and back opens a window again, as reopening it does.
    static void Reopen(ShopGame s)
    {
        // The trail window goes first so that activating the sword window is a real change of tab.
        // The step afterwards gives the reopened window a frame before a test reads its cells.
        s.tabs.ActivateTrailWindow();
        s.tabs.ActivateSwordWindow();
        s.g.host.Step();
    }

    [Fact]
    public void A_later_page_is_offered_once_it_holds_an_owned_item_which_takes_the_first_slot()
    {
        using var s = new ShopGame();
        s.OpenShop();
        var w = s.window;
        // Neither arrow shows while no item of the second page is owned, so the gift below is what
        // makes the page reachable.
        Assert.False(w.rightButton!.gameObject.activeSelf);
        Assert.False(w.leftButton!.gameObject.activeSelf);

        // Won at the level-end stand, say: the second of the page's three.
        StoreManager.GiveProduct("Sword010", 1);
        Reopen(s);

        // The gift alone changes nothing the test reads; the window works out its pages again when
        // it is opened.
        Assert.True(w.isSecondPageActivated);
        Assert.True(w.rightButton.gameObject.activeSelf);
        var won = s.Cell("Sword010");
        // Sword009 normally leads the second page. It is hidden here and Sword010 stands at the
        // anchored position of Sword000, the first cell of page one, which serves as the reference
        // for the first slot.
        Assert.False(s.Cell("Sword009").gameObject.activeSelf);
        Assert.True(won.gameObject.activeSelf);
        Assert.Equal(RectTransform.Of(s.Cell("Sword000").gameObject).anchoredPosition, RectTransform.Of(won.gameObject).anchoredPosition);

        // Pages count from 0, so the right arrow leads from page 0 to page 1. With two pages the
        // arrows swap: on the last one just the left arrow remains.
        s.Tap(w.rightButton);
        Assert.Equal(1, w.currentPage);
        Assert.True(w.pages[1].activeSelf && !w.pages[0].activeSelf);
        Assert.True(w.leftButton.gameObject.activeSelf && !w.rightButton.gameObject.activeSelf);
        // The page is kept when the window opens again, and the shop still opens on swords.
        Reopen(s);
        // Reopening must not reset currentPage to 0, and the active page object has to agree with
        // the number.
        Assert.Equal(1, w.currentPage);
        Assert.True(w.pages[1].activeSelf && !w.pages[0].activeSelf);
    }

    [Fact]
    public void Focusing_an_owned_item_wears_it_at_once_and_shows_the_marker_in_place_of_the_price()
    {
        // The 100 coins are there to catch a charge: focusing an item already owned has to leave
        // them at 100.
        using var s = new ShopGame(coins: 100);
        s.OpenShop();
        // Given after the shop has opened, so the tap has to look up ownership afresh and not rely
        // on what the cell knew at opening.
        StoreManager.GiveProduct("Sword004", 1);
        var cell = s.Cell("Sword004");

        s.Tap(cell);

        Assert.Equal("Sword004", s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
        // The equipped marker is shown as a button but takes no press, and the coin button gives
        // way to it.
        Assert.True(s.window.equippedBtn!.gameObject.activeSelf);
        Assert.False(s.window.equippedBtn.interactable);
        Assert.False(s.window.unlockCoin!.gameObject.activeSelf);
        Assert.True(cell.border!.activeSelf);
        Assert.False(s.Cell("Sword000").border!.activeSelf);
        Assert.False(UIPurchase.Instance!.demoPopUpView!.gameObject.activeSelf);
        Assert.Equal(100, s.coins);
        // The border and the buttons are right straight after the tap, but the colours are read
        // one frame later.
        s.g.host.Step();
        Assert.Equal(UIPurchase.Instance.selectedTrailColor, cell.purchaseImage!.color);
        Assert.Equal(UIPurchase.Instance.deselectedTrailColor, s.Cell("Sword000").purchaseImage!.color);
        // An item not owned is tinted on its product image, while owned ones show their state on
        // purchaseImage.
        Assert.Equal(UIPurchase.Instance.lockedColor, s.Cell("Sword001").product!.color);
    }

    // columns: coins minus the price, whether the coin button takes a press
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_coin_button_takes_a_press_from_exactly_the_price(int extra, bool interactable)
    {
        int price = StoreManager.GetProduct("Sword002") is { } p ? p.price : 0;
        // The balance is a constructor argument, so the price comes from the catalogue and needs
        // no running store. An extra of 0 gives exactly the price and the button works; -1 leaves
        // the player one coin short and it does not.
        using var s = new ShopGame(coins: Game.content.ShopCatalogue.Products().Find(x => x.id == "Sword002")!.price + extra);
        s.OpenShop();
        s.window.LoadOption(s.Cell("Sword002"));
        // The button stays visible in both rows; too few coins only take away its press.
        Assert.True(s.window.unlockCoin!.gameObject.activeSelf);
        Assert.Equal(interactable, s.window.unlockCoin.interactable);
    }

    [Fact]
    public void With_every_item_of_the_page_owned_the_video_offer_goes()
    {
        using var s = new ShopGame();
        s.OpenShop();
        s.tabs.ActivateTrailWindow();
        s.g.host.Step();
        // The offer has to be visible first, or its absence at the end would prove nothing.
        Assert.True(s.window.unlockRandom!.gameObject.activeSelf);
        foreach (var id in Game.content.ShopCatalogue.TrailPages[0]) StoreManager.GiveProduct(id, 1);
        // The gifts went straight to the store, so UnlockRandom is called to make the window look
        // for an offer again. Finding no unowned item on the page, it hides the button and
        // disables it as well.
        s.window.UnlockRandom();
        Assert.False(s.window.unlockRandom.gameObject.activeSelf);
        Assert.False(s.window.unlockRandom.interactable);
    }

    [Fact]
    public void Each_tab_frames_its_worn_item_when_it_opens()
    {
        using var s = new ShopGame();
        s.OpenShop();
        // No cell is tapped here: opening the tab is enough to focus the worn item, so its border
        // and the equipped marker appear together.
        s.tabs.ActivateClothWindow();
        s.g.host.Step();
        Assert.True(s.Cell("Player001").border!.activeSelf);
        Assert.True(s.window.equippedBtn!.gameObject.activeSelf);
        s.tabs.ActivateTrailWindow();
        s.g.host.Step();
        Assert.True(s.Cell("Trail001").border!.activeSelf);
    }

    [Fact]
    public void The_video_button_unlocks_the_item_it_offers_once_the_video_was_watched()
    {
        using var s = new ShopGame();
        // Waits up to 100 steps for a video to load, because an unlock tried earlier would end in
        // the not-available message.
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        s.OpenShop();
        var offered = s.window.SelectARandomItem();
        Assert.NotNull(offered);
        // UnlockRandom prepares the offer behind the button; the item is given after the click and
        // the watched video.
        s.window.UnlockRandom();

        s.window.unlockRandom!.onClick.Invoke();
        s.WatchVideo();

        // The offer is random, so the test counts owned swords of the first page and names none.
        // Sword000 is left out because a new player already owns it. A count of 1 shows that one
        // video gives one item.
        int owned = 0;
        foreach (var id in Game.content.ShopCatalogue.SwordPages[0])
            if (id != "Sword000" && StoreManager.IsPurchased(id)) owned++;
        Assert.Equal(1, owned);
        Assert.Equal(0, s.coins);
        // The analytics event has to carry the shop's own placement, which tells this video from
        // the coin video.
        Assert.Contains(AnalyticsLine.Events(s.g.t, "video_ads_watch"), e => e.GetProperty("placement").GetString() == ItemInfo.VideoPlacement);
    }

    [Fact]
    public void With_no_video_ready_the_unlock_says_so_and_gives_nothing()
    {
        using var s = new ShopGame();
        // Leaves the video source with nothing to show. The 1.5 seconds let the ad code run under
        // that setting before the shop asks for a video.
        s.runtime.Settings.SetInt(RewardedVideoSdk.NoFillKey, 1);
        s.g.host.StepSeconds(1.5f);
        s.OpenShop();
        var cell = s.window.SelectARandomItem()!;

        // Takes the video path directly, without a button. The pop-up needs some frames to open,
        // hence the wait of up to 40 steps below.
        cell.GiveItemNow();

        Assert.True(s.g.host.StepUntil(PopUp.Instance!.IsOpen, 40));
        Assert.Equal(AdService.NotAvailable, PopUp.Instance.details!.text);
        Assert.False(StoreManager.IsPurchased(cell.name));
        Assert.Contains(AnalyticsLine.Events(s.g.t, "video_ads_available"), e => e.GetProperty("result").GetString() == "not_available");
    }

    [Fact]
    public void A_purchase_made_while_a_video_plays_and_the_video_gift_both_land_and_add_up()
    {
        // The balance is exactly the price of Sword001, so buying it must end at 0 coins, and a
        // charge for the video gift would show as well.
        int price = Game.content.ShopCatalogue.Products().Find(x => x.id == "Sword001")!.price;
        using var s = new ShopGame(coins: price);
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        s.OpenShop();
        // Starts the video for Sword002 and leaves it running; the purchase of Sword001 happens
        // before the reward arrives.
        s.Cell("Sword002").GiveItemNow();
        Assert.True(AdService.IsShowing());

        s.Cell("Sword001").Select();
        Assert.True(StoreManager.IsPurchased("Sword001"));
        s.WatchVideo();

        Assert.True(StoreManager.IsPurchased("Sword002"));
        Assert.Equal(0, s.coins);
        // A second store opened on the same file shows what was really written, not what the game
        // holds in memory. If the late gift had saved over the purchase, one of the two swords
        // would read 0 or the coins would be back.
        var disk = new SettingsStore(Path.Combine(s.g.t.dataDirectory, "settings.json"), new Log(null, TextWriter.Null));
        Assert.True(disk.GetInt("Sword001") > 0 && disk.GetInt("Sword002") > 0);
        Assert.Equal(0, disk.GetInt(Coins));
    }

    [Fact]
    public void A_declined_character_shows_its_video_unlock_and_is_worn_after_it()
    {
        // The level is written through the before hook, so it is in the settings ahead of the
        // steps that follow.
        using var s = new ShopGame(before: r => r.Settings.SetInt(SettingsKeys.LEVEL_KEY, 3));
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        // Declined on the game-over page: owned, not unlocked.
        Assert.True(StoreManager.Buy("Player002", false));
        // The log is switched on because the test later counts a line in its recent entries.
        s.runtime.Log.enabled = true;
        s.OpenShop();
        s.tabs.ActivateClothWindow();
        s.g.host.Step(2);
        var cell = s.Cell("Player002");
        // Owned but locked: the cell offers its own video button and refuses a press on itself, so
        // the character cannot be worn yet.
        Assert.True(cell.getIt!.gameObject.activeSelf);
        Assert.False(cell.GetComponent<Button>()!.interactable);

        s.Tap(cell.getIt);
        s.WatchVideo();

        Assert.True(StoreManager.IsUnlocked("Player002"));
        Assert.False(cell.getIt.gameObject.activeSelf);
        Assert.True(cell.GetComponent<Button>()!.interactable);
        // The unlock writes one log line each time it runs, so a count of 1 shows that the reward
        // was handled once.
        int lines = 0;
        foreach (var line in s.runtime.Log.Recent)
            if (line.Contains("New object Unlock nowPlayer002", StringComparison.Ordinal)) lines++;
        Assert.Equal(1, lines);
        // Unlocking does not have to wear the character; this tap does, now that the cell takes a
        // press.
        s.Tap(cell);
        Assert.Equal("Player002", s.settings.GetString(SettingsKeys.PLAYER_CHARACTER_KEY));
    }

    [Fact]
    public void The_carousel_starts_on_the_worn_sword_and_wears_an_owned_one_turned_to_the_centre()
    {
        using var s = new ShopGame(before: r =>
        {
            // A player of some standing: the first sword long owned, two more bought, the fifth worn.
            r.Settings.SetInt("Sword000", 1);
            // Ownership and unlock are two separate settings, and both are set so that Sword005
            // can be worn when it reaches the centre.
            r.Settings.SetInt("Sword005", 1);
            r.Settings.SetInt("Sword005UNLOCK", 1);
            r.Settings.SetString(SettingsKeys.SWORD_PREFAB_KEY, "Sword004");
            r.Settings.SetString(SettingsKeys.PrimarySelected_ + SettingsKeys.SWORD_PREFAB_KEY, "Sword004");
        });
        StoreManager.GiveProduct("Sword004", 1);
        s.OpenShop();
        var carousel = UIPurchase.Instance!.swordCarousel!;
        // Items count from 0, so Sword004 sits at index 4. Opening the carousel must centre on it
        // without changing what is worn.
        Assert.Equal(4, carousel.CURRENT_ITEM_IND);
        Assert.Equal("Sword004", s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));

        // A swipe of one item to the left: Sword005 comes to the centre and, being owned, is worn.
        var from = RectTransform.Of(carousel.items[4]).GetScreenRect().center;
        // The distance between two neighbouring items, measured before anything moves and used
        // again for the second swipe.
        var step = RectTransform.Of(carousel.items[5]).GetScreenRect().center - from;
        s.g.input.PointerDown(from);
        s.g.host.Step();
        for (int i = 1; i <= 8; i++)
        {
            // Eight moves, one per frame, cover one item's distance: i = 4 is half of it and i = 8
            // the whole. Subtracting the step drags to the left, which brings the next item in.
            s.g.input.PointerMove(from - step * (i / 8f));
            s.g.host.Step();
        }
        s.g.input.PointerUp();
        // The carousel gets 40 steps after the release to settle on an item before its index is
        // read.
        s.g.host.Step(40);
        Assert.Equal(5, carousel.CURRENT_ITEM_IND);
        Assert.Equal("Sword005", s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));

        // One more: Sword006 is not owned, so nothing changes.
        from = RectTransform.Of(carousel.items[5]).GetScreenRect().center;
        s.g.input.PointerDown(from);
        s.g.host.Step();
        for (int i = 1; i <= 8; i++)
        {
            s.g.input.PointerMove(from - step * (i / 8f));
            s.g.host.Step();
        }
        s.g.input.PointerUp();
        s.g.host.Step(40);
        // The centred item and the worn one can differ: the index goes on to 6 while the setting
        // stays at Sword005.
        Assert.Equal(6, carousel.CURRENT_ITEM_IND);
        Assert.Equal("Sword005", s.settings.GetString(SettingsKeys.SWORD_PREFAB_KEY));
    }

    [Fact]
    public void The_coin_video_pays_five_hundred_and_the_coin_button_follows_the_new_balance()
    {
        using var s = new ShopGame(coins: 100);
        Assert.True(s.g.host.StepUntil(AdService.IsVideoAvailable, 100));
        s.OpenShop();
        var button = UIPurchase.Instance!.inStoreAdButton!;
        Assert.True(button.activeSelf);
        // Focused while the player has 100 coins, which is below the price. The same cell stays
        // focused until the end, so the button has to react to the new balance without another
        // tap.
        s.Cell("Sword003").PrimarySelect();
        Assert.False(s.window.unlockCoin!.interactable);

        s.Tap(button.GetComponent<Button>()!);
        s.WatchVideo();
        var popUp = PopUp.Instance!;
        Assert.True(s.g.host.StepUntil(popUp.IsOpen, 40));
        Assert.Equal(UIButton.BonusCoinsMessage, popUp.details!.text);
        // The balance is checked after the message has been confirmed and 30 steps have passed:
        // 100 + 500 = 600.
        popUp.Submit();
        s.g.host.Step(30);

        Assert.Equal(600, s.coins);
        Assert.True(s.window.unlockCoin.interactable);
        Assert.Contains(AnalyticsLine.Events(s.g.t, "video_ads_watch"), e => e.GetProperty("placement").GetString() == "get_bonus_coin");
    }
}
