using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>
/// A cutting edge from <see cref="edgeStart"/> to <see cref="edgeEnd"/> (local points). After each frame's movement
/// (late hook) the edge sweeps from where it was the frame before to where it is now; every <see cref="Sliceable"/>
/// whose mesh box that sweep touches is cut by the plane through the sweep, the one holding the edge and its motion
/// (sliding or spinning).
/// An object is cut once per pass: after a cut, or a cut refused for a too small piece, this blade leaves it and its
/// pieces alone until its sweep no longer touches them. After a cut the object's <see cref="ISliceHandler"/>s are
/// called with it and both pieces, then the object is switched off and destroyed at the end of the frame.
/// Switching the blade on starts a fresh pass without a sweep from wherever it was before.
/// </summary>
public sealed class Blade : Component, ILateUpdate
{
    public Vector3 edgeStart = Vector3.Zero;
    public Vector3 edgeEnd = new(0, 0, 1);

    /// <summary>Layers whose sliceable objects this blade cuts.</summary>
    public int cutLayers = ~0;

    readonly List<Sliceable> _candidates = new(256);
    // With each piece's generation: a pooled piece used again is another object to the blade.
    List<(Sliceable, int)> _passing = new(64), _stillPassing = new(64);
    readonly List<ISliceHandler> _handlers = new(8);
    bool _hasLast;
    Vector3 _lastStart, _lastEnd;
    SlicingSystem? _system;

    /// <summary>Cuts made since the blade was created.</summary>
    public int cutCount { get; private set; }

    SlicingSystem system => _system ??= runtime.GetSystem<SlicingSystem>();

    protected internal override void OnEnable()
    {
        _hasLast = false;
        _passing.Clear();
    }

    public void LateUpdate()
    {
        var t = transform;
        Vector3 start = t.TransformPoint(edgeStart), end = t.TransformPoint(edgeEnd);
        if (!_hasLast)
        {
            _hasLast = true;
            _lastStart = start;
            _lastEnd = end;
            return;
        }
        Vector3 s0 = _lastStart, e0 = _lastEnd;
        _lastStart = start;
        _lastEnd = end;
        // Edge × motion, taken at both ends and added the same way round: a sliding blade and one spinning about
        // any point of itself (where one end's motion cancels the other's) both give the plane they sweep.
        Vector3 edge = end - start;
        Vector3 byTip = Vector3.Cross(edge, end - e0), byHilt = Vector3.Cross(edge, start - s0);
        Vector3 normal = Vector3.Dot(byTip, byHilt) < 0f ? byTip - byHilt : byTip + byHilt;
        float length = normal.Length();
        // A blade that moved less than a millionth of its length has no plane to cut by, only rounding.
        if (!(length > edge.LengthSquared() * 1e-6f)) return;
        normal /= length;
        Vector3 through = (s0 + e0 + start + end) * 0.25f;

        var set = system.sliceables;
        _candidates.Clear();
        for (int i = 0; i < set.Count; i++) _candidates.Add(set[i]);
        _stillPassing.Clear();
        Vector3 lo = Vector3.Min(Vector3.Min(s0, e0), Vector3.Min(start, end));
        Vector3 hi = Vector3.Max(Vector3.Max(s0, e0), Vector3.Max(start, end));
        for (int i = 0; i < _candidates.Count; i++)
        {
            var target = _candidates[i];
            if (!target.isActiveAndEnabled || (cutLayers & (1 << target.gameObject.layer)) == 0) continue;
            var renderer = target.meshRenderer;
            if (renderer == null || renderer.mesh == null || !Touches(renderer, lo, hi, s0, e0, end, start)) continue;
            if (_passing.Contains((target, target.generation)))
            {
                _stillPassing.Add((target, target.generation));
                continue;
            }
            if (Cut(target, renderer, renderer.mesh, normal, Vector3.Dot(normal, through), out var negative, out var positive))
            {
                _stillPassing.Add((negative!, negative!.generation));
                _stillPassing.Add((positive!, positive!.generation));
            }
            else if (!system.slicer.missed) _stillPassing.Add((target, target.generation));
        }
        (_passing, _stillPassing) = (_stillPassing, _passing);
    }

