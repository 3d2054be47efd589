/*
 * Checks how rubies and coins are collected, counted and removed. Pickups are placed from their
 * templates in a runner scene, then touched either by calling the trigger methods directly or by
 * dragging the runner into them. Stored totals are set before Play opens the in-run page, and the
 * tests compare the level's own counters with the totals that page shows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.content;
using Game.core;
using Game.score;
using Game.Tests.Player;
using Game.ui;

namespace Game.Tests.Score;

public class PickupTests
{
    /// <summary>
    /// The sphere on this child of the runner's rig is the collider that pickups answer to. The
    /// runner's capsule is a different collider and collects nothing.
    /// </summary>
    static Collider CollectingVolume(RunnerScene s) => s.rig.root.transform.Find("CollectingVolume")!.GetComponent<SphereCollider>()!;

    static GameObject Place(RunnerScene s, string template, Vector3 at) =>
        s.runtime.Resources.LoadTemplate(template)!.Instantiate(s.runtime, at, Quaternion.Identity, active: true);

    /// <summary>
    /// Returns only when the in-run page is open, which the counters on screen and the ruby's
    /// flight depend on.
    /// </summary>
    static void Play(RunnerScene s)
    {
        s.game.DoPlay();
        Assert.True(s.host.StepUntil(() => GlobalData.isInGamePlay, 100), "the in-run page did not open");
    }

    [Fact]
    public void A_ruby_counts_once_while_the_collector_stays_inside_and_again_when_it_comes_back_before_the_ruby_is_gone()
    {
        using var s = new RunnerScene();
        var ruby = Place(s, PickupPieces.Ruby, new Vector3(0f, 0f, 20f));
        s.host.Step();
        var view = ruby.GetComponentInChildren<RubisView>()!;
        var volume = CollectingVolume(s);

        // The body's capsule enters first to show that it is ignored: the counter stays at 0.
        view.OnTriggerEnter(s.rig.root.GetComponent<CapsuleCollider>()!);
        Assert.Equal(0, s.levels.rubiCounter);
        view.OnTriggerEnter(volume);
        view.OnTriggerEnter(volume);
        Assert.Equal(1, s.levels.rubiCounter);
        // Leaving re-arms the ruby, so the next entry counts again. The sequence enter, enter,
        // exit, enter therefore gives 2.
        view.OnTriggerExit(volume);
        view.OnTriggerEnter(volume);
        Assert.Equal(2, s.levels.rubiCounter);

        // Before play there is no in-run page: the ruby goes at once, without flying.
        Assert.Null(UIGamePlay.Instance);
        // The removal takes effect with a step, and the destroyed ruby then compares equal to
        // null.
        s.host.Step();
        Assert.True(ruby == null);
    }

    [Fact]
    public void A_ruby_run_into_flies_to_the_ruby_counter_for_half_a_second_then_the_counter_shows_it()
    {
        using var s = new RunnerScene();
        s.runtime.Settings.SetInt(SettingsKeys.VIRTUAL_RUBIS, 4);
        var ruby = Place(s, PickupPieces.Ruby, new Vector3(0f, 0f, 6f));
        Play(s);
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));
        Assert.True(s.host.StepUntil(() => s.levels.rubiCounter == 1, 200), "the runner never reached the ruby");
        var page = UIGamePlay.Instance!;
        // The level has already counted the ruby, but the page keeps the stored 4 until the flight
        // ends, and shows 5 only then.
        Assert.Equal("4", page.rubi!.text);

        // The first 0.3 s ends in mid-flight, and the second brings the total to 0.6 s, past the
        // half second the flight takes.
        s.host.StepSeconds(0.3f);
        Assert.True(ruby != null, "the ruby should still be on its way");
        Assert.True(ruby!.transform.Find("Gem")!.localScale.X < 0.9f, "the ruby shrinks on its way");
        Assert.True(ruby.transform.position.Y > 1.2f, "the ruby rises towards the counter at the top of the screen");
        s.host.StepSeconds(0.3f);
        Assert.True(ruby == null);
        Assert.Equal("5", page.rubi.text);
        Assert.Equal(1, s.levels.rubiCounter);
    }

    [Fact]
    public void A_coin_run_into_is_taken_once_shrinks_into_the_runner_and_returns_to_its_pool_while_an_untouched_coin_stays()
    {
        using var s = new RunnerScene();
        s.runtime.Settings.SetInt(SettingsKeys.VIRTUAL_CURRENCY, 100);
        var coin = Place(s, PickupPieces.Coin, new Vector3(0f, 0f, 6f)).GetComponent<CoinView>()!;
        // Six units to the side of the runner's straight path, this coin serves as the control: it
        // must be neither taken nor moved.
        var aside = Place(s, PickupPieces.Coin, new Vector3(6f, 0f, 6f)).GetComponent<CoinView>()!;
        Play(s);
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));
        Assert.True(s.host.StepUntil(() => coin.taken, 200), "the runner never reached the coin");
        // Entering a coin that is already taken must change nothing, so the counter stays at 1 and
        // the currency goes from 100 to 101 only.
        coin.OnTriggerEnter(CollectingVolume(s));
        Assert.Equal(1, s.levels.coinCounter);
        Assert.Equal("101", UIGamePlayCurrency.Instance!.currencyText!.text);

        Assert.True(s.host.StepUntil(() => !coin.gameObject.activeSelf, 120), "the coin never finished shrinking");
        Assert.True(Vector3.Distance(coin.transform.position, s.players.playerTransform!.position) < 2f);
        Assert.True(aside.gameObject.activeSelf);
        Assert.False(aside.taken);
        Assert.Equal(new Vector3(6f, 0f, 6f), aside.transform.position);

        // Back from its pool it is whole and waiting again.
        coin.gameObject.SetActive(true);
        Assert.False(coin.taken);
        // Shrinking changed this scale, so reactivating the coin has to restore it, or a reused
        // coin would come back tiny.
        Assert.Equal(0.2644573f, coin.meshTransform!.localScale.X, 5);
    }
}
