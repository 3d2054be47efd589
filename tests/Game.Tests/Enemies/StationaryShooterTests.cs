using System.Numerics;
using Engine.Core;
using Game.content;
using Game.core;
using Game.enemies;

namespace Game.Tests.Enemies;

public class StationaryShooterTests
{
    [Theory]
    // shooter, distance to the runner, the runner up in the air, shots in 7 s of play
    // (a turret's volley of two every 3 s, a tank's of three every 4 s)
    [InlineData(WeaponPieces.Turret, 19.9f, false, 6)]
    [InlineData(WeaponPieces.Turret, 20f, false, 0)]
    [InlineData(WeaponPieces.Turret, 10f, true, 0)]
    [InlineData(VehiclePieces.Tank, 19.9f, false, 6)]
    [InlineData(VehiclePieces.Tank, 20f, false, 0)]
    [InlineData(VehiclePieces.Helicopter, 19.9f, false, 6)]
    public void A_shooter_fires_a_volley_on_entering_its_band_then_every_interval_and_never_at_a_runner_in_the_air(string template, float distance, bool inAir, int expected)
    {
        using var s = new EnemyScene();
        var runner = s.players.playerTransform!;
        if (inAir) runner.position += new Vector3(0f, 4f, 0f);
        var turret = Shooter(s, template, new Vector3(runner.position.X, 0f, runner.position.Z + distance));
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
                shot.Disable();
            }
        }

        Assert.Equal(expected, shots.Count);
        if (expected == 0) return;
        int volley = turret.spawner.Length;
        Assert.InRange(shots[0], 0f, 0.05f);
        Assert.Equal(shots[0], shots[volley - 1]);
        Assert.InRange(shots[volley] - shots[0], turret.interval - 0.05f, turret.interval + 0.05f);
    }

    [Theory]
    [InlineData(WeaponPieces.Turret)]
    [InlineData(VehiclePieces.Tank)]
    [InlineData(VehiclePieces.Helicopter)]
    public void A_destroyed_shooter_falls_apart_once_and_fires_no_more(string template)
    {
        using var s = new EnemyScene();
        var turret = Shooter(s, template, s.players.playerTransform!.position + new Vector3(4f, 0f, 8f));
        GlobalData.isInGamePlay = true;
        s.host.Step(2);
        float height = Top(turret);
        // A tank's parts know their shooter, so a cut part can tell which tank it belongs to.
        Assert.All(turret.gameObject.GetComponentsInChildren<TankParts>(), part => Assert.Same(turret, part.shooterObj));

        turret.Dead();
        turret.Dead();
        foreach (var shot in Flying(s)) shot.Disable();
        s.host.StepSeconds(4f);

        Assert.True(turret.isDead);
        Assert.All(turret.rbs, rb => Assert.False(rb.isKinematic));
        Assert.True(Top(turret) < height - 0.3f, $"the top part stays at {Top(turret)}");
        Assert.Empty(Flying(s));
    }

    /// <summary>The height of the shooter's highest part.</summary>
    static float Top(ShooterObj shooter)
    {
        float top = float.MinValue;
        foreach (var rb in shooter.rbs) top = MathF.Max(top, rb.transform.position.Y);
        return top;
    }

    static ShooterObj Shooter(EnemyScene s, string template, Vector3 at) =>
        s.t.runtime.Resources.LoadTemplate(template)!.Instantiate(s.t.runtime, at, Quaternion.Identity, active: true).GetComponent<ShooterObj>()!;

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
