/*
 * Drives the prize keys and the chest they open, from a key lying in a level to the prizes paid
 * out. Game seeds the key count and the show flag, Finish plays a level up to its result with the
 * key taken, and OpenChest adds the wait until the chest is open. The tests then press boxes and
 * read the balance, the ownership and the worn item from the settings and the store. The last test
 * lets a bot run each level design to show that its key can be reached.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Services;
using Game.core;
using Game.economy;
using Game.services;
using Game.Tests.Scene;

namespace Game.Tests.Economy;

public class PrizeChestTests
{
    /// <summary>
    /// The values go in through the before callback, because whether the key shows in the level
    /// depends on them; the same key count gives a different answer on level 10 than on level 9.
    /// </summary>
    static MenuGame Game(int level, int keys, int showKey = 1, int coins = 0) => new(level, before: r =>
    {
        r.Settings.SetInt(SettingsKeys.KeyCollected, keys);
        r.Settings.SetInt(SettingsKeys.ShowKey, showKey);
        r.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, coins);
    });

    /// <summary>The runner's body touches the level's key, as running through it does.</summary>
    static void TakeKey()
    {
        // Calls the trigger handler directly with the runner's capsule, so no physics contact has
        // to be steered. The key must be showing beforehand and hides itself once taken.
        var key = PrizeKey.Instance!;
        Assert.True(key.gameObject.activeSelf, "the level shows its key");
        key.OnTriggerEnter(Controller.self!.playerController!.playerView!.GetComponent<CapsuleCollider>()!);
        Assert.False(key.gameObject.activeSelf);
    }

    /// <summary>
    /// The order matters: the run starts, a frame passes, the key is taken, and only then is the
    /// level ended. The key is therefore still undecided when the result arrives, and won settles
    /// whether it counts.
    /// </summary>
    static void Finish(MenuGame g, bool won)
    {
        Controller.self!.gameController!.DoPlay();
        g.host.Step();
        TakeKey();
        Controller.self.levelController!.OnLevelFinish(won);
    }

    static BestPrizeUI OpenChest(MenuGame g)
    {
        Finish(g, true);
        var chest = BestPrizeUI.Instance!;
        // The chest does not open within the finishing call, so frames are stepped until it
        // reports open; running out of the limit fails the test.
        Assert.True(g.host.StepUntil(() => chest.isOpen, 40));
        return chest;
    }

    [Fact]
    public void The_third_key_opens_the_chest_after_the_won_level_and_is_spent_at_once()
    {
        using var g = Game(1, keys: 2);
        g.host.StepSeconds(0.2f);
        OpenChest(g);
        // Two stored keys plus the one just taken make three, and opening the chest brings the
        // count to 0 before any box is pressed.
        Assert.Equal(0, g.runtime.Settings.GetInt(SettingsKeys.KeyCollected));
        Assert.Equal(0, g.runtime.Settings.GetInt(SettingsKeys.ShowKey));
        Assert.False(Controller.self!.gameController!.levelFailFinishAnimation!.gameObject.activeSelf, "the finish waits for the chest");
    }

    [Fact]
    public void A_key_taken_in_a_lost_level_does_not_count_and_lies_there_again_on_the_retry()
    {
        using var g = Game(1, keys: 1);
        g.host.StepSeconds(0.2f);
        Finish(g, false);
        g.host.Step(5);
        // One stored key plus one taken would be 2 after a win; the loss leaves 1 and keeps the
        // show flag set.
        Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.KeyCollected));
        Assert.Equal(1, g.runtime.Settings.GetInt(SettingsKeys.ShowKey));
        // Reloading the game scene stands for the retry, so the key is set up again from the
        // stored flag.
        g.runtime.Scenes.LoadScene(global::Game.scenes.GameScenes.GameSceneIndex);
        g.host.StepSeconds(0.3f);
        Assert.True(PrizeKey.Instance!.gameObject.activeSelf);
    }

    // Columns: level, keys held, the key shows. The third key never lies on a shop level.
    [Theory]
    [InlineData(10, 2, false)]
    [InlineData(10, 1, true)]
    [InlineData(9, 2, true)]
    public void The_third_key_is_never_offered_on_a_shop_level(int level, int keys, bool shown)
    {
        // With 2 keys held, the next would be the third: hidden on level 10, shown on level 9.
        // With 1 held, level 10 still shows it, since that is only the second.
        using var g = Game(level, keys);
        g.host.StepSeconds(0.2f);
        Assert.Equal(shown, PrizeKey.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void The_chest_hides_one_best_prize_that_is_owned_worn_and_free_and_coins_in_every_other_box()
    {
        using var g = Game(1, keys: 2, coins: 77);
        g.host.StepSeconds(0.2f);
        var chest = OpenChest(g);
        var prizes = chest.boxItems.FindAll(b => b.itemType != ItemType.Coin);
        var prize = Assert.Single(prizes);
        // Taken before the press, so the box can be compared with the prize the chest had chosen.
        var (id, type) = chest.bestPrize!.Value;
        Assert.Equal(type, prize.itemType);
        Assert.False(StoreManager.IsPurchased(id));
        // Accepts 50, 60, 70 and so on up to 140.
        foreach (var box in chest.boxItems)
            if (box != prize) Assert.True(box.coinCount is >= 50 and <= 140 && box.coinCount % 10 == 0, $"coin box holds {box.coinCount}");

        // Read after the chest has opened rather than assumed to be 77, so the comparisons below
        // cover the box presses alone.
        int before = g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY);
        prize.PrizeBoxPressed();
        Assert.True(StoreManager.IsPurchased(id));
        Assert.True(StoreManager.IsUnlocked(id));
        Assert.Equal(id, g.runtime.Settings.GetString(BestPrizeUI.EquipKey(type)));
        Assert.Equal(before, g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));

        var coinBox = chest.boxItems.Find(b => b != prize)!;
        coinBox.PrizeBoxPressed();
        Assert.Equal(before + coinBox.coinCount, g.runtime.Settings.GetInt(SettingsKeys.VIRTUAL_CURRENCY));
        // The settings have the coins at once, while the counter on screen is checked only after
        // two seconds.
        g.host.StepSeconds(2f);
        Assert.Equal((before + coinBox.coinCount).ToString(), chest.totalCoinText!.text);
    }

    [Fact]
    public void Three_keys_open_three_boxes_a_video_brings_three_more_and_continue_goes_on_to_the_finish()
    {
        using var g = Game(1, keys: 2);
        // The video has to be ready before the chest runs out of keys, or the offer to watch one
        // could not be tested.
        Assert.True(g.host.StepUntil(AdService.IsVideoAvailable, 100));
        var chest = OpenChest(g);
        for (int i = 0; i < 3; i++) chest.boxItems[i].button!.onClick.Invoke();
        // GetRange(3, 6) covers boxes 3 to 8: after three presses the unopened six are locked.
        Assert.All(chest.boxItems.GetRange(3, 6), b => Assert.False(b.button!.IsInteractable()));
        g.host.StepSeconds(1.2f);
        Assert.True(chest.keyVideoUnlock!.activeSelf);

        chest.keyVideoUnlock.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        var sdk = g.runtime.GetSystem<RewardedVideoSdk>();
        Assert.True(sdk.isShowing);
        // Waits half a second past the countdown before closing, so the break has run its full
        // length and the reward is due.
        g.host.StepSeconds(sdk.countdownSeconds + 0.5f);
        sdk.Close();
        g.host.Step(2);
        Assert.All(chest.boxItems.GetRange(3, 6), b => Assert.True(b.button!.IsInteractable()));
        Assert.False(chest.keyVideoUnlock.activeSelf);
        Assert.True(chest.prizeKeyHolder!.gameObject.activeSelf);

        // Boxes 3 to 5 use up the three keys from the video, after which the continue button
        // appears.
        for (int i = 3; i < 6; i++) chest.boxItems[i].button!.onClick.Invoke();
        Assert.True(g.host.StepUntil(() => chest.continueButton!.activeSelf, 250));
        chest.continueButton!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.False(chest.isOpen);
        // Continue releases the finish animation that was held back while the chest was open.
        Assert.True(Controller.self!.gameController!.levelFailFinishAnimation!.gameObject.activeSelf);
    }

    public static TheoryData<string> Designs() => new(global::Game.content.ContentLibrary.LevelNames.Concat(global::Game.content.ContentLibrary.BossNames));

    [Theory]
    [MemberData(nameof(Designs))]
    public void Every_level_design_holds_a_key_on_its_route_that_the_bot_takes(string level)
    {
        using var bot = new BotGame(level);
        // The flag is set before the scene is loaded again, so the design is built with its key
        // showing.
        bot.t.runtime.Settings.SetInt(SettingsKeys.ShowKey, 1);
        bot.t.runtime.Scenes.LoadScene(global::Game.scenes.GameScenes.GameSceneIndex);
        bot.t.host.Step();
        Assert.True(bot.Play());
        Assert.True(bot.referee.won, bot.referee.ResultLine());
        Assert.Equal(1, bot.t.runtime.Settings.GetInt(SettingsKeys.KeyCollected));
    }
}
