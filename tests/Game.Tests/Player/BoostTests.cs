/*
 * Checks the three kinds of boost pad: trampoline, acceleration and portal. The layer given to Pad
 * decides which kind a BoostController acts as. Most tests put the pad well ahead of the runner
 * and call its trigger methods by hand, so contacts happen exactly when the test wants them, while
 * the acceleration test really runs through one. Effects are read from the player view and, for
 * the portal, from the joystick's direction.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.core;
using Game.player;

namespace Game.Tests.Player;

public class BoostTests
{
    /// <summary>
    /// This child sphere is the volume that sets pads off. The capsule on the root belongs to the
    /// same runner but must not, which is why tests use both.
    /// </summary>
    static Collider CollectingVolume(RunnerScene s) => s.rig.root.transform.Find("CollectingVolume")!.GetComponent<SphereCollider>()!;

    static BoostController Pad(RunnerScene s, int layer, Vector3 at)
    {
        var pad = s.Box("Pad", at, new Vector3(2f, 1f, 2f), layer, trigger: true);
        return pad.AddComponent<BoostController>();
    }

    [Fact]
    public void A_trampoline_fires_once_per_entry_of_the_collecting_volume_and_any_leaving_volume_rearms_it()
    {
        using var s = new RunnerScene();
        var pad = Pad(s, PhysicsLayers.TrampolinePad, new Vector3(0f, 0.5f, 30f));
        pad.trampolineJumpSpeed = 321f;
        var volume = CollectingVolume(s);
        var capsule = s.rig.root.GetComponent<CapsuleCollider>()!;

        // The capsule comes first, while the pad is still unused, so its failure to fire is due to
        // the collider and not to an earlier firing.
        pad.OnTriggerEnter(capsule);
        Assert.False(s.view.trampolineJump);

        pad.OnTriggerEnter(volume);
        Assert.True(s.view.trampolineJump);
        Assert.Equal(321f, s.view.trampolinJumpForce);
        Assert.True(pad.gameObject.activeSelf);

        // Clearing the force makes a second firing visible: it would write 321 again, so a value
        // that stays 0 means the pad kept quiet.
        s.view.trampolinJumpForce = 0f;
        pad.OnTriggerEnter(volume);
        Assert.Equal(0f, s.view.trampolinJumpForce);

        // Entry and exit follow different rules: the capsule cannot fire the pad, yet its leaving
        // is enough to arm it again.
        pad.OnTriggerExit(capsule);
        pad.OnTriggerEnter(volume);
        Assert.Equal(321f, s.view.trampolinJumpForce);
    }

    [Fact]
    public void After_a_trampoline_the_air_speed_is_the_trampoline_speed_for_the_rest_of_the_run()
    {
        using var s = new RunnerScene();
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));
        s.view.Trampolin(600f);
        Assert.True(s.host.StepUntil(() => !s.view.isInGround, 20));
        Assert.Equal(s.view.trampolineMoveSpeed, s.view.moveSpeed);
        Assert.True(s.host.StepUntil(() => s.view.isInGround, 400));
        // Landing does not clear the flag, so later moments in the air still count as trampoline
        // flight.
        Assert.True(s.view.trampolineJump);
        Assert.Equal(-4f, s.view.downForce!.force.Y);
    }

    [Fact]
    public void An_acceleration_pad_run_through_doubles_the_speed_vanishes_and_the_boosted_speed_comes_back_exactly()
    {
        using var s = new RunnerScene();
        // Turned on beforehand so that the end of the test can tell whether the speed booster's
        // multiplier returns after the pad's boost.
        s.players.isSpeedBoosted = true;
        float normal = s.view.normalSpeed;
        var pad = Pad(s, PhysicsLayers.AccelerationPad, new Vector3(0f, 0.5f, 4f));
        var at = s.Press();
        s.Drag(at, new Vector2(0f, 0.5f));

        Assert.True(s.host.StepUntil(() => s.view.isAccelerationBoostEnabled, 150));
        Assert.False(pad.gameObject.activeSelf);
        // The flag goes up during a step, and one more step lets the move speed follow it.
        s.host.Step();
        // Exactly twice the normal speed: the booster's multiplier is not applied on top while the
        // pad's boost lasts.
        Assert.Equal(2f * normal, s.view.moveSpeed, 3);
        Assert.True(s.view.isCameraZoomdOut);

        // The limit is the boost time in steps of 0.02 seconds plus 10 to spare, so 5 seconds
        // would allow about 260 steps.
        Assert.True(s.host.StepUntil(() => !s.view.isAccelerationBoostEnabled, (int)(s.view.accelerationBoostTime / 0.02f) + 10));
        s.host.Step();
        Assert.Equal(normal, s.view.normalSpeed, 4);
        Assert.Equal(normal * s.view.speedBoosterMultiplier, s.view.moveSpeed, 4);
        Assert.False(s.view.isCameraZoomdOut);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 1.5f)]
    public void Each_acceleration_boost_lasts_the_boost_time_set_when_it_starts(float first, float second)
    {
        using var s = new RunnerScene();
        // Both boosts run in the same scene, so the second row shows that a changed time is taken
        // up by the next boost and that the first leaves nothing behind.
        foreach (float seconds in new[] { first, second })
        {
            s.view.accelerationBoostTime = seconds;
            s.view.EnableBoostAcceleration();
            int steps = 0;
            // The cap of 500 steps, or 10 seconds, ends the loop if a boost never stops. A boost
            // of 0.5 seconds should take about 25 steps, and the range below accepts 23 to 27.
            while (s.view.isAccelerationBoostEnabled && steps < 500) { s.host.Step(); steps++; }
            Assert.InRange(steps * 0.02f, seconds - 0.05f, seconds + 0.05f);
        }
    }

    [Fact]
    public void A_portal_moves_the_character_to_its_exit_sets_the_heading_and_vanishes()
    {
        using var s = new RunnerScene();
        var pad = Pad(s, PhysicsLayers.PortalPad, new Vector3(0f, 0.5f, 30f));
        var exit = new GameObject(s.runtime, "PortalOut");
        exit.transform.SetPositionAndRotation(new Vector3(12f, 0f, 40f), MathUtil.Euler(30f, 0f, 0f));
        pad.portalOut = exit.transform;

        pad.OnTriggerEnter(CollectingVolume(s));
        Assert.Equal(new Vector3(12f, 0f, 40f), s.view.transform.position);
        // The forward part is the X component of the exit's local quaternion, not an angle in
        // degrees. For 30 degrees about X it is the sine of 15 degrees, about 0.259. The sideways
        // part is a fixed -0.1.
        Assert.Equal(new Vector3(-0.1f, 0f, exit.transform.localRotation.X), s.rig.joystick.InputDirection);
        Assert.False(pad.gameObject.activeSelf);
        // After 15 steps, or 0.3 seconds, the character must stand at normal size, whatever the
        // jump did to its scale.
        s.host.Step(15);
        Assert.Equal(Vector3.One, s.view.transform.localScale);
    }

    [Fact]
    public void A_volume_on_any_other_layer_never_fires_a_pad()
    {
        using var s = new RunnerScene();
        var capsule = s.rig.root.GetComponent<CapsuleCollider>()!;
        // The same capsule is tried against all three pad layers, and a pad that ignored it must
        // be neither marked as used nor hidden.
        foreach (int layer in new[] { PhysicsLayers.AccelerationPad, PhysicsLayers.PortalPad, PhysicsLayers.TrampolinePad })
        {
            var pad = Pad(s, layer, new Vector3(0f, 0.5f, 30f));
            pad.OnTriggerEnter(capsule);
            Assert.False(pad.isGotBoost);
            Assert.True(pad.gameObject.activeSelf);
        }
        Assert.False(s.view.isAccelerationBoostEnabled);
        Assert.False(s.view.trampolineJump);
    }
}
