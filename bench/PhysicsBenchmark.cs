/*
 * Steps one layout of bodies through two worlds, the engine's own (OurScene) and bare Jitter2
 * (RawScene), and compares time and allocation per step. Run creates the layout once, warms both
 * scenes up together, times them in alternating rounds, then turns the kicks off and measures the
 * engine's allocation alone. Trigger paths and kicks come from static functions of the step
 * number, so the two scenes get the same input as long as they have taken equally many steps. They
 * also rely on the layout's order: the ground, then the static boxes, then the dynamic bodies.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// One physics step of a busy scene: 300 dynamic boxes, balls and capsules resting and tumbling (a few are
/// kicked every step so the pile never falls asleep) on 200 static colliders, with 100 kinematic trigger
/// spheres circling through them, and 60 navigation agents walking between the static boxes on a grid read off
/// those colliders, each sent somewhere new every three seconds. The same bodies are stepped by raw Jitter2 in the
/// same run, set up as our world sets it up (4 substeps, the deterministic solve mode), with triggers filtered out
/// of its broad phase and no agents, so the ratio is what our layer costs:
/// transform sync, forces, pose write back, the trigger pass, callbacks and the agents (one frame per step).
/// </summary>
public sealed class PhysicsBenchmark : IFrameBenchmark
{
    const int Dynamic = 300, Static = 200, Triggers = 100, KicksPerStep = 3;
    const int Agents = 60, ObstacleLayer = 9, BodyLayer = 10;
    const float NavCell = 0.5f;
    /// <summary>Steps between two destinations of one agent; agents take their turns spread over it.</summary>
    const int WanderSteps = 150;
    const float Dt = 0.02f;
    /// <summary>
    /// Rounds is odd, so index Rounds / 2 = 4 of a sorted array is the true middle of nine.
    /// </summary>
    const int Warmup = 1500, Rounds = 9, StepsPerRound = 200, QuietSettle = 1500, QuietSteps = 500;

    public string name => "physics";

    enum Kind { Box, Ball, Capsule }

    /// <summary>
    /// What size means depends on kind: full edge lengths for a box, the radius in X for a ball,
    /// and for a capsule the radius in X and the height including both caps in Y.
    /// </summary>
    readonly record struct Placement(Kind kind, Vector3 position, Vector3 size, Quaternion rotation);

    public int Run(string[] args)
    {
        var layout = Layout();
        using var ours = new OurScene(layout);
        var raw = new RawScene(layout);
        // Both scenes are stepped equally often here and in the timed rounds, which keeps their
        // step counters, and so their kicks and trigger positions, in agreement.
        for (int i = 0; i < Warmup; i++)
        {
            ours.Step();
            raw.Step();
        }

        var oursTimes = new double[Rounds];
        var rawTimes = new double[Rounds];
        var ratios = new double[Rounds];
        long allocated = 0, rawAllocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < StepsPerRound; i++) ours.Step();
            long t1 = Stopwatch.GetTimestamp();
            // The counter is read after t1 and again before the raw loop, so each scene is charged
            // for its own allocations.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < StepsPerRound; i++) raw.Step();
            long t2 = Stopwatch.GetTimestamp();
            rawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
            oursTimes[r] = (t1 - t0) * 1000.0 / Stopwatch.Frequency / StepsPerRound;
            rawTimes[r] = (t2 - t1) * 1000.0 / Stopwatch.Frequency / StepsPerRound;
            ratios[r] = oursTimes[r] / rawTimes[r];
        }
        // Taken before the kicks stop, since the quiet steps below change the awake count, the
        // overlaps and the hook average. The hook figure averages over all steps so far, warm-up
        // included.
        string awake = $"awake bodies: ours {ours.Awake()} raw {raw.Awake()}; trigger overlaps per step {ours.physics.triggerOverlapCount}; trigger hooks per step {ours.hooks / (double)ours.steps:F1}";

        // With the pile left alone Jitter's island bookkeeping stops allocating; the triggers keep moving and reporting.
        ours.kicking = false;
        // Only our scene runs from here on, so the two step counters part and no comparison with
        // raw may follow.
        for (int i = 0; i < QuietSettle; i++) ours.Step();
        long quietBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < QuietSteps; i++) ours.Step();
        long quietPerStep = (GC.GetAllocatedBytesForCurrentThread() - quietBefore) / QuietSteps;

        // The arrays are sorted independently, so their middle entries may come from different
        // rounds and the printed ratio need not equal oursMs / rawMs.
        Array.Sort(oursTimes);
        Array.Sort(rawTimes);
        Array.Sort(ratios);
        // Each round runs ours and raw back to back, so the median of the rounds' ratios shrugs off a busy machine.
        double oursMs = oursTimes[Rounds / 2], rawMs = rawTimes[Rounds / 2], ratio = ratios[Rounds / 2];
        long allocPerStep = allocated / (Rounds * StepsPerRound);

        Console.WriteLine($"scene: {Dynamic} dynamic, {Static} static, {Triggers} moving triggers, substeps {ours.physics.substepCount}, {Agents} agents");
        Console.WriteLine(ours.NavigationSummary());
        Console.WriteLine(awake);
        long rawAllocPerStep = rawAllocated / (Rounds * StepsPerRound);
        Console.WriteLine($"allocated per step: ours {allocPerStep} B, raw Jitter2 {rawAllocPerStep} B (its islands, as kicked bodies wake and merge); ours with the pile at rest ({ours.Awake()} awake) {quietPerStep} B");
        Console.WriteLine($"per step (median of {Rounds} rounds of {StepsPerRound}): ours {oursMs:F3} ms, raw Jitter2 {rawMs:F3} ms");
        Console.WriteLine(FormattableString.Invariant(
            $"bench=physics ours_ms={oursMs:F3} raw_ms={rawMs:F3} ratio={ratio:F2} alloc_bytes={allocPerStep} raw_alloc_bytes={rawAllocPerStep} rest_alloc_bytes={quietPerStep} agents={Agents}"));
        return 0;
    }

    /// <summary>
    /// Both scenes tell bodies apart by index alone: 0 is the ground, 1 to 199 are static boxes,
    /// 200 to 499 are dynamic. The fixed seed makes every run the same, but adding, removing or
    /// reordering a random draw shifts everything placed after it.
    /// </summary>
    static List<Placement> Layout()
    {
        var random = new Random(7);
        var placements = new List<Placement> { new(Kind.Box, new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Quaternion.Identity) };
        for (int i = 1; i < Static; i++)
        {
            var p = new Vector3(random.NextSingle() * 60 - 30, 0, random.NextSingle() * 60 - 30);
            var size = new Vector3(1 + random.NextSingle() * 3, 0.3f + random.NextSingle() * 1.5f, 1 + random.NextSingle() * 3);
            // Half the height puts the box's underside on y = 0, the top of the ground slab.
            p.Y = size.Y * 0.5f;
            placements.Add(new Placement(Kind.Box, p, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * 3f)));
        }
        for (int i = 0; i < Dynamic; i++)
        {
            // Integer division sorts the bodies into 15 columns, 5 rows and 4 layers. For i = 100:
            // column 10 gives x = 10, layer 1 gives y = 4.5, and row 6 % 5 = 1 gives z = -11 plus
            // a jitter below 1.
            var p = new Vector3(i % 15 * 3.6f - 26, 3 + i / 75 * 1.5f, i / 15 % 5 * 11f - 22 + random.NextSingle());
            var kind = (Kind)(i % 3);
            var size = kind switch { Kind.Box => new Vector3(0.8f), Kind.Ball => new Vector3(0.45f), _ => new Vector3(0.3f, 1.2f, 0) };
            placements.Add(new Placement(kind, p, size, Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), 0)));
        }
        return placements;
    }

    /// <summary>
    /// Depends on nothing but index and time, so both scenes compute identical paths. Radii run
    /// from 6 to 25.8; dividing 5 by the radius makes every sphere travel at 5 m/s whatever its
    /// circle, even indices turning one way and odd ones the other.
    /// </summary>
    static Vector3 TriggerPosition(int index, float time)
    {
        float radius = 6f + index % 10 * 2.2f;
        float angle = index * 0.61f + time * (5f / radius) * (index % 2 == 0 ? 1f : -1f);
        return new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius);
    }

    /// <summary>
    /// Picks an index into a scene's list of dynamic bodies. Step 10 with k = 2 gives 370 + 202 =
    /// 572, and 572 % 300 = 272. The offsets 0, 101 and 202 keep the three targets of a step
    /// distinct, and as 37 shares no factor with 300, each k reaches all the bodies in 300 steps.
    /// </summary>
    static int KickTarget(int step, int k) => (step * 37 + k * 101) % Dynamic;

    /// <summary>
    /// A velocity change of 4 upwards and between -0.8 and 0.8 sideways on each axis; step 3 with k
    /// = 1 gives (0.8, 4, -0.8).
    /// </summary>
    static Vector3 Kick(int step, int k) => new(((step + k) % 5 - 2) * 0.4f, 4f, ((step * 3 + k) % 5 - 2) * 0.4f);

    sealed class OurScene : IDisposable
    {
        readonly Runtime _runtime;
        readonly List<Rigidbody> _bodies = new();
        readonly NavMeshAgent[] _agents = new NavMeshAgent[Agents];
        /// <summary>
        /// Supplies the agents' starting points and all later destinations, apart from the layout's
        /// generator, so wandering does not disturb the placements.
        /// </summary>
        readonly Random _wander = new(11);
        readonly NavigationSystem _navigation;
        readonly double _navBuildMs;
        public readonly PhysicsWorld physics;
        /// <summary>
        /// Totals kept by Wanderer while stepping; the first destinations handed out in the
        /// constructor are not in them.
        /// </summary>
        public long destinations, partialPaths, destinationTicks;
        public long hooks;
        /// <summary>
        /// Completed steps. It goes up after the runtime has stepped, so components running inside
        /// a step see the number of steps before it.
        /// </summary>
        public int steps;
        public bool kicking = true;

        public OurScene(List<Placement> layout)
        {
            _runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
            _runtime.Time.fixedDeltaTime = Dt;
            physics = _runtime.GetSystem<PhysicsWorld>();
            for (int i = 0; i < layout.Count; i++)
            {
                var s = layout[i];
                var go = new GameObject(_runtime, "Body" + i);
                // The ground is layer 0; the grid walks on it and around the static boxes, and the dynamic pile is neither.
                go.layer = i == 0 ? 0 : i < Static ? ObstacleLayer : BodyLayer;
                go.transform.SetPositionAndRotation(s.position, s.rotation);
                // The list starts at the first dynamic body, as RawScene's does, so one KickTarget
                // index means the same placement in both.
                if (i >= Static) _bodies.Add(go.AddComponent<Rigidbody>());
                switch (s.kind)
                {
                    case Kind.Box: go.AddComponent<BoxCollider>().size = s.size; break;
                    case Kind.Ball: go.AddComponent<SphereCollider>().radius = s.size.X; break;
                    case Kind.Capsule:
                        var capsule = go.AddComponent<CapsuleCollider>();
                        capsule.radius = s.size.X;
                        capsule.height = s.size.Y;
                        break;
                }
            }
            for (int i = 0; i < Triggers; i++)
            {
                var go = new GameObject(_runtime, "Trigger" + i);
                go.transform.position = TriggerPosition(i, 0f);
                var sphere = go.AddComponent<SphereCollider>();
                sphere.radius = 1f;
                sphere.isTrigger = true;
                go.AddComponent<Rigidbody>().isKinematic = true;
                // Setup has to run before the first step, because the scene reference is null
                // until then and FixedUpdate reads it.
                go.AddComponent<Mover>().Setup(this, i);
            }
            new GameObject(_runtime, "Kicker").AddComponent<Kicker>().Setup(this);

            _navigation = _runtime.GetSystem<NavigationSystem>();
            var build = Stopwatch.StartNew();
            // The walkable source reads the colliders, so this comes after all bodies exist, and
            // before any WalkablePoint call, which samples the grid. Ground mask 1 is layer 0
            // alone; 1 << 9 selects the obstacle layer.
            _navigation.Build(new Bounds(Vector3.Zero, new Vector3(80, 20, 80)), NavCell,
                new PhysicsWalkableSource(physics, groundMask: 1, obstacleMask: 1 << ObstacleLayer));
            _navBuildMs = build.Elapsed.TotalMilliseconds;
            for (int i = 0; i < Agents; i++)
            {
                var go = new GameObject(_runtime, "Agent" + i);
                go.transform.position = WalkablePoint();
                _agents[i] = go.AddComponent<NavMeshAgent>();
                _agents[i].SetDestination(WalkablePoint());
            }
            new GameObject(_runtime, "Wanderer").AddComponent<Wanderer>().Setup(this);
        }

        /// <summary>
        /// Draws points within 35 of the centre on each axis until one has a grid position within 1
        /// of it. The 51st draw is returned regardless, which bounds the loop.
        /// </summary>
        Vector3 WalkablePoint()
        {
            for (int tries = 0; ; tries++)
            {
                var p = new Vector3(_wander.NextSingle() * 70 - 35, 0, _wander.NextSingle() * 70 - 35);
                if (_navigation.SamplePosition(p, 1f, out var hit) || tries == 50) return hit.position;
            }
        }

        public string NavigationSummary()
        {
            var grid = _navigation.grid!;
            int walkable = 0;
            for (int z = 0; z < grid.depth; z++)
            for (int x = 0; x < grid.width; x++)
                if (grid.IsWalkable(x, z)) walkable++;
            int onGrid = 0, moving = 0;
            foreach (var a in _agents)
            {
                if (a.isOnNavMesh) onGrid++;
                // The speed is compared squared, so 0.01 means faster than 0.1 m/s.
                if (a.velocity.LengthSquared() > 0.01f) moving++;
            }
            // The divisor is at least 1, so the percentage also works when no destination has been
            // given yet.
            return $"navigation: {grid.width}x{grid.depth} cells of {NavCell} m, {walkable} walkable, built in {_navBuildMs:F0} ms; agents on the grid {onGrid}, walking now {moving}; new destinations per step {destinations / (double)steps:F2} ({partialPaths * 100 / Math.Max(1, destinations)}% unreachable, given a partial path), {destinationTicks * 1000.0 / Stopwatch.Frequency / steps:F3} ms per step in SetDestination";
        }

        public void Step()
        {
            _runtime.Step(Dt);
            steps++;
        }

        public int Awake()
        {
            int n = 0;
            foreach (var b in _bodies)
                if (!b.IsSleeping()) n++;
            return n;
        }

        public void Dispose() => _runtime.Dispose();

        sealed class Mover : Component, IFixedUpdate, ITriggerEnter, ITriggerStay
        {
            OurScene _scene = null!;
            int _index;

            public void Setup(OurScene scene, int index)
            {
                _scene = scene;
                _index = index;
            }

            /// <summary>
            /// Aims at the place due at the end of the step now running, hence steps + 1; RawScene
            /// steers its spheres to the same point.
            /// </summary>
            public void FixedUpdate() => transform.position = TriggerPosition(_index, (_scene.steps + 1) * Dt);

            public void OnTriggerEnter(Collider other) => _scene.hooks++;

            public void OnTriggerStay(Collider other) => _scene.hooks++;
        }

        /// <summary>Sends each agent somewhere new every <see cref="WanderSteps"/> steps, the agents' turns spread over them.</summary>
        sealed class Wanderer : Component, IUpdate
        {
            OurScene _scene = null!;

            public void Setup(OurScene scene) => _scene = scene;

            public void Update()
            {
                var agents = _scene._agents;
                for (int i = 0; i < agents.Length; i++)
                {
                    // Agent i is offset by i * 150 / 60 in whole numbers, so agents 0 to 3 get 0,
                    // 2, 5 and 7. Agent 1 is due when steps + 2 is a multiple of 150, first at
                    // step 148. Over 150 steps all 60 have a turn, 0.4 per step.
                    if ((_scene.steps + i * WanderSteps / Agents) % WanderSteps != 0) continue;
                    var target = _scene.WalkablePoint();
                    // The clock starts after the target is drawn, so the sampling in WalkablePoint
                    // stays out of the SetDestination figure.
                    long t0 = Stopwatch.GetTimestamp();
                    agents[i].SetDestination(target);
                    _scene.destinationTicks += Stopwatch.GetTimestamp() - t0;
                    _scene.destinations++;
                    if (agents[i].pathStatus == NavPathStatus.Partial) _scene.partialPaths++;
                }
            }
        }

        sealed class Kicker : Component, IFixedUpdate
        {
            OurScene _scene = null!;

            public void Setup(OurScene scene) => _scene = scene;

            public void FixedUpdate()
            {
                if (!_scene.kicking) return;
                // The counterpart in RawScene adds the same vector to the body's velocity; a
                // change to one needs the same change in the other.
                for (int k = 0; k < KicksPerStep; k++)
                    _scene._bodies[KickTarget(_scene.steps, k)].AddForce(Kick(_scene.steps, k), ForceMode.VelocityChange);
            }
        }
    }

    sealed class RawScene
    {
        sealed class TriggerTag;

        sealed class SkipTriggers : IBroadPhaseFilter
        {
            /// <summary>
            /// Returning false drops the pair, so a pair with a tagged body on either side never
            /// gets to the narrow phase.
            /// </summary>
            public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
                !(a is RigidBodyShape sa && sa.RigidBody.Tag is TriggerTag) && !(b is RigidBodyShape sb && sb.RigidBody.Tag is TriggerTag);
        }

        readonly World _world = new();
        readonly List<RigidBody> _bodies = new();
        readonly List<RigidBody> _triggers = new();
        int _steps;

        public RawScene(List<Placement> layout)
        {
            _world.SubstepCount = 4;
            _world.SolveMode = SolveMode.Deterministic;
            _world.BroadPhaseFilter = new SkipTriggers();
            var tag = new TriggerTag();
            for (int i = 0; i < layout.Count; i++)
            {
                var s = layout[i];
                var body = _world.CreateRigidBody();
                // Jitter measures a capsule by its cylinder without the caps, so both radii come
                // off the height: 1.2 - 2 * 0.3 = 0.6. The Max keeps a capsule shorter than its
                // caps from getting a negative length.
                RigidBodyShape shape = s.kind switch
                {
                    Kind.Box => new BoxShape(new JVector(s.size.X, s.size.Y, s.size.Z)),
                    Kind.Ball => new SphereShape(s.size.X),
                    _ => new CapsuleShape(s.size.X, MathF.Max(0f, s.size.Y - 2 * s.size.X)),
                };
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                body.Position = new JVector(s.position.X, s.position.Y, s.position.Z);
                body.Orientation = new JQuaternion(s.rotation.X, s.rotation.Y, s.rotation.Z, s.rotation.W);
                if (i < Static) body.MotionType = MotionType.Static;
                else
                {
                    // Adding the shape left mass and inertia untouched; this sets a mass of 1 and
                    // works the inertia out from the shape, so it must follow AddShape.
                    body.SetMassInertia(1f);
                    // No linear damping; the angular value is 0.001 / 1.001, chosen so that one
                    // minus it equals 1 / (1 + 0.05 * Dt).
                    body.Damping = (0f, 0.05f * Dt / (1f + 0.05f * Dt));
                    _bodies.Add(body);
                }
            }
            for (int i = 0; i < Triggers; i++)
            {
                var body = _world.CreateRigidBody();
                // The tag is what SkipTriggers looks for; without it these spheres would collide
                // with the pile.
                body.Tag = tag;
                body.AddShape(new SphereShape(1f), MassInertiaUpdateMode.Preserve);
                var p = TriggerPosition(i, 0f);
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.MotionType = MotionType.Kinematic;
                _triggers.Add(body);
            }
        }

        public void Step()
        {
            for (int i = 0; i < _triggers.Count; i++)
            {
                var target = TriggerPosition(i, (_steps + 1) * Dt);
                var body = _triggers[i];
                // The distance left divided by the step length is the velocity that brings the
                // sphere to its target in exactly one step.
                body.Velocity = (new JVector(target.X, target.Y, target.Z) - body.Position) * (1f / Dt);
            }
            for (int k = 0; k < KicksPerStep; k++)
            {
                var body = _bodies[KickTarget(_steps, k)];
                var v = Kick(_steps, k);
                body.Velocity += new JVector(v.X, v.Y, v.Z);
                // Wakes a sleeping body, which would otherwise not be simulated with its new
                // velocity.
                body.SetActivationState(true);
            }
            // The second argument turns multithreading off, so the per-thread allocation counter
            // sees the whole step.
            _world.Step(Dt, false);
            for (int i = 0; i < _triggers.Count; i++) _triggers[i].Velocity = JVector.Zero;
            // Raised last, so the triggers and kicks above use the same step number that
            // OurScene's components see.
            _steps++;
        }

        public int Awake()
        {
            int n = 0;
            foreach (var b in _bodies)
                if (b.IsActive) n++;
            return n;
        }
    }
}
