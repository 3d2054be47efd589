using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Slicing;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// Cuts a closed 2,000-triangle torus by planes of every tilt through its middle, the whole cut a blade makes short of
/// the scene objects: both pieces with their caps, the hull points of both colliders and the collision shapes built
/// from them. The time is the median cut; the bytes are those allocated per cut beyond the two new meshes (measured
/// by building the same two meshes again). The welded form of the mesh is made once, before the first cut, and
/// timed on its own.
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

        long p0 = Stopwatch.GetTimestamp();
        var topology = SliceTopology.Build(mesh);
        double prepareMs = (Stopwatch.GetTimestamp() - p0) * 1000.0 / Stopwatch.Frequency;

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
        Console.WriteLine(FormattableString.Invariant($"bench=slicing cut_ms={median:F3} alloc_bytes={perCut} p99_ms={p99:F3} prepare_ms={prepareMs:F3}"));
        return 0;
    }

    static bool CutOnce(MeshSlicer slicer, SliceTopology topology, (Vector3 normal, float distance) plane, Color capColor,
        out (Mesh n, Mesh p)? pieces, out int points)
    {
        pieces = null;
        points = 0;
        if (!slicer.Cut(topology, plane.normal, plane.distance, capColor, 1e-6f, out var negative, out var positive)) return false;
        points = Shape(slicer.HullPoints(false)) + Shape(slicer.HullPoints(true));
        pieces = (negative!, positive!);
        return true;
    }

    /// <summary>The collision shape a piece's convex collider builds from its hull points.</summary>
    static int Shape(Vector3[] hull)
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
}
