/*
 * Checks when a turret fires and what is left once it is destroyed, in an EnemyScene stepped frame
 * by frame. Turret builds one from its template at a given place, and Flying lists the live shots
 * in the scene's projectile pool, which the tests read after stepping. Each test raises
 * GlobalData.isInGamePlay itself before the steps in which it watches for shots.
 */
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;

namespace Game.Tests.Enemies;

public class TurretTests
{
    /// <summary>
    /// Volleys near 0, 3 and 6 s fit into 7 s, so two shots each give 6. At exactly 20 units
    /// nothing fires, so the band's edge lies outside it.
    /// </summary>
    [Theory]
    // distance to the runner, the runner up in the air, shots in 7 s of play (a volley of two every 3 s)
    [InlineData(19.9f, false, 6)]
    [InlineData(20f, false, 0)]
    [InlineData(10f, true, 0)]
    public void A_turret_fires_a_volley_on_entering_its_band_then_every_interval_and_never_at_a_runner_in_the_air(float distance, bool inAir, int expected)
    {
        using var s = new EnemyScene();
        var runner = s.players.playerTransform!;
        if (inAir) runner.position += new Vector3(0f, 4f, 0f);
        var turret = Turret(s, new Vector3(runner.position.X, 0f, runner.position.Z + distance));
        s.host.Step(2);
        Assert.Equal(!inAir, s.players.playerView!.isInGround);

        GlobalData.isInGamePlay = true;
        var shots = new List<float>();
        float start = s.t.runtime.Time.time;
        for (int frame = 0; frame < 7 * 50; frame++)
        {
            s.host.Step();
            foreach (var shot in Flying(s))
            {
                shots.Add(s.t.runtime.Time.time - start);
                // Disabling a counted shot takes it out of Flying, so the next frame does not
                // count it again.
                shot.Disable();
            }
        }

        Assert.Equal(expected, shots.Count);
        if (expected == 0) return;
        Assert.InRange(shots[0], 0f, 0.05f);
        Assert.Equal(shots[0], shots[1]);
        Assert.InRange(shots[2] - shots[0], turret.interval - 0.05f, turret.interval + 0.05f);
    }

    [Fact]
    public void A_destroyed_turret_falls_apart_once_and_fires_no_more()
    {
        using var s = new EnemyScene();
        var turret = Turret(s, s.players.playerTransform!.position + new Vector3(3f, 0f, 8f));
        GlobalData.isInGamePlay = true;
        s.host.Step(2);
        var head = turret.rotateTransform!;
        float height = head.position.Y;

        turret.Dead();
        turret.Dead();
        // Shots already in the air are cleared, and 4 s is longer than the 3 s interval, so a
        // turret still firing would leave something for the last check to find.
        foreach (var shot in Flying(s)) shot.Disable();
        s.host.StepSeconds(4f);

        Assert.True(turret.isDead);
        Assert.All(turret.rbs, rb => Assert.False(rb.isKinematic));
        Assert.True(head.position.Y < height - 0.3f, $"the head stays at {head.position}");
        Assert.Empty(Flying(s));
    }

    static ShooterObj Turret(EnemyScene s, Vector3 at) =>
        s.t.runtime.Resources.LoadTemplate(WeaponPieces.Turret)!.Instantiate(s.t.runtime, at, Quaternion.Identity, active: true).GetComponent<ShooterObj>()!;

    static List<ProjectileView> Flying(EnemyScene s)
    {
        var list = new List<ProjectileView>();
        foreach (var go in s.enemies.projectilePool!.list)
        {
            if (go == null || !go.activeSelf) continue;
            var p = go.GetComponent<ProjectileView>()!;
            if (!p.Dead) list.Add(p);
        }
        return list;
    }
}