    /// <summary>Whether the sweep's quad a-b-c-d touches the renderer's mesh box, tested in the mesh's own space.</summary>
    static bool Touches(MeshRenderer renderer, Vector3 lo, Vector3 hi, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var world = renderer.bounds;
        if (lo.X > world.max.X || lo.Y > world.max.Y || lo.Z > world.max.Z) return false;
        if (hi.X < world.min.X || hi.Y < world.min.Y || hi.Z < world.min.Z) return false;
        var toLocal = renderer.transform.worldToLocalMatrix;
        Vector3 la = Vector3.Transform(a, toLocal), lb = Vector3.Transform(b, toLocal);
        Vector3 lc = Vector3.Transform(c, toLocal), ld = Vector3.Transform(d, toLocal);
        var box = renderer.mesh!.bounds;
        return TriangleBoxTest.Overlaps(la, lb, lc, box.center, box.extents) || TriangleBoxTest.Overlaps(la, lc, ld, box.center, box.extents);
    }

    bool Cut(Sliceable target, MeshRenderer renderer, Mesh mesh, Vector3 normal, float distance, out Sliceable? negative, out Sliceable? positive)
    {
        negative = positive = null;
        var toWorld = target.transform.localToWorldMatrix;
        // The world plane n·x = d seen from the mesh's space, through the linear part and the offset of its placement.
        var local = new Vector3(
            toWorld.M11 * normal.X + toWorld.M12 * normal.Y + toWorld.M13 * normal.Z,
            toWorld.M21 * normal.X + toWorld.M22 * normal.Y + toWorld.M23 * normal.Z,
            toWorld.M31 * normal.X + toWorld.M32 * normal.Y + toWorld.M33 * normal.Z);
        float localDistance = distance - Vector3.Dot(normal, toWorld.Translation);
        float scale = MathF.Abs(
            toWorld.M11 * (toWorld.M22 * toWorld.M33 - toWorld.M23 * toWorld.M32) -
            toWorld.M12 * (toWorld.M21 * toWorld.M33 - toWorld.M23 * toWorld.M31) +
            toWorld.M13 * (toWorld.M21 * toWorld.M32 - toWorld.M22 * toWorld.M31));
        if (!(scale > 1e-12f)) return false;
        var slicer = system.slicer;
        if (slicer.Misses(mesh, local, localDistance)) return false;
        var topology = target.isPiece ? system.PieceTopology(mesh) : system.Topology(mesh);
        if (!topology.closed && !topology.toldOpen)
        {
            topology.toldOpen = true;
            Log.Warning($"mesh '{mesh.name}' of sliceable '{target.name}' is not closed; its pieces get no caps");
        }
        if (!slicer.Cut(topology, local, localDistance, target.capColor, target.minPieceVolume / scale, out var negativeMesh, out var positiveMesh))
            return false;
        float total = slicer.negativeVolume + slicer.positiveVolume;
        float share = total > 0f ? slicer.negativeVolume / total : 0.5f;
        Span<Vector3> hull = stackalloc Vector3[MeshSlicer.HullPointLimit];
        var negativeObject = system.TakePiece(target, renderer, negativeMesh!, hull[..slicer.HullPoints(false, hull)], share, slicer.negativeVolume * scale, positive: false);
        var positiveObject = system.TakePiece(target, renderer, positiveMesh!, hull[..slicer.HullPoints(true, hull)], 1f - share, slicer.positiveVolume * scale, positive: true);
        cutCount++;

        var original = target.gameObject;
        _handlers.Clear();
        original.GetComponents(_handlers);
        for (int i = 0; i < _handlers.Count; i++)
        {
            try
            {
                _handlers[i].ObjectSliced(original, negativeObject, positiveObject);
            }
            catch (Exception e)
            {
                Log.Error($"slice handler {_handlers[i].GetType().Name} on '{original.name}' failed: {e}");
            }
        }
        _handlers.Clear();
        system.Discard(original);
        negative = negativeObject.GetComponent<Sliceable>();
        positive = positiveObject.GetComponent<Sliceable>();
        return negative != null && positive != null;
    }
}
