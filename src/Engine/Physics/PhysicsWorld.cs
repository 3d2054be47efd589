using System.Numerics;
using Engine.Core;
using Jitter2;

namespace Engine.Physics;

/// <summary>
/// The physics of one runtime, on Jitter2: get it with <c>runtime.GetSystem&lt;PhysicsWorld&gt;()</c>.
///
/// Each fixed step, after the physics-step hooks: moved static and kinematic colliders follow their transforms,
/// teleported dynamic bodies are placed, forces are applied; Jitter steps once, single-threaded and in its
/// deterministic solve mode, which solves contacts in the order of their shapes rather than of its pair hash set,
/// whose seed differs from process to process (so the same scene gives the same poses in every run); dynamic
/// bodies write their poses back to their transforms (parents first) and spins are clamped; trigger overlaps
/// are found; then trigger and collision hooks run, a step's contact hooks in the order of their shapes. The
/// hooks run outside Jitter's step, so whatever they change (destroy, re-parent, switch kinematic, add bodies)
/// applies at once and is simulated from the next step on. Interpolated bodies get their step pose back before a
/// frame's first step and show a blend of their last two after its last step.
///
/// Layers: colliders take their object's layer; <see cref="IgnoreLayerCollision"/> keeps two layers apart for
/// contacts and triggers alike. Queries take a layer mask.
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    readonly LayerTable _layers = new();
    readonly Dictionary<ulong, Collider> _byShape = new(2048);
    BodyRegistry _registry = null!;
    PoseSync _poses = null!;
    PoseInterpolator _interpolator = null!;
    JointRegistry _joints = null!;
    TriggerTracker _triggerTracker = null!;
    ContactTracker _contacts = null!;
    CallbackDispatcher _dispatcher = null!;
    PhysicsQueries _queries = null!;

    internal World jitter { get; private set; } = null!;

    /// <summary>Whether queries report triggers when they are asked to follow the global setting.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    public Vector3 gravity
    {
        get => jitter.Gravity.ToV();
        set => jitter.Gravity = value.ToJ();
    }

    /// <summary>Solver substeps per physics step (4 by default); about 4 keeps jointed ragdolls from stretching.</summary>
    public int substepCount
    {
        get => jitter.SubstepCount;
        set => jitter.SubstepCount = Math.Max(1, value);
    }

    public int bodyCount => _registry.bodies.Count;

    public int staticColliderCount => _registry.statics.Count;

    /// <summary>Trigger overlaps found by the last step.</summary>
    public int triggerOverlapCount => _triggerTracker.overlapCount;

    /// <summary>For tests: how triggers gather their neighbours (see <see cref="TriggerTracker.forceSweep"/>).</summary>
    internal bool? triggerSweep
    {
        get => _triggerTracker.forceSweep;
        set => _triggerTracker.forceSweep = value;
    }

    protected internal override void Initialize()
    {
        jitter = new World { SubstepCount = 4, SolveMode = SolveMode.Deterministic };
        JitterReserve.Reserve(jitter);
        _contacts = new ContactTracker(_byShape);
        _registry = new BodyRegistry(jitter, _contacts, _byShape);
        _poses = new PoseSync(_registry);
        _interpolator = new PoseInterpolator(_registry);
        _joints = new JointRegistry(jitter);
        jitter.BroadPhaseFilter = new CollisionFilter(_layers.ignored, _joints.jointedPairs);
        _triggerTracker = new TriggerTracker();
        _dispatcher = new CallbackDispatcher(runtime.Log);
        _queries = new PhysicsQueries(this);
    }

    protected internal override void Shutdown() => jitter.Dispose();

    /// <summary>Keeps colliders of the two layers from touching or triggering each other (or lets them again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!_layers.SetIgnored(layer1, layer2, ignore)) return;
        // Saved contact points would otherwise keep resting pairs of those layers touching.
        foreach (var rb in _registry.bodies) rb.body!.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => _layers.IsIgnored(layer1, layer2);

    /// <summary>The layer's name, or an empty text for an unnamed or invalid layer.</summary>
    public string LayerToName(int layer) => _layers.Name(layer);

    /// <summary>The layer with this name, or -1. Layer 8 is "Player".</summary>
    public int NameToLayer(string layerName) => _layers.Find(layerName);

    /// <summary>Names a layer for <see cref="NameToLayer"/>; the game names its own layers at start.</summary>
    public void SetLayerName(int layer, string layerName) => _layers.SetName(layer, layerName);

    /// <summary>A mask of the named layers; unknown names are skipped.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = _layers.Find(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>The nearest collider hit by the ray; <paramref name="direction"/> need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray into <paramref name="results"/>, unordered; returns the count. Allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(16, _byShape.Count)];
        int n = _queries.RaycastAll(origin, direction, buffer, maxDistance, layerMask, queryTriggerInteraction);
        var hits = buffer.AsSpan(0, n).ToArray();
        Array.Sort(hits, static (x, y) => x.distance.CompareTo(y.distance));
        return hits;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Colliders overlapping the sphere into <paramref name="results"/>; returns the count. Allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        _queries.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Colliders overlapping the sphere, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, _byShape.Count)];
        int n = _queries.OverlapSphere(position, radius, buffer, layerMask, queryTriggerInteraction);
        return buffer.AsSpan(0, n).ToArray();
    }

    protected internal override void BeforeFixedSteps() => _interpolator.RestoreStepPoses();

    protected internal override void AfterFixedSteps() => _interpolator.Blend(runtime.Time.fixedStepFraction);

    protected internal override void FixedStep(float dt)
    {
        _joints.BuildPending();
        _poses.SyncColliders();
        _poses.Before(dt);
        _contacts.BeginStep();
        jitter.Step(dt, false);
        _contacts.EndStep();
        _poses.After();
        _triggerTracker.Detect(jitter.DynamicTree, _registry.triggers, _layers.ignored);
        _triggerTracker.Deliver(_dispatcher);
        _contacts.Deliver(_dispatcher);
    }

    internal void Register(Rigidbody rb) => _registry.Register(rb);

    internal void Unregister(Rigidbody rb) => _registry.Unregister(rb);

    internal void Forget(Rigidbody rb) => _registry.Forget(rb);

    internal void ApplyMotionType(Rigidbody rb) => _registry.ApplyMotionType(rb);

    internal void RefreshSolidity(Rigidbody rb) => _registry.RefreshSolidity(rb);

    internal void UpdateMass(Rigidbody rb) => _registry.UpdateMass(rb);

    internal void Attach(Collider c) => _registry.Attach(c);

    internal void Detach(Collider c) => _registry.Detach(c);

    internal void Rebuild(Collider c) => _registry.Rebuild(c);

    internal void AddJoint(CharacterJoint joint) => _joints.Add(joint);

    internal void RemoveJoint(CharacterJoint joint) => _joints.Remove(joint);
}
