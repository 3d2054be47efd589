/*
 * Runs enemy kinds in a live headless scene and compares what they do before and after play
 * begins. The tests share one pattern: build an EnemyScene, place an enemy, step the host, then
 * set GlobalData.isInGamePlay and step again. That flag is static, so the steps taken before it is
 * set are the waiting phase. The flamer is the exception, as it must work without the flag. Two
 * tests end by killing the enemy to see its weapon come loose or go dead.
 */
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;

namespace Game.Tests.Enemies;

/// <summary>The behaviour flags no template of the game sets yet, switched on in a grunt before it starts.</summary>
public class EnemyKindTests
{
    [Fact]
    public void A_spinner_holds_its_spin_until_play_begins()
    {
        using var s = new EnemyScene();
        // The copy is made inactive so that the flags and the added YRotation are in place before
        // SetActive(true) wakes it; on an active copy they could come too late to be read at the
        // start.
        var go = s.t.runtime.Resources.LoadTemplate(EnemyPieces.Grunt)!.Instantiate(s.t.runtime, new Vector3(0f, 0f, 12f), Quaternion.Identity, active: false);
        var enemy = go.GetComponent<EnemyView>()!;
        enemy.isToMove = false;
        enemy.isToSpinWithSword = true;
        var spin = enemy.enemyMeshView!.gameObject.AddComponent<YRotation>();
        spin.rotationSpeed = 360f;
        go.SetActive(true);
        s.host.StepSeconds(1f);
        var body = enemy.enemyMeshView.transform;
        // The speed set above was 360, so a zero here means the enemy itself is holding the spin
        // back; it must give the same 360 back once play begins.
        Assert.Equal(0f, spin.rotationSpeed);
        var still = body.localRotation;

        GlobalData.isInGamePlay = true;
        // At 360 degrees a second, 0.3 s turns the body about 108 degrees, well past the 30 asked
        // for. A full second would bring it round to where it began and the angle would read near
        // zero.
        s.host.StepSeconds(0.3f);

        Assert.Equal(360f, spin.rotationSpeed);
        Assert.True(MathUtil.Angle(still, body.localRotation) > 30f);
        Assert.True(enemy.anim!.GetBool("SpinningWithSword"));
    }

    [Theory]
    // distance to the runner, the throw pulled in the first frame of play
    [InlineData(15f, true)]
    [InlineData(20f, false)]
    public void A_thrower_throws_in_its_first_frame_with_the_runner_in_range(float distance, bool thrown)
    {
        using var s = new EnemyScene();
        var enemy = s.Enemy(EnemyPieces.Thrower, s.players.playerTransform!.position + new Vector3(0f, 0f, distance));
        s.host.Step(2);
        // dtThrow rests at 1 while the thrower waits and drops to 0 in the frame it throws, so one
        // step of play is enough to tell the two cases apart: 15 m gives 0, 20 m leaves 1.
        Assert.Equal(1f, enemy.dtThrow);

        GlobalData.isInGamePlay = true;
        s.host.Step();

        Assert.Equal(thrown ? 0f : 1f, enemy.dtThrow);
    }

    [Fact]
    public void A_whirler_spins_its_deadly_blade_only_in_play_and_drops_it_harmless_when_it_dies()
    {
        using var s = new EnemyScene();
        var whirler = s.Enemy(EnemyPieces.Whirler, new Vector3(0f, 0f, 12f));
        var blade = whirler.GetComponentInChildren<EnemyWeaponView>()!;
        var edge = blade.deadObstracle!;
        Assert.Equal(PhysicsLayers.DeadlyHazard2, edge.layer);
        var body = whirler.enemyMeshView!.transform;
        // The rotation is a value copied here, so it can be compared both with the idle second,
        // where it must match exactly, and with the half second of play.
        var still = body.localRotation;
        s.host.StepSeconds(1f);
        Assert.Equal(still, body.localRotation);

        GlobalData.isInGamePlay = true;
        s.host.StepSeconds(0.5f);
        Assert.True(MathUtil.Angle(still, body.localRotation) > 30f);
        Assert.True(edge.activeInHierarchy);

        whirler.Die(true);
        s.host.Step();
        Assert.True(blade.IsDead);
        // The blade has to leave the enemy's hierarchy to drop as a loose object, while its deadly
        // child is switched off so that the fallen weapon cannot kill.
        Assert.Null(blade.transform.parent);
        Assert.False(edge.activeSelf);
    }

    [Theory]
    // distance ahead of the runner, whether the swordsman charges
    [InlineData(15f, true)]
    [InlineData(25f, false)]
    public void A_swordsman_charges_the_runner_in_range_only_in_play(float distance, bool charges)
    {
        using var s = new EnemyScene();
        // With 3 m to the side, the true distances are about 15.3 m and 25.2 m, so the range limit
        // under test lies somewhere between them.
        var start = s.players.playerTransform!.position + new Vector3(3f, 0f, distance);
        var swordsman = s.Enemy(EnemyPieces.Swordsman, start);
        Assert.NotNull(swordsman.GetComponentInChildren<EnemyWeaponView>());
        s.host.StepSeconds(1f);
        Assert.True(Vector3.Distance(start, swordsman.transform.position) < 0.05f);

        GlobalData.isInGamePlay = true;
        s.host.StepSeconds(1f);

        var runner = s.players.playerTransform.position;
        // Both distances are taken to where the runner is now, so the result counts only the
        // swordsman's own approach and not any movement of the runner.
        float closer = Vector3.Distance(start, runner) - Vector3.Distance(swordsman.transform.position, runner);
        Assert.Equal(charges, closer > 2f);
        if (!charges) Assert.True(MathF.Abs(closer) < 0.05f);
        Assert.Equal(charges, swordsman.anim!.GetBool("RunningWithSword"));
    }

    [Fact]
    public void A_flamer_sweeps_its_deadly_flame_from_its_first_frame_and_drops_it_harmless_when_it_dies()
    {
        using var s = new EnemyScene();
        // Beside the course, facing across it: the runner stays well to one side of its sweep.
        var flamer = s.t.runtime.Resources.LoadTemplate(EnemyPieces.Flamer)!.Instantiate(s.t.runtime, new Vector3(6f, 0f, 12f), MathUtil.Euler(0f, -90f, 0f), active: true);
        var enemy = flamer.GetComponent<EnemyView>()!;
        var gun = flamer.GetComponentInChildren<EnemyWeaponView>()!;
        Assert.True(gun.isThisFireGun);
        var jet = gun.deadObstracle!;
        Assert.Equal(PhysicsLayers.DeadlyHazard, jet.layer);

        // Starting from the opposite extremes makes the first frame set both values; the
        // difference at the end is the width of the sweep in degrees.
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 7 * 60; i++)
        {
            s.host.Step();
            float yaw = MathUtil.ToEuler(flamer.transform.rotation).Y;
            least = MathF.Min(least, yaw);
            most = MathF.Max(most, yaw);
        }
        // Play was never switched on, which proves that the sweep and the flame do not wait for
        // it.
        Assert.False(GlobalData.isInGamePlay);
        Assert.True(most - least > 45f, $"swept {least}..{most}");
        Assert.True(gun.fire!.isPlaying);
        Assert.True(jet.activeInHierarchy);
        Assert.True(enemy.anim!.GetCurrentStateInfo().IsName("Flame"));

        enemy.Die(true);
        s.host.Step();
        Assert.True(gun.IsDead);
        Assert.False(jet.activeSelf);
        Assert.False(gun.fire.isEmitting);
    }
}
