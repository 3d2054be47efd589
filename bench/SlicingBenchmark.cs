using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// Cuts a closed 2,000-triangle torus by planes of every tilt through its middle, the whole cut a blade makes short of
/// the scene objects: both pieces with their caps, the hull points of both colliders and the collision shapes built
/// from them. The time is the median cut; the bytes are those allocated per cut beyond the two new meshes (measured
/// by building the same two meshes again). The welded form of the mesh is made before the first cut and timed on
/// its own (prepare_ms).
/// Then the same in a scene: a blade sweeping through a sliceable torus, timed over the whole frame of the cut
/// (pieces as objects with renderers, bodies and colliders, the physics step); and two blades circling over 60
/// crates they never touch, whose frames must allocate nothing.
/// </summary>
public sealed class SlicingBenchmark : IFrameBenchmark
{
    const int Warmup = 300, Cuts = 3000;

    public string name => "slicing";

    public int Run(string[] args)
    {
        var mesh = Primitives.Torus(0.35f, 0.15f, 40, 25);
        var slicer = new MeshSlicer();
        var capColor = new Color(0.9f, 0.8f, 0.6f);

        // The median of a few welds, once compiled: what a new mesh of this size costs on its first cut.
        var welds = new double[40];
        SliceTopology topology = null!;
        for (int i = 0; i < welds.Length; i++)
        {
            long p0 = Stopwatch.GetTimestamp();
            topology = SliceTopology.Build(mesh);
            welds[i] = (Stopwatch.GetTimestamp() - p0) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(welds);
        double prepareMs = welds[welds.Length / 2];

        var random = new Random(5);
        var planes = new (Vector3 normal, float distance)[Cuts];
        for (int i = 0; i < Cuts; i++)
        {
            var n = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            planes[i] = (n, (random.NextSingle() - 0.5f) * 0.3f);
        }
        for (int i = 0; i < Warmup; i++) CutOnce(slicer, topology, planes[i % Cuts], capColor, out _, out _);

        var times = new double[Cuts];
        long beyond = 0, meshBytes = 0;
        int made = 0, triangles = 0, hullPoints = 0;
        for (int i = 0; i < Cuts; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            bool cut = CutOnce(slicer, topology, planes[i], capColor, out var negative, out int points);
            long t1 = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            if (!cut) continue;
            made++;
            hullPoints += points;
            triangles += negative!.Value.n.triangleCount + negative.Value.p.triangleCount;
            long copyBefore = GC.GetAllocatedBytesForCurrentThread();
            Copy(negative.Value.n);
            Copy(negative.Value.p);
            long copies = GC.GetAllocatedBytesForCurrentThread() - copyBefore;
            meshBytes += copies;
            beyond += allocated - copies;
        }
        Array.Sort(times);
        double median = times[Cuts / 2], p99 = times[Cuts * 99 / 100];
        long perCut = made == 0 ? 0 : beyond / made;
        Console.WriteLine($"mesh: torus of {mesh.triangleCount} triangles ({mesh.vertexCount} vertices, {topology.cornerCount} corners), welded once in {prepareMs:F3} ms");
        Console.WriteLine($"{made} of {Cuts} planes cut it; pieces average {triangles / Math.Max(made, 1)} triangles together, {hullPoints / Math.Max(made * 2, 1)} hull points each");
        Console.WriteLine($"per cut: median {median:F3} ms, p99 {p99:F3} ms; new meshes {meshBytes / Math.Max(made, 1)} B, everything else {perCut} B");
        var (sceneCutMs, idleBytes) = Scene(mesh);
        Console.WriteLine($"in a scene: the frame of a blade's cut {sceneCutMs:F3} ms (median); two blades over 60 crates allocate {idleBytes} B a frame");
        Console.WriteLine(FormattableString.Invariant(
            $"bench=slicing cut_ms={median:F3} alloc_bytes={perCut} p99_ms={p99:F3} prepare_ms={prepareMs:F3} scene_cut_ms={sceneCutMs:F3} blade_frame_alloc_bytes={idleBytes}"));
        return 0;
    }

    static (double cutFrameMs, long idleBytesPerFrame) Scene(Mesh torus)
    {
        const int Rounds = 200, IdleFrames = 600;
        using var runtime = new Runtime(new RuntimeOptions { seed = 3, console = TextWriter.Null });
        var host = new HeadlessHost(runtime);
        var material = new Material("Props");
        var crate = Primitives.Box();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject(runtime, "Crate" + i);
            go.transform.position = new Vector3(i % 10 * 2f - 9f, 0.5f, i / 10 * 2f + 4f);
            go.AddComponent<MeshRenderer>().mesh = crate;
            go.GetComponent<MeshRenderer>()!.material = material;
            go.AddComponent<Rigidbody>().isKinematic = true;
            go.AddComponent<Sliceable>();
        }
        var blades = new Blade[2];
        for (int i = 0; i < 2; i++)
        {
            blades[i] = new GameObject(runtime, "Blade" + i).AddComponent<Blade>();
            blades[i].edgeEnd = new Vector3(0, 0, 0.8f);
        }
        var frameTimes = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            var target = new GameObject(runtime, "Torus");
            target.AddComponent<MeshRenderer>().mesh = torus;
            target.GetComponent<MeshRenderer>()!.material = material;
            target.AddComponent<Rigidbody>().isKinematic = true;
            target.AddComponent<Sliceable>();
            target.AddComponent<Sweeper>();
            float tilt = r * 0.37f;
            blades[0].transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(tilt) * 0.5f);
            blades[0].transform.position = new Vector3(-1f, 0.02f * MathF.Cos(tilt), -0.4f);
            host.Step();
            int before = blades[0].cutCount;
            blades[0].transform.position = new Vector3(1f, 0.02f * MathF.Cos(tilt), -0.4f);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            frameTimes[r] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            if (blades[0].cutCount != before + 1) throw new InvalidOperationException("the blade missed the torus");
            blades[0].transform.position = new Vector3(-3f, 3f, 0);
            host.Step();
        }
        Array.Sort(frameTimes);

        // Two blades circling above the crates: every frame tests all 60, cuts none.
        long idleBytes = 0;
        for (int f = 0; f < IdleFrames * 2; f++)
        {
            float a = f * 0.05f;
            for (int i = 0; i < 2; i++) blades[i].transform.position = new Vector3(MathF.Cos(a + i * 3f) * 8f, 3f, 9f + MathF.Sin(a + i * 3f) * 4f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (f >= IdleFrames) idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return (frameTimes[Rounds / 2], idleBytes / IdleFrames);
    }

    static bool CutOnce(MeshSlicer slicer, SliceTopology topology, (Vector3 normal, float distance) plane, Color capColor,
        out (Mesh n, Mesh p)? pieces, out int points)
    {
        pieces = null;
        points = 0;
        if (!slicer.Cut(topology, plane.normal, plane.distance, capColor, 1e-6f, out var negative, out var positive)) return false;
        Span<Vector3> hull = stackalloc Vector3[MeshSlicer.HullPointLimit];
        points = Shape(hull[..slicer.HullPoints(false, hull)]) + Shape(hull[..slicer.HullPoints(true, hull)]);
        pieces = (negative!, positive!);
        return true;
    }

    /// <summary>The collision shape a piece's convex collider builds from its hull points.</summary>
    static int Shape(ReadOnlySpan<Vector3> hull)
    {
        Span<JVector> points = stackalloc JVector[hull.Length];
        for (int i = 0; i < hull.Length; i++) points[i] = new JVector(hull[i].X, hull[i].Y, hull[i].Z);
        var shape = new PointCloudShape(points);
        GC.KeepAlive(shape);
        return hull.Length;
    }

    static void Copy(Mesh mesh)
    {
        var copy = new Mesh(mesh.name) { vertices = mesh.vertices.ToArray() };
        if (mesh.normals.Length > 0) copy.normals = mesh.normals.ToArray();
        copy.colors = mesh.colors.ToArray();
        if (mesh.uv.Length > 0) copy.uv = mesh.uv.ToArray();
        copy.triangles = mesh.triangles.ToArray();
        GC.KeepAlive(copy);
    }

    /// <summary>Clears both pieces away at the end of the frame of the cut, so every round starts alike.</summary>
    sealed class Sweeper : Component, ISliceHandler
    {
        public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos)
        {
            GameObject.Destroy(resutlNeg);
            GameObject.Destroy(resultPos);
        }
    }
}
