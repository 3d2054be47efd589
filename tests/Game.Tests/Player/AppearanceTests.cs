/*
 * Checks which character, swords and trail the runner wears, and how the size and length boosts
 * behave around a sword throw. The tests drive a RunnerScene by fixed steps and read the result
 * from the player view, the character view and the sword objects. Stored choices are read at
 * certain moments, so a test writes a setting before the part that reads it starts, or asks for
 * the update itself. The loading-screen tests build a second, separate runner under a holder
 * object.
 */
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class AppearanceTests
{
    [Fact]
    public void Without_stored_choices_the_runner_is_Player001_with_Sword000_in_both_hands()
    {
        using var s = new RunnerScene();
        Assert.Equal(PlayerController.DefaultPlayer, s.view.playerMesh!.name);
        var hands = s.players.playerCharacterView!;
        Assert.Same(hands, s.view.characterView);
        Assert.Equal("Sword000", hands.currentLeftBlade!.name);
        // The parent is checked as well as the name, because a sword that hangs elsewhere would
        // not move with the hand.
        Assert.True(hands.currentLeftBlade.transform.parent == hands.leftHand);
        Assert.True(hands.currentRightBlade!.transform.parent == hands.rightHand);
        Assert.Equal("Trail001", s.runtime.Settings.GetString(SettingsKeys.TRAIL_PREFAB_KEY));
    }

    [Fact]
    public void Stored_choices_missing_from_the_catalogues_fall_back_to_the_first_entries_with_a_log_line()
    {
        using var s = new RunnerScene();
        // The scene has already dressed its runner by now, so these settings take effect only
        // through the UpdateWeapon call and the loading screen started below.
        s.runtime.Settings.SetString(SettingsKeys.SWORD_PREFAB_KEY, "SwordGone");
        s.runtime.Settings.SetString(SettingsKeys.PLAYER_CHARACTER_KEY, "NobodyHere");
        var hands = s.players.playerCharacterView!;
        hands.UpdateWeapon();
        Assert.Equal("Sword000", hands.currentLeftBlade!.name);
        Assert.NotNull(hands.currentRightSwordView);
        Assert.True(s.t.Logged("no sword 'SwordGone'"));

        // The screen is created inactive so that the controller can be given its holder before it
        // starts. Activating it first would start it without one.
        var screen = s.t.Inactive("LoadingScreen");
        var holder = new GameObject("Holder", screen.transform);
        screen.AddComponent<LoadingScreenPlayerController>().player = holder.transform;
        screen.SetActive(true);
        s.host.Step(2);
        Assert.Equal(PlayerController.DefaultPlayer, holder.transform.GetChild(0).gameObject.name);
        Assert.True(s.t.Logged("no character 'NobodyHere'"));
    }

    [Fact]
    public void A_stored_trail_missing_from_the_catalogue_falls_back_to_the_first_with_a_log_line()
    {
        // The trail is picked while the scene starts, so the missing name has to be stored by the
        // callback that runs before that.
        using var s = new RunnerScene(before: r => r.Settings.SetString(SettingsKeys.TRAIL_PREFAB_KEY, "TrailGone"));
        Assert.Equal("Trail001", s.view.trail!.name);
        Assert.True(s.view.trail.transform.parent == s.view.transform);
        Assert.True(s.t.Logged("no trail 'TrailGone'"));
    }

    [Fact]
    public void A_size_change_asked_for_while_the_swords_fly_waits_until_both_are_back_in_hand()
    {
        using var s = new RunnerScene();
        // A boost of 60 seconds outlasts the whole test, which takes at most 650 steps of 0.02
        // seconds, or 13 seconds. The boost therefore cannot run out during the flight and hide
        // the size change that is waiting.
        s.view.accelerationBoostTime = 60f;
        s.players.ThrowSword();
        s.view.EnableBoostAcceleration();
        s.host.Step(30);
        // Still at normal size 30 steps after the boost began, because the swords are in the air.
        Assert.Equal(Vector3.One, s.LeftSword.transform.localScale);

        Assert.True(s.host.StepUntil(() => !s.players.IsSwordThrowing, 600));
        // The size is not expected at once after the catch: 20 steps are allowed for it to reach
        // 2.5.
        s.host.Step(20);
        Assert.Equal(2.5f, s.LeftSword.transform.localScale.X, 3);
        Assert.Equal(2.5f, s.RightSword.transform.localScale.Z, 3);
    }

    [Fact]
    public void A_length_boost_taken_before_a_throw_is_still_on_the_sword_when_it_is_caught()
    {
        using var s = new RunnerScene();
        s.players.playerCharacterView!.IncreaseSwordLength();
        s.host.Step(20);
        var holder = s.LeftSword.holder!;
        Assert.Equal(1.7f, holder.localScale.Z, 3);

        s.players.ThrowSword();
        Assert.True(s.host.StepUntil(() => !s.players.IsSwordThrowing, 600));
        // The holder must hang under the sword again after the catch. Its scale is relative to its
        // parent, so the check on the next line means something only with the right parent.
        Assert.True(holder.parent == s.LeftSword.transform);
        Assert.Equal(new Vector3(1.25f, 1.25f, 1.7f), holder.localScale);
    }

    [Fact]
    public void The_loading_screen_runner_shows_the_character_running_and_keeps_the_real_one_still()
    {
        using var s = new RunnerScene();
        s.game.DoPlay();
        // Confirms that play had set the flag, so the false value further down must come from the
        // loading screen.
        Assert.True(GlobalData.isToMove);
        var screen = s.t.Inactive("LoadingScreen");
        var holder = new GameObject("Holder", screen.transform);
        // Stands for whatever the holder contains beforehand. A child count of one later shows
        // that the character replaced it and was not added beside it.
        new GameObject("Placeholder", holder.transform);
        var loading = screen.AddComponent<LoadingScreenPlayerController>();
        loading.player = holder.transform;
        screen.SetActive(true);
        s.host.Step(2);

        Assert.False(GlobalData.isToMove);
        Assert.Equal(1, holder.transform.childCount);
        Assert.Equal(PlayerController.DefaultPlayer, holder.transform.GetChild(0).gameObject.name);
        Assert.True(loading.playerAnimatior!.GetBool(PlayerView.RunningAnim));
        Assert.Equal(0.8f, loading.playerAnimatior.speed);
        Assert.Same(s.rig.joystick, loading.joystick);
    }
}
