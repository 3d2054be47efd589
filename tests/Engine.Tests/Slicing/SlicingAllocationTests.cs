using System.Numerics;
using Engine.Core;
using Engine.Physics;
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

    /// <summary>
    /// Six crates on bodies in a row: a blade sweeps through them at two heights (cutting the crates, then their
    /// lower pieces), then every piece is let go of; a second row is set up and cut the same way. The bytes the
    /// second row's cuts allocated beyond their new meshes, and the cuts made.
    /// </summary>
    static (long bytes, int cuts) CutRows()
    {
        using var game = TestRuntime.ForEngine();
        var system = game.runtime.GetSystem<SlicingSystem>();
        // Just the pieces of one row: the second row's must be the first's, given back.
        system.pieceReserve = 24;
        var material = new Material("Crate");
        var crates = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var crate = game.Create("Crate");
            crate.transform.position = new Vector3(i % 6 * 2f, 0.5f, 0);
            crate.AddComponent<MeshRenderer>().mesh = Primitives.Box();
            crate.GetComponent<MeshRenderer>()!.material = material;
            crate.AddComponent<Rigidbody>().isKinematic = true;
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Sliceable>();
            crate.SetActive(i < 6);
            crates.Add(crate);
        }
        var sword = game.Create("Sword");
        var blade = sword.AddComponent<Blade>();
        blade.edgeStart = new Vector3(0, 0, -1);
        blade.edgeEnd = new Vector3(0, 0, 1);
        var pieces = new List<GameObject>(64);
        void Sweep(float height)
        {
            sword.SetActive(false);
            sword.transform.position = new Vector3(-2f, height, 0);
            sword.SetActive(true);
            for (int f = 0; f <= 70; f++)
            {
                sword.transform.position = new Vector3(-2f + 14f * f / 70, height, 0);
                game.Step();
            }
        }
        void Row()
        {
            Sweep(0.7f);
            Sweep(0.3f);
            pieces.Clear();
            for (int i = 0; i < system.sliceables.Count; i++) pieces.Add(system.sliceables[i].gameObject);
            foreach (var piece in pieces) system.Discard(piece);
            game.Step();
        }
        Row();
        for (int i = 6; i < 12; i++) crates[i].SetActive(true);
        game.Step();
        int cuts = blade.cutCount;
        long before = GC.GetAllocatedBytesForCurrentThread(), meshes = system.slicer.meshBytes;
        Row();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (system.slicer.meshBytes - meshes);
        Assert.Equal(24, system.piecesMade);
        return (bytes, blade.cutCount - cuts);
    }

    [Fact]
    public void Crates_and_their_pieces_cut_and_let_go_of_in_play_allocate_only_their_meshes()
    {
        CutRows();
        Assert.Equal((0L, 12), CutRows());
    }
}
