/*
 * Tests turrets, tanks and helicopters: when they fire, how they fall apart and what becomes of
 * their shots. The tests place a shooter in an EnemyScene and step the host, with play switched on
 * where shots are wanted. Shots come from one shared pool that holds three kinds, so Flying and
 * Stop work out which kind an object is before asking it anything. Destroying a shooter also ends
 * its shots in flight, and the pool may later hand the same objects to another shooter, which the
 * shell test follows through.
 */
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
        // Only z sets the distance, and the shooter stays on the ground even when the runner has
        // been lifted 4 m. The rows place the limit between 19.9 m, which fires, and 20 m, which
        // does not.
        var turret = Shooter(s, template, new Vector3(runner.position.X, 0f, runner.position.Z + distance));
        s.host.Step(2);
        Assert.Equal(!inAir, s.players.playerView!.isInGround);

        GlobalData.isInGamePlay = true;
        var shots = new List<float>();
        float start = s.t.runtime.Time.time;
        // In 350 frames, or 7 s, a turret fires at about 0, 3 and 6 s (3 x 2 shots) and a tank at
        // about 0 and 4 s (2 x 3 shots).
        for (int frame = 0; frame < 7 * 50; frame++)
        {
            s.host.Step();
            foreach (var shot in Flying(s))
            {
                shots.Add(s.t.runtime.Time.time - start);
                // Stopped shots drop out of Flying, so each one is recorded once, in the frame it
                // appears.
                Stop(shot);
            }
        }

        Assert.Equal(expected, shots.Count);
        if (expected == 0) return;
        // One shot leaves each spawner, so this length is also the index of the first shot of the
        // second volley: for a tank, shots 0 to 2 share one time and shot 3 comes an interval
        // later.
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
        // The repeat must do no harm, as several parts of one shooter can be hit together.
        turret.Dead();
        // Clears whatever is still flying, so that anything found after the wait must have been
        // fired by a dead shooter.
        foreach (var shot in Flying(s)) Stop(shot);
        s.host.StepSeconds(4f);

        Assert.True(turret.isDead);
        // Parts held in place are kinematic; releasing them lets gravity pull the shooter down,
        // which the lower top part then confirms.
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

    /// <summary>Shots of either kind still flying.</summary>
    static List<GameObject> Flying(EnemyScene s)
    {
        var list = new List<GameObject>();
        foreach (var go in s.enemies.projectilePool!.list)
        {
            // Pool entries can be destroyed or idle, and both kinds are skipped.
            if (go == null || !go.activeSelf) continue;
            var straight = go.GetComponent<ProjectileView>();
            var breakable = go.GetComponent<ProjectileView1>();
            var missile = go.GetComponent<MissileController>();
            // The kinds are tried in turn, and an object with neither projectile script is taken
            // to be a missile. The active flag alone is not enough, because a dead missile stays
            // active for a while before it returns to the pool.
            bool dead = straight != null ? straight.Dead : breakable != null ? breakable.Dead : missile!.IsDead;
            if (!dead) list.Add(go);
        }
        return list;
    }

    /// <summary>
    /// Ends a shot in the way its own kind provides, using the same order of tests as Flying.
    /// </summary>
    static void Stop(GameObject shot)
    {
        var straight = shot.GetComponent<ProjectileView>();
        var breakable = shot.GetComponent<ProjectileView1>();
        if (straight != null) straight.Disable();
        else if (breakable != null) breakable.Disable();
        else shot.GetComponent<MissileController>()!.Dead();
    }

    [Fact]
    public void A_destroyed_tank_breaks_its_shells_in_flight_once_and_the_pool_fires_them_whole_again()
    {
        using var s = new EnemyScene();
        var runner = s.players.playerTransform!;
        var tank = Shooter(s, VehiclePieces.Tank, runner.position + new Vector3(4f, 0f, 15f));
        GlobalData.isInGamePlay = true;
        s.host.Step(2);
        var shells = new List<ProjectileView1>();
        // The tank is the only shooter here, so whatever flies must be one of its shells.
        foreach (var go in Flying(s)) shells.Add(go.GetComponent<ProjectileView1>()!);
        Assert.Equal(3, shells.Count);
        var first = shells[0];
        var start = first.transform.position;
        s.host.StepSeconds(0.5f);
        // Straight at the runner, half a metre up.
        var aim = Vector3.Normalize(runner.position + new Vector3(0f, 0.5f, 0f) - start);
        // Compares the path actually travelled in half a second with the line to the aim point;
        // above 0.99 means within about 8 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(first.transform.position - start), aim) > 0.99f);

        tank.Dead();
        var half = first.rb1!;
        Assert.All(shells, shell => Assert.True(shell.Dead));
        Assert.All(shells, shell => Assert.False(shell.gameObject.activeSelf));
        // The half has to leave the shell, since the shell is switched off and would hide it as a
        // child.
        Assert.Null(half.transform.parent);
        Assert.True(half.gameObject.activeInHierarchy);
        Assert.False(half.isKinematic);
        Assert.Same(first.deadMat, half.GetComponent<Engine.Rendering.MeshRenderer>()!.material);
        // A second Disable and a late hit on the shell that is already broken must both leave it
        // switched off.
        first.Disable();
        first.OnTriggerEnter(first.deadCollider!.GetComponent<Engine.Physics.Collider>()!);
        Assert.False(first.gameObject.activeSelf);

        // Another tank's volley takes the broken shells back, whole, their halves hidden inside again.
        int pooled = s.enemies.projectilePool!.list.Count;
        Shooter(s, VehiclePieces.Tank, runner.position + new Vector3(-4f, 0f, 15f));
        s.host.Step(2);
        // An unchanged count means the volley reused old entries and added none. The half captured
        // earlier must be back under the same shell, hidden until the next break.
        Assert.Equal(pooled, s.enemies.projectilePool.list.Count);
        Assert.True(first.gameObject.activeSelf && !first.Dead);
        Assert.Same(first.transform, half.transform.parent);
        Assert.False(half.gameObject.activeSelf);
    }

    [Fact]
    public void A_helicopters_missiles_home_on_the_runner_and_explode_with_it_then_return_to_the_pool()
    {
        using var s = new EnemyScene();
        var runner = s.players.playerTransform!;
        // Beside the runner, facing away: the missiles leave the pods heading off and must turn back.
        var heli = s.t.runtime.Resources.LoadTemplate(VehiclePieces.Helicopter)!.Instantiate(s.t.runtime, runner.position + new Vector3(8f, 0f, 10f), Quaternion.Identity, active: true).GetComponent<ShooterObj>()!;
        // Stops the helicopter from turning towards the runner. Facing +z with the runner 8 m to
        // the side and 10 m behind, its missiles start roughly 141 degrees off their target.
        heli.IsToRotate = false;
        GlobalData.isInGamePlay = true;
        s.host.Step(2);
        var missiles = new List<MissileController>();
        foreach (var go in Flying(s)) missiles.Add(go.GetComponent<MissileController>()!);
        Assert.Equal(2, missiles.Count);
        var first = missiles[0];
        var target = first.target!;
        // Angle between a missile's heading and the line to its target, worked out afresh at each
        // call; zero means it flies straight at it.
        float Off(MissileController m) => MathUtil.Angle(MathUtil.LookRotation(target.position - m.transform.position), m.transform.rotation);
        float before = Off(first);
        s.host.StepSeconds(0.8f);
        Assert.True(Off(first) < before - 30f, $"{before} -> {Off(first)}");
        Assert.True(first.deadCollider!.activeSelf);

        heli.Dead();
        Assert.All(missiles, m => Assert.True(m.IsDead));
        // Death comes in two stages. The deadly collider goes off at once, while the object stays
        // active and motionless for over a second; by two seconds it is inactive and can be used
        // again.
        Assert.False(first.deadCollider.activeSelf);
        var stopped = first.transform.position;
        s.host.StepSeconds(1f);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(stopped, first.transform.position);
        s.host.StepSeconds(1f);
        Assert.All(missiles, m => Assert.False(m.gameObject.activeSelf));
    }

    [Theory]
    // shooter, height of the cut
    [InlineData(VehiclePieces.Tank, 1.3f)]
    [InlineData(VehiclePieces.Tank, 0.4f)]
    [InlineData(VehiclePieces.Helicopter, VehiclePieces.HoverHeight)]
    public void A_cut_through_a_tank_or_helicopter_destroys_it(string template, float height)
    {
        using var s = new EnemyScene();
        var shooter = Shooter(s, template, new Vector3(6f, 0f, 10f));
        s.host.Step(2);

        // A blade of its own, sliding level across the shooter.
        var knife = new GameObject(s.t.runtime, "Knife");
        var blade = knife.AddComponent<Engine.Slicing.Blade>();
        // The edge reaches 2 m forward from the knife at z = 9, so it passes the shooter's centre
        // line at z = 10.
        blade.edgeEnd = new Vector3(0f, 0f, 2f);
        blade.cutLayers = 1 << PhysicsLayers.SliceableProp;
        // The blade moves 0.4 m a frame from x = 3.5 to at most 9.9, crossing the shooter at x = 6
        // after about six steps. It stops as soon as the shooter is dead.
        for (int i = 0; i <= 16 && !shooter.isDead; i++)
        {
            knife.transform.position = new Vector3(3.5f + i * 0.4f, height, 9f);
            s.host.Step();
        }

        Assert.True(shooter.isDead);
        // A cut must have the same result as a direct Dead call: every part released, not just the
        // one the blade went through.
        Assert.All(shooter.rbs, rb => Assert.False(rb.isKinematic));
    }
}
