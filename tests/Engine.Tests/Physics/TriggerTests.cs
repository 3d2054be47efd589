/*
 * Checks which contact hooks fire, on which objects and how often, as triggers and solid bodies
 * meet, part, change shape, are switched off or are destroyed. Most tests put a ContactLog on the
 * objects, move something through its transform or let it fall, step the scene and count the
 * logged entries. SweepingProbe and Sweep supply a moving trigger for several of them. The last
 * test runs one busy scene under both settings of the world's triggerSweep and compares the full
 * event lists, using the small components at the end to move probes and record hooks.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A kinematic trigger sphere sweeping along +X at 5 m/s, driven through its transform.</summary>
    static (Engine.Core.GameObject probe, ContactLog log) SweepingProbe(PhysicsScene s, int layer = 0)
    {
        var probe = s.Sphere("Probe", new Vector3(-4, 0.5f, 0), 0.5f, layer, trigger: true);
        PhysicsScene.Body(probe, kinematic: true);
        return (probe, probe.AddComponent<ContactLog>());
    }

    static void Sweep(PhysicsScene s, Engine.Core.GameObject probe, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // The move comes before the step, so each step sees the probe at a new place, and one
            // missed step would change the number of stays.
            probe.transform.position += new Vector3(0.1f, 0, 0);
            s.Step();
        }
    }

    [Fact]
    public void A_trigger_passing_through_a_static_and_a_dynamic_box_enters_once_stays_and_exits_once()
    {
        using var s = new PhysicsScene();
        s.Ground(layer: 9);
        // The probe's bottom just touches the ground's top at y = 0. Ignoring this layer pair
        // keeps the ground out of the log.
        s.physics.IgnoreLayerCollision(9, 3);
        var wall = s.Box("Wall", new Vector3(-1, 0.5f, 0), Vector3.One);
        var crate = s.Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        PhysicsScene.Body(crate);
        var wallLog = wall.AddComponent<ContactLog>();
        var crateLog = crate.AddComponent<ContactLog>();
        var (probe, log) = SweepingProbe(s, layer: 3);
        s.Step(80); // long enough for the resting probe and crate to fall asleep
        Assert.True(probe.GetComponent<Rigidbody>()!.IsSleeping());

        // Eighty moves of 0.1 take the probe from x = -4 to 4, past both boxes and clear of them.
        Sweep(s, probe, 80);

        foreach (var name in new[] { "Wall", "Crate" })
        {
            Assert.Equal(1, log.Count("Enter:" + name));
            Assert.Equal(1, log.Count("Exit:" + name));
            // The probe overlaps a box while their centres are within 0.5 + 0.5 = 1 of each other
            // along x. That is 2 m of travel, or about 20 steps.
            Assert.InRange(log.Count("Stay:" + name), 10, 25);
            int enter = log.events.IndexOf("Enter:" + name), stay = log.events.IndexOf("Stay:" + name), exit = log.events.IndexOf("Exit:" + name);
            Assert.True(enter < stay && stay < exit, string.Join(",", log.events));
        }
        Assert.Equal(1, wallLog.Count("Enter:Probe"));
        Assert.Equal(1, crateLog.Count("Exit:Probe"));
        Assert.DoesNotContain("Enter:Ground", log.events);
        // The trigger passes through the crate and must not push it.
        Assert.InRange(crate.transform.position.X, 1.99f, 2.01f);
    }

    [Fact]
    public void Colliders_on_an_ignored_layer_pair_pass_through_each_other_without_callbacks()
    {
        using var s = new PhysicsScene();
        s.physics.IgnoreLayerCollision(10, 12);
        var ball = s.Sphere("Ball", new Vector3(0, 3, 0), 0.5f, layer: 10);
        PhysicsScene.Body(ball);
        var log = ball.AddComponent<ContactLog>();
        s.Box("Plate", Vector3.Zero, new Vector3(4, 0.5f, 4), layer: 12);
        s.Box("Gate", new Vector3(0, -3, 0), new Vector3(4, 0.5f, 4), layer: 12, trigger: true);

        s.Step(60);

        // The ball has to pass both the solid plate at 0 and the trigger gate, whose underside is
        // at -3.25.
        Assert.True(ball.transform.position.Y < -3.5f, $"ball at {ball.transform.position.Y}");
        Assert.Empty(log.events);
        // Asked in the opposite order from the call that set it, since a pair holds both ways
        // round.
        Assert.True(s.physics.GetIgnoreLayerCollision(12, 10));
    }

    [Fact]
    public void A_solid_pair_on_other_layers_collides_and_reports_enter_on_both_sides()
    {
        using var s = new PhysicsScene();
        var ball = s.Sphere("Ball", new Vector3(0, 2, 0), 0.5f, layer: 10);
        PhysicsScene.Body(ball);
        var ballLog = ball.AddComponent<ContactLog>();
        var plate = s.Box("Plate", Vector3.Zero, new Vector3(4, 0.5f, 4), layer: 11);
        var plateLog = plate.AddComponent<ContactLog>();

        s.Step(60);

        // The plate's top is at 0.25 and the ball's radius is 0.5, so the ball rests at 0.75.
        Assert.InRange(ball.transform.position.Y, 0.7f, 0.8f);
        Assert.Equal(1, ballLog.Count("CollisionEnter:Plate"));
        Assert.Equal(1, plateLog.Count("CollisionEnter:Ball"));
        // The normal is the one reported to the ball, which lies on top, and it points up from the
        // plate towards it.
        Assert.True(ballLog.lastNormal.Y > 0.9f, $"normal {ballLog.lastNormal}");

        plate.SetActive(false);
        // The exit is looked for after the next step, not straight after the object is switched
        // off.
        s.Step();

        Assert.Equal(1, ballLog.Count("CollisionExit:Plate"));
        Assert.Equal(0, plateLog.Count("CollisionExit:Ball")); // inactive objects hear nothing
    }

    [Fact]
    public void Deactivating_a_trigger_mid_overlap_delivers_its_exit()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var (probe, log) = SweepingProbe(s);
        probe.transform.position = Vector3.Zero;
        s.Step(3);
        Assert.Equal(1, log.Count("Enter:Zone"));

        zone.SetActive(false);
        s.Step(3);

        Assert.Equal(1, log.Count("Exit:Zone"));
        // The switched-off zone hears no exit, although it did hear the enter, so its own count of
        // overlaps does not balance.
        Assert.Equal(0, zoneLog.Count("Exit:Probe"));
        Assert.Equal(1, zoneLog.Count("Enter:Probe"));
    }

    [Fact]
    public void A_child_trigger_reports_to_its_own_object_and_to_its_bodys_object()
    {
        using var s = new PhysicsScene();
        var runner = s.game.Create("Runner");
        PhysicsScene.Body(runner, kinematic: true);
        var runnerLog = runner.AddComponent<ContactLog>();
        var volume = s.Sphere("Volume", Vector3.Zero, 0.5f, trigger: true);
        // The volume has no body of its own. As a child of the runner it belongs to the runner's
        // body, which is why both objects hear its contacts.
        volume.transform.SetParent(runner.transform);
        var volumeLog = volume.AddComponent<ContactLog>();
        var ruby = s.Sphere("Ruby", new Vector3(3, 0, 0), 0.3f, trigger: true);
        var rubyLog = ruby.AddComponent<ContactLog>();
        s.Step();

        // Only the parent moves; the volume is carried onto the ruby with it.
        runner.transform.position = new Vector3(3, 0, 0);
        s.Step(2);

        Assert.Equal(1, volumeLog.Count("Enter:Ruby"));
        Assert.Equal(1, runnerLog.Count("Enter:Ruby"));
        // The other side is told the collider's own object, not the object that holds the body.
        Assert.Equal(1, rubyLog.Count("Enter:Volume"));
        Assert.Same(runner.GetComponent<Rigidbody>(), volume.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void A_child_volume_moving_within_its_body_carries_its_overlaps_along()
    {
        using var s = new PhysicsScene();
        var runner = s.game.Create("Runner");
        PhysicsScene.Body(runner, kinematic: true);
        var hand = s.game.Create("Hand", runner.transform);
        var blade = s.Box("Blade", Vector3.Zero, new Vector3(0.2f, 0.2f, 1f), trigger: true, parent: hand.transform);
        var bladeLog = blade.AddComponent<ContactLog>();
        s.Sphere("Coin", new Vector3(0, 0, 3), 0.3f, trigger: true);
        s.Step(3);
        Assert.Empty(bladeLog.events);

        // The body stays where it is and only a transform between it and the collider changes, so
        // the shape has to be moved within the body.
        hand.transform.localPosition = new Vector3(0, 0, 3);
        s.Step(2);
        Assert.Equal(1, bladeLog.Count("Enter:Coin"));
        // The blade now spans z = 2.5 to 3.5 and the coin ends at 3.3, so at 3.4 only the blade
        // can be hit.
        Assert.True(s.physics.Raycast(new Vector3(0, 5, 3.4f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Blade", hit.collider.name);

        hand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        hand.transform.localPosition = new Vector3(0, 0, 6);
        s.Step(2);
        Assert.Equal(1, bladeLog.Count("Exit:Coin"));
        // After the quarter turn the blade's length lies along x, reaching 0.5 each way, but only
        // 0.1 along z. So x = 0.45 hits and z = 6.45 misses.
        Assert.True(s.physics.Raycast(new Vector3(0.45f, 5, 6), -Vector3.UnitY, out hit, 10f));
        Assert.False(s.physics.Raycast(new Vector3(0, 5, 6.45f), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void A_child_volume_scaled_every_step_keeps_its_shape_and_its_overlaps()
    {
        using var s = new PhysicsScene();
        var runner = s.game.Create("Runner");
        PhysicsScene.Body(runner, kinematic: true);
        var hand = s.game.Create("Hand", runner.transform);
        var blade = s.Box("Blade", Vector3.Zero, new Vector3(0.2f, 0.2f, 1f), trigger: true, parent: hand.transform);
        // Shifted by half its length, the box starts at the hand and grows in one direction only.
        blade.GetComponent<BoxCollider>()!.center = new Vector3(0, 0, 0.5f);
        var bladeLog = blade.AddComponent<ContactLog>();
        s.Sphere("Coin", new Vector3(0, 0, 3), 0.3f, trigger: true);
        s.Step();
        // Kept so the instance can be compared after the scaling: the shape must be adjusted in
        // place, not replaced.
        var shape = blade.GetComponent<BoxCollider>()!.shape;

        // Grown along its length as a tween does, a little every step, to four times its length.
        for (int i = 1; i <= 30; i++)
        {
            // The scale goes from 1.1 at i = 1 through 2 at i = 10 to 4 at i = 30. The coin begins
            // at z = 2.7, so the tip reaches it around i = 17 and must stay in contact from then
            // on.
            hand.transform.localScale = new Vector3(1, 1, 1 + 3 * i / 30f);
            s.Step();
        }
        Assert.Same(shape, blade.GetComponent<BoxCollider>()!.shape);
        Assert.Equal(1, bladeLog.Count("Enter:Coin"));
        Assert.Equal(0, bladeLog.Count("Exit:Coin"));
        // The box runs from the hand to 4 m out, its centre scaled with it.
        Assert.True(s.physics.Raycast(new Vector3(0, 5, 3.9f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Blade", hit.collider.name);
        Assert.False(s.physics.Raycast(new Vector3(0, 5, 4.1f), -Vector3.UnitY, out _, 10f));

        hand.transform.localScale = Vector3.One;
        // Back at scale 1 the blade ends at z = 1, well short of the coin.
        s.Step();
        Assert.Equal(1, bladeLog.Count("Exit:Coin"));
    }

    [Fact]
    public void Destroying_an_object_from_inside_a_trigger_hook_is_safe_and_exits_follow()
    {
        using var s = new PhysicsScene();
        var coin = s.Sphere("Coin", Vector3.Zero, 0.4f, trigger: true);
        coin.AddComponent<DestroyOnTouch>();
        var (probe, log) = SweepingProbe(s);

        Sweep(s, probe, 60);

        Assert.True(coin.IsDestroyed);
        // The coin goes at first touch, while the probe is still over it. The single exit
        // therefore comes from the destruction, not from the two moving apart.
        Assert.Equal(1, log.Count("Enter:Coin"));
        Assert.Equal(1, log.Count("Exit:Coin"));
    }

    [Fact]
    public void Changes_made_by_a_hook_apply_after_the_step_and_are_simulated_from_the_next()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var catcher = s.Box("Catcher", new Vector3(0, 3, 0), new Vector3(2, 0.5f, 2), trigger: true);
        var spawner = catcher.AddComponent<FreezeAndSpawn>();
        var ball = s.Sphere("Ball", new Vector3(0, 6, 0), 0.3f);
        var rb = PhysicsScene.Body(ball);

        s.Step(80);

        Assert.True(rb.isKinematic);
        // The ball meets the catcher's top at 3.25 when its centre is near 3.55, and must stop
        // there. Had it not been frozen, it would have fallen on to the ground.
        Assert.InRange(ball.transform.position.Y, 2.9f, 3.9f);
        Assert.Equal(1, spawner.spawned);
        var crate = s.runtime.Find("Spawned")!;
        // The crate made inside the hook must have become a working body, falling from 4 and
        // coming to rest on the ground.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
    }

    /// <summary>Stops what enters and drops a new crate from above, all from inside the hook.</summary>
    sealed class FreezeAndSpawn : Engine.Core.Component, ITriggerEnter
    {
        public int spawned;

        public void OnTriggerEnter(Collider other)
        {
            // Needs whatever enters to have a body, as the ball does. The crate spawned below
            // drops at x = 3, outside the catcher's reach of 1, so it does not set the hook off
            // again.
            var body = other.attachedRigidbody!;
            body.isKinematic = true;
            var crate = new Engine.Core.GameObject(runtime, "Spawned");
            crate.transform.position = new Vector3(3, 4, 0);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
            spawned++;
        }
    }

    /// <summary>
    /// A busy scene (moving trigger spheres of several sizes, a static zone, boxes and a falling pile) stepped
    /// once with a tree query per trigger and once with one pass over the shapes: every step reports the same
    /// enters, stays and exits.
    /// </summary>
    [Fact]
    public void Many_triggers_found_in_one_pass_over_the_shapes_report_what_a_query_per_trigger_reports()
    {
        var byQuery = RunBusyScene(sweep: false);
        var bySweep = RunBusyScene(sweep: true);

        // Guards against two empty or nearly empty lists passing as equal. The loop below likewise
        // demands that each phase occurs.
        Assert.True(byQuery.Count > 300, $"{byQuery.Count} events");
        foreach (var phase in new[] { ":Enter:", ":Stay:", ":Exit:" })
            Assert.Contains(byQuery, e => e.Contains(phase));
        Assert.Equal(byQuery, bySweep);
    }

    static List<string> RunBusyScene(bool sweep)
    {
        using var s = new PhysicsScene();
        s.physics.triggerSweep = sweep;
        var events = new List<string>();
        // A one-element array lets the recorders share the loop's counter by reference; a plain
        // int would be copied into each.
        var step = new int[1];
        s.Ground();
        // The fixed seed makes both runs build the same scene, without which the lists could not
        // be compared.
        var random = new Random(3);
        for (int i = 0; i < 12; i++)
            s.Box("Block" + i, new Vector3(random.NextSingle() * 16 - 8, 0.5f, random.NextSingle() * 16 - 8), new Vector3(1 + random.NextSingle() * 2, 1, 1));
        for (int i = 0; i < 16; i++)
        {
            var ball = s.Sphere("Ball" + i, new Vector3(random.NextSingle() * 12 - 6, 2 + i * 0.5f, random.NextSingle() * 12 - 6), 0.4f);
            PhysicsScene.Body(ball);
        }
        s.Box("Zone", new Vector3(3, 1, 3), new Vector3(4, 2, 4), trigger: true).AddComponent<Recorder>().Setup(events, step);
        for (int i = 0; i < 24; i++)
        {
            // i % 4 gives four radii: 0.3, 0.7, 1.1 and 1.5.
            var probe = s.Sphere("Probe" + i, Vector3.Zero, 0.3f + i % 4 * 0.4f, trigger: true);
            PhysicsScene.Body(probe, kinematic: true);
            probe.AddComponent<Circler>().index = i;
            probe.AddComponent<Recorder>().Setup(events, step);
        }
        // The counter goes up only after Step returns, so events raised within a step carry that
        // step's number, 0 to 119.
        for (; step[0] < 120; step[0]++) s.Step();
        // The two ways of searching may report one step's events in different orders. Sorting
        // removes that difference, and the three-digit step prefix keeps the steps in sequence.
        events.Sort(StringComparer.Ordinal);
        return events;
    }

    /// <summary>Circles the origin at its own radius and speed, one turn in about a hundred steps.</summary>
    sealed class Circler : Engine.Core.Component, Engine.Core.IFixedUpdate
    {
        public int index;
        float _time;

        public void FixedUpdate()
        {
            _time += 0.02f;
            // Radii run from 2 to 8.5 in six sizes, and starting angles are spread by 0.9 rad.
            // Even and odd probes turn in opposite directions so that they keep meeting; at 3
            // rad/s a turn takes about 105 steps.
            float radius = 2f + index % 6 * 1.3f, angle = index * 0.9f + _time * (index % 2 == 0 ? 3f : -3f);
            transform.position = new Vector3(MathF.Cos(angle) * radius, 0.6f, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>Writes "step:self:phase:other" for every trigger hook into a list shared by the scene.</summary>
    sealed class Recorder : Engine.Core.Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        List<string> _events = null!;
        int[] _step = null!;

        /// <summary>
        /// Must be called before the first step, because the hooks use both fields without a null
        /// check.
        /// </summary>
        public void Setup(List<string> events, int[] step)
        {
            _events = events;
            _step = step;
        }

        public void OnTriggerEnter(Collider other) => _events.Add($"{_step[0]:D3}:{name}:Enter:{other.name}");

        public void OnTriggerStay(Collider other) => _events.Add($"{_step[0]:D3}:{name}:Stay:{other.name}");

        public void OnTriggerExit(Collider other) => _events.Add($"{_step[0]:D3}:{name}:Exit:{other.name}");
    }

    sealed class DestroyOnTouch : Engine.Core.Component, ITriggerEnter
    {
        /// <summary>
        /// Destroys its own object while the hook is still being delivered, which is the case the
        /// coin test needs.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Engine.Core.GameObject.Destroy(gameObject);
    }
}
