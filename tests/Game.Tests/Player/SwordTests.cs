/*
 * Checks the thrown swords, the kill meter that turns a throw into a tornado throw, and the
 * collider that cuts enemies and props, on a new RunnerScene for each test. The throw tests step
 * whole frames and compare the holder's position with the straight-line prediction of LegFrames
 * and Along. The collider tests call OnTriggerEnter by hand, so no physics contact has to be
 * arranged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.audio;
using Game.core;
using Game.enemies;
using Game.player;

namespace Game.Tests.Player;

public class SwordTests
{
    [Fact]
    public void A_throw_flies_both_swords_level_along_the_facing_and_back_to_the_hands_in_two_legs()
    {
        using var s = new RunnerScene();
        var left = s.LeftSword;
        var holder = left.holder!;
        Vector3 start = holder.position;
        // Taken before the throw. The holder has no parent in flight, so only its world position
        // measures the flight; the local one can be compared again once the holder is back under
        // the sword.
        Vector3 inHand = holder.localPosition;
        float seconds = s.players.normalThrowDuration, reach = s.players.normalThrowDistance;
        // One frame short of the full leg, so the swords are still on the way out when it is
        // reached. A leg of 0.5 s at 0.02 s a frame, for example, gives 25 - 1 = 24 frames, and
        // Along then expects 24/25 of the reach.
        int leg = LegFrames(s, seconds);

        s.players.ThrowSword();
        Assert.True(s.players.IsSwordThrowing);
        Assert.True(holder.parent == null);
        Assert.True(s.RightSword.holder!.parent == null);
        Assert.True(left.normalThrownSlicer!.activeSelf);
        Assert.False(left.boostThrownSlicer!.activeSelf);
        Assert.True(left.yRotation!.enabled);

        s.host.Step(leg / 2);
        Assert.Equal(start.Z + Along(s, reach, seconds, leg / 2), holder.position.Z, 2);
        Assert.Equal(start.Y, holder.position.Y, 4);

        // A throw event while the swords are away changes nothing.
        float dt = left.dt;
        s.players.ThrowSword();
        // No frame runs between the two reads, so a changed dt could only come from the second
        // ThrowSword call.
        Assert.Equal(dt, left.dt);

        // The rest of the leg. Subtracting leg / 2 instead of stepping it twice keeps the sum
        // right when leg is odd.
        s.host.Step(leg - leg / 2);
        Assert.True(left.isThrowing);
        Assert.Equal(Along(s, reach, seconds, leg), holder.position.Z - start.Z, 2);

        // Counts how often the condition is evaluated. What remains is the last bit of the way out
        // plus the whole way back, hence at least leg + 1, with six more allowed for the turn and
        // the catch.
        int frames = 0;
        Assert.True(s.host.StepUntil(() => { frames++; return !s.players.IsSwordThrowing; }, 400));
        Assert.InRange(frames, leg + 1, leg + 7);
        Assert.True(holder.parent == left.transform);
        Assert.Equal(inHand, holder.localPosition);
        Assert.False(left.normalThrownSlicer.activeSelf);
        Assert.False(left.yRotation.enabled);
    }

    [Fact]
    public void The_tenth_kill_fills_the_meter_and_the_next_throw_is_a_tornado_throw_of_the_longer_reach_that_empties_it()
    {
        using var s = new RunnerScene();
        var left = s.LeftSword;
        // A kill is worth a tenth, so nine leave the meter one short: the progress sword shows,
        // the power effect does not yet.
        for (int i = 0; i < 9; i++) s.players.IncreaseSwordProgress();
        Assert.Equal(0.9f, s.players.swordProgressFill, 5);
        Assert.True(left.progressSword!.activeSelf);
        Assert.False(left.powerEffect!.activeSelf);
        Assert.False(s.players.readyToTornadoMode);

        s.players.IncreaseSwordProgress();
        Assert.True(left.powerEffect.activeSelf);
        Assert.True(s.RightSword.powerEffect!.activeSelf);
        Assert.True(s.players.readyToTornadoMode);
        // An eleventh kill before the throw: the count stays capped at ten.
        s.players.IncreaseSwordProgress();
        Assert.Equal(10, s.players.currentEnemyKilledBySwordCount);

        Vector3 start = left.holder!.position;
        float seconds = s.players.boostThrowDuration, reach = s.players.boostThrowDistance;
        Assert.True(reach > s.players.normalThrowDistance);
        s.players.ThrowSword();
        Assert.True(s.players.isInSwordTornadoMode);
        Assert.False(s.players.readyToTornadoMode);
        Assert.Equal(reach, s.players.throwDistance);
        Assert.Equal(0, s.players.currentEnemyKilledBySwordCount);
        Assert.False(left.progressSword.activeSelf);
        Assert.False(left.powerEffect.activeSelf);
        Assert.True(left.boostThrownSlicer!.activeSelf);
        Assert.True(s.view.isCameraZoomdOut);

        // Kills during a tornado throw do not count.
        s.players.IncreaseSwordProgress();
        Assert.Equal(0, s.players.currentEnemyKilledBySwordCount);

        int leg = LegFrames(s, seconds);
        s.host.Step(leg);
        Assert.Equal(Along(s, reach, seconds, leg), left.holder.position.Z - start.Z, 2);
        Assert.True(s.host.StepUntil(() => !s.players.IsSwordThrowing, 400));
        // The kill count was already zero at the moment of the throw; the fill is checked here,
        // after the catch.
        Assert.Equal(0f, s.players.swordProgressFill);
        Assert.False(s.players.isInSwordTornadoMode);
        Assert.Equal(s.players.normalThrowDistance, s.players.throwDistance);
    }

    /// <summary>Whole frames of a leg of <paramref name="seconds"/> that still end short of its end.</summary>
    static int LegFrames(RunnerScene s, float seconds) => (int)MathF.Ceiling(seconds / s.host.frameSeconds) - 1;

    /// <summary>How far a leg of <paramref name="reach"/> over <paramref name="seconds"/> has gone after <paramref name="frames"/>.</summary>
    static float Along(RunnerScene s, float reach, float seconds, int frames) => reach * frames * s.host.frameSeconds / seconds;

    [Fact]
    public void The_shared_material_fill_follows_the_meter_by_the_fraction_frame_time_over_a_fifth_of_a_second()
    {
        using var s = new RunnerScene();
        var material = s.players.swordProgressMaterial!;
        // Starts the gap between material and meter at exactly 1. Each frame closes 0.02 / 0.2 =
        // 0.1 of what is left: first 0 + 0.1 * 1 = 0.1, then 0.1 + 0.1 * 0.9 = 0.19.
        material.SetFloat(Material.FillProperty, 0f);
        s.players.swordProgressFill = 1f;
        s.host.Step();
        Assert.Equal(0.1f, material.GetFloat(Material.FillProperty), 5);
        s.host.Step();
        Assert.Equal(0.19f, material.GetFloat(Material.FillProperty), 5);
    }

    // columns: explosive slicer, character running, sword in flight, enemy dies
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void A_sword_kills_an_enemy_only_while_running_or_flying_unless_it_is_an_explosive_slicer(bool explosive, bool running, bool flying, bool dies)
    {
        using var s = new RunnerScene();
        var volume = s.LeftSword.holder!.GetComponentInChildren<SwordColliderView>()!;
        volume.explosiveSlicer = explosive;
        s.view.IsRunning = running;
        s.LeftSword.isThrowing = flying;
        var enemy = s.Enemy(new Vector3(0f, 0.5f, 30f));

        // No frame runs between setting the flags and this call, so no update can overwrite them,
        // and the enemy has to be dead by the time the call returns.
        volume.OnTriggerEnter(enemy.GetComponent<BoxCollider>()!);
        Assert.Equal(dies, enemy.isDead);
    }

    [Fact]
    public void A_second_prop_hit_within_a_fifth_of_a_second_plays_no_second_cut_sound_but_still_breaks_projectiles()
    {
        using var s = new RunnerScene();
        var volume = s.LeftSword.holder!.GetComponentInChildren<SwordColliderView>()!;
        // The collider component needs its projectileView set by hand, because the view that must
        // break is a separate component on the same object.
        ProjectileView Projectile(float x)
        {
            var part = s.Box("ProjectilePart", new Vector3(x, 0.5f, 40f), Vector3.One, CONSTANT.EXCLUDE_DAY_NIGHT_LAYER, trigger: true);
            var projectile = part.AddComponent<ProjectileView>();
            part.AddComponent<ProjectileCollider>().projectileView = projectile;
            return projectile;
        }
        var first = Projectile(0f);
        var second = Projectile(3f);

        volume.OnTriggerEnter(first.GetComponent<BoxCollider>()!);
        Assert.True(volume.isSlicing);
        // Two frames are 0.04 s, well inside the fifth of a second, so the second hit comes while
        // isSlicing is still set.
        s.host.Step(2);
        volume.OnTriggerEnter(second.GetComponent<BoxCollider>()!);
        s.host.Step(2);

        Assert.True(first.Dead);
        Assert.True(second.Dead);
        Assert.Equal(1, ActiveVoices(SoundManager.Instance!, "objectSlice"));
        // Twenty frames are 0.4 s, twice the window, in which the flag has to clear without
        // another hit.
        Assert.True(s.host.StepUntil(() => !volume.isSlicing, 20));
    }

    /// <summary>
    /// Pool entries that are not active are skipped, so only voices in use at the moment of the
    /// call count.
    /// </summary>
    static int ActiveVoices(SoundManager sm, string sound)
    {
        int n = 0;
        foreach (var voice in sm.pool.list)
            if (voice.activeSelf && voice.name == sound) n++;
        return n;
    }
}
