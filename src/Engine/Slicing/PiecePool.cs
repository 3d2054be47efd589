using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// The objects of cut pieces, made when a scene's first sliceable appears and used again: a cut takes two (making
/// more only when all are out) and gives each the cut object's place, material, settings and its share of the
/// mass and motion, with a convex collider around its hull. A piece cut again, or let go of through
/// <see cref="SlicingSystem.Discard"/>, comes back stripped of whatever the game added to it. A waiting piece keeps
/// its body and collider shape, so a cut makes nothing but its two meshes.
/// </summary>
internal sealed class PiecePool
{
    /// <summary>
    /// The lightest a piece may be: a sliver of grass weighs grams, and a body a thousand times lighter than
    /// the runner it touches makes the contact solver fling both of them off at absurd speeds.
    /// </summary>
    const float MinPieceMass = 0.05f;

    readonly Stack<Sliceable> _free = new();
    readonly List<Component> _strip = new();
    readonly Dictionary<string, (string negative, string positive)> _names = new();
    GameObject? _holder;

    /// <summary>Piece objects made, at the start and when the pool ran dry.</summary>
    public int made { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> pieces waiting at once, unless there is some already.</summary>
    public void Reserve(Runtime runtime, int count)
    {
        if (_holder != null && !_holder.IsDestroyed) return;
        _holder = new GameObject(runtime, "Piece pool");
        _free.Clear();
        _free.EnsureCapacity(count);
        for (int i = 0; i < count; i++) _free.Push(Make(runtime));
        // Pieces out in the scene join the sliceables and renderers: room for all of them.
        runtime.GetSystem<SlicingSystem>().sliceables.Reserve(count);
        runtime.GetSystem<RenderWorld>().renderers.Reserve(count);
    }

    /// <summary>The scene's objects go: so do the waiting pieces.</summary>
    public void Clear()
    {
        _free.Clear();
        _holder = null;
    }

    /// <summary>The names of the pieces of an object called <paramref name="name"/>, made once.</summary>
    public (string negative, string positive) Names(string name)
    {
        if (_names.TryGetValue(name, out var known)) return known;
        var made = (name + " (negative)", name + " (positive)");
        _names[name] = made;
        return made;
    }

    /// <summary>A piece of <paramref name="source"/> with <paramref name="mesh"/>, switched on in the cut object's place.</summary>
    public GameObject Take(Sliceable source, MeshRenderer renderer, Mesh mesh, ReadOnlySpan<Vector3> hull, float share, float worldVolume, bool positive)
    {
        var original = source.gameObject;
        var piece = _free.Count > 0 ? _free.Pop() : Make(original.runtime);
        var go = piece.gameObject;
        string baseName = source.isPiece ? source.baseName : original.name;
        var names = Names(baseName);
        go.name = positive ? names.positive : names.negative;
        go.layer = original.layer;
        var from = original.transform;
        var t = go.transform;
        t.SetParent(from.parent, worldPositionStays: false);
        t.localPosition = from.localPosition;
        t.localRotation = from.localRotation;
        t.localScale = from.localScale;

        var draw = go.GetComponent<MeshRenderer>()!;
        draw.mesh = mesh;
        draw.material = renderer.material;
        draw.isStatic = false;
        draw.enabled = true;

        piece.baseName = baseName;
        piece.capColor = source.capColor;
        piece.minPieceVolume = source.minPieceVolume;
        piece.density = source.density;
        piece.enabled = true;

        var body = go.GetComponent<Rigidbody>()!;
        body.ResetSettings();
        body.enabled = true;
        var whole = original.GetComponent<Rigidbody>();
        if (whole != null)
        {
            body.isKinematic = whole.isKinematic;
            body.useGravity = whole.useGravity;
            body.drag = whole.drag;
            body.angularDrag = whole.angularDrag;
            body.maxAngularVelocity = whole.maxAngularVelocity;
            body.constraints = whole.constraints;
            body.interpolation = whole.interpolation;
            body.mass = MathF.Max(whole.mass * share, MinPieceMass);
        }
        else body.mass = MathF.Max(source.density * worldVolume, MinPieceMass);

        var collider = go.GetComponent<ConvexCollider>()!;
        // Every slot is filled, the first point repeated after the hull's own: the hull is the same, and the
        // collider keeps one array.
        var points = collider.points;
        hull.CopyTo(points);
        for (int i = hull.Length; i < points.Length; i++) points[i] = hull[0];
        collider.points = points;
        collider.isTrigger = false;
        collider.enabled = true;

        go.SetActive(true);
        if (whole != null && !whole.isKinematic && !body.isKinematic)
        {
            body.velocity = whole.velocity;
            body.angularVelocity = whole.angularVelocity;
        }
        return go;
    }

    /// <summary>Takes back a piece of this pool: switched off, stripped of what the game added, under the pool's holder.</summary>
    public void Return(Sliceable piece)
    {
        var go = piece.gameObject;
        go.SetActive(false);
        piece.generation++;
        var components = go.Components;
        _strip.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is not (Transform or MeshRenderer or Sliceable or Rigidbody or ConvexCollider)) _strip.Add(components[i]);
        for (int i = 0; i < _strip.Count; i++) go.runtime.Lifecycle.DestroyComponent(_strip[i]);
        _strip.Clear();
        var t = go.transform;
        while (t.childCount > 0) GameObject.DestroyImmediate(t.GetChild(t.childCount - 1).gameObject);
        go.GetComponent<MeshRenderer>()!.mesh = null;
        if (_holder == null || _holder.IsDestroyed)
        {
            // The scene that made it is gone; so is this piece.
            GameObject.Destroy(go);
            return;
        }
        t.SetParent(_holder.transform, worldPositionStays: false);
        _free.Push(piece);
    }

    /// <summary>
    /// A piece object with its parts, switched on once out of the way with a small box for a hull (the sliceable
    /// left off), so its body and collider shape exist before its first cut.
    /// </summary>
    Sliceable Make(Runtime runtime)
    {
        made++;
        var go = new GameObject(runtime, "Piece", _holder != null && !_holder.IsDestroyed ? _holder.transform : null);
        go.SetActive(false);
        go.AddComponent<MeshRenderer>();
        var piece = go.AddComponent<Sliceable>();
        piece.isPiece = true;
        piece.pooled = true;
        piece.enabled = false;
        go.AddComponent<Rigidbody>();
        var collider = go.AddComponent<ConvexCollider>();
        var points = new Vector3[MeshSlicer.HullPointLimit];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(i & 1, i >> 1 & 1, i >> 2 & 1) * 0.1f;
        collider.points = points;
        go.transform.position = new Vector3(0f, -10000f, 0f);
        go.SetActive(true);
        go.SetActive(false);
        return piece;
    }
}
