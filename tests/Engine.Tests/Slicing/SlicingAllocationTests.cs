using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

/// <summary>Cuts in play allocate the new meshes and nothing else once the sliceables of a scene have appeared.</summary>
public sealed class SlicingAllocationTests
{
    static readonly Vector3[] Planes = [new(1, 0.2f, 0), new(0.1f, 1, 0.3f), new(0, 0.3f, 1), new(0.7f, 0.7f, 0.1f)];

    /// <summary>Cuts the prop's mesh and each piece again, four deep: the bytes allocated beyond the new meshes, and the pieces.</summary>
    static (long bytes, int pieces) CutDown(Mesh mesh)
    {
        using var game = TestRuntime.ForEngine();
        var prop = game.Create("Prop");
        prop.AddComponent<MeshRenderer>().mesh = mesh;
        prop.AddComponent<Sliceable>();
        var system = game.runtime.GetSystem<SlicingSystem>();
        var slicer = system.slicer;
        var pieces = new List<Mesh>(64) { mesh };
        var next = new List<Mesh>(64);
        long before = GC.GetAllocatedBytesForCurrentThread(), meshes = slicer.meshBytes;
        for (int depth = 0; depth < Planes.Length; depth++)
        {
            next.Clear();
            var normal = Vector3.Normalize(Planes[depth]);
            foreach (var piece in pieces)
            {
                var topology = depth == 0 ? system.Topology(piece) : system.PieceTopology(piece);
                if (!slicer.Cut(topology, normal, Vector3.Dot(normal, piece.bounds.center), Color.red, 0f, out var negative, out var positive)) continue;
                next.Add(negative!);
                next.Add(positive!);
            }
            (pieces, next) = (next, pieces);
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before - (slicer.meshBytes - meshes), pieces.Count);
    }

    [Theory]
    [InlineData("torus")]
    [InlineData("sphere")]
    public void Pieces_of_pieces_are_welded_and_cut_in_room_made_when_the_prop_appeared(string shape)
    {
        Mesh Make() => shape == "torus" ? Primitives.Torus() : Primitives.Sphere(24, 16);
        // The first round compiles the code paths; the second, in a fresh scene, is the one that counts.
        CutDown(Make());
        Assert.Equal((0L, 16), CutDown(Make()));
    }
}
