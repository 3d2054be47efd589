using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

public sealed class MeshSlicerTests
{
    static readonly Color Inside = new(0.9f, 0.2f, 0.3f);

    static Mesh Shape(string name) => name switch
    {
        "cube" => Primitives.Box(),
        "sphere" => Primitives.Sphere(16, 10),
        "torus" => Primitives.Torus(),
        "lprism" => Primitives.LPrism(),
        "finesphere" => Primitives.Sphere(64, 32),
        _ => throw new ArgumentException(name),
    };

    static (MeshSlicer slicer, bool cut, Mesh? negative, Mesh? positive) Cut(Mesh mesh, Vector3 normal, float distance)
    {
        var slicer = new MeshSlicer();
        bool cut = slicer.Cut(SliceTopology.Build(mesh), normal, distance, Inside, 0f, out var negative, out var positive);
        return (slicer, cut, negative, positive);
    }

    /// <summary>Both pieces closed, on their own side of the plane, holding the original's volume and its area plus two sections.</summary>
    static void AssertSound(Mesh mesh, MeshSlicer slicer, Mesh negative, Mesh positive, Vector3 normal)
    {
        Solid.AssertClosed(negative);
        Solid.AssertClosed(positive);
        double volume = Solid.Volume(mesh);
        double vn = Solid.Volume(negative), vp = Solid.Volume(positive);
        Assert.True(vn > 0 && vp > 0, $"piece volumes {vn} and {vp}");
        Assert.Equal(volume, vn + vp, volume * 1e-4);
        Assert.Equal(Solid.Area(mesh) + 2 * slicer.sectionArea, Solid.Area(negative) + Solid.Area(positive), Solid.Area(mesh) * 1e-4);
        Vector3 n = Vector3.Normalize(normal);
        float slack = mesh.bounds.size.Length() * 1e-4f;
        foreach (var p in negative.vertices) Assert.True(Vector3.Dot(n, p) <= slicer.usedDistance + slack);
        foreach (var p in positive.vertices) Assert.True(Vector3.Dot(n, p) >= slicer.usedDistance - slack);
    }

    // Columns: mesh, plane normal, plane distance (n·x = d, n of any length), section area (0: not known in closed form).
    [Theory]
    [InlineData("cube", 0f, 1f, 0f, 0.1f, 1f)]
    [InlineData("cube", 1f, 1f, 1f, 0.2f, 0f)]
    [InlineData("cube", 1f, 1f, 1f, 0.5f, 0.8660254f)]   // through three corners: an equilateral triangle of side √2
    [InlineData("cube", 1f, 1f, 0f, 0f, 1.4142135f)]     // along two opposite edges: the diagonal rectangle
    [InlineData("sphere", 0.3f, 1f, 0.2f, 0.05f, 0f)]
    [InlineData("sphere", 1f, 0f, 0f, 0f, 0f)]           // through both poles and a row of corners
    [InlineData("finesphere", 0f, 1f, 0f, 0.4995f, 0f)]  // slivers near the pole
    [InlineData("torus", 0f, 1f, 0f, 0.03f, 0f)]         // a ring: one loop inside another
    [InlineData("torus", 1f, 0f, 0f, 0f, 0f)]            // through the hole: two separate loops
    [InlineData("torus", 0.2f, 1f, 0.1f, 0.02f, 0f)]
    [InlineData("lprism", 0f, 0f, 1f, 0.1f, 0.75f)]      // across the extrusion: the concave L itself
    [InlineData("lprism", 0f, 1f, 0f, 0.25f, 0.25f)]     // through the arm only
    [InlineData("lprism", 1f, 1f, 0f, 0.2f, 0f)]         // through the notch: the positive piece is two parts
    [InlineData("lprism", 0f, 1f, 0f, 0f, 0f)]           // along the step face
    [InlineData("cube", 1e-4f, 1f, 0f, 0.1f, 1f)]        // nearly parallel to two faces
    public void A_cut_gives_two_closed_pieces_that_add_up_to_the_original(string shape, float nx, float ny, float nz, float d, float section)
    {
        var mesh = Shape(shape);
        var normal = new Vector3(nx, ny, nz);
        var (slicer, cut, negative, positive) = Cut(mesh, normal, d);

        Assert.True(cut);
        AssertSound(mesh, slicer, negative!, positive!, normal);
        if (section > 0f) Assert.Equal(section, slicer.sectionArea, section * 1e-3f);
    }

    // Columns: mesh, plane normal, plane distance; each plane misses the solid or only touches its surface.
    [Theory]
    [InlineData("cube", 0f, 1f, 0f, 2f)]
    [InlineData("cube", 0f, 1f, 0f, 0.5f)]              // on the top face
    [InlineData("cube", 0f, -1f, 0f, 0.5f)]             // on the bottom face, seen from below
    [InlineData("cube", 0f, 1f, 0f, 0.5f - 1e-6f)]      // a hair under the top face
    [InlineData("cube", 1f, 1f, 1f, 1.5f)]              // touching one corner
    [InlineData("cube", 0.23186427f, -0.13512665f, 0.9633171f, -0.665154f)] // touching the lowest corner, tilted
    [InlineData("cube", 1f, 1f, 0f, 1f)]                // touching one edge
    [InlineData("sphere", 0f, 1f, 0f, 0.5f)]            // touching the pole
    [InlineData("cube", 0f, 0f, 0f, 0f)]                // no direction at all
    [InlineData("cube", 0f, 1f, 0f, float.NaN)]
    public void A_plane_that_misses_or_grazes_the_solid_makes_no_cut(string shape, float nx, float ny, float nz, float d)
    {
        var (_, cut, negative, positive) = Cut(Shape(shape), new Vector3(nx, ny, nz), d);

        Assert.False(cut);
        Assert.Null(negative);
        Assert.Null(positive);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 2f, true)]
    [InlineData(0f, -1f, 0f, 0.6f, true)]
    [InlineData(1f, 1f, 1f, -1.6f, true)]
    [InlineData(0f, 1f, 0f, 0.5f, false)]               // grazing the top face: the cut itself decides
    [InlineData(1f, 1f, 1f, 1.5f, false)]               // touching one corner
    [InlineData(0f, 1f, 0f, 0f, false)]
    public void A_plane_told_missing_from_the_vertices_alone_is_one_the_cut_misses(float nx, float ny, float nz, float d, bool misses)
    {
        var mesh = Primitives.Box();
        var normal = new Vector3(nx, ny, nz);

        Assert.Equal(misses, new MeshSlicer().Misses(mesh, normal, d));
        var (slicer, cut, _, _) = Cut(mesh, normal, d);
        if (misses) Assert.True(!cut && slicer.missed);
    }

    [Fact]
    public void Welding_with_tables_left_by_other_meshes_gives_what_welding_afresh_gives()
    {
        var scratch = new WeldScratch();
        foreach (var mesh in new[] { Shape("finesphere"), Primitives.Plane(10f, 1), Primitives.Plane(10f, 3), Shape("cube"), Primitives.Wedge(), Shape("torus"), Shape("lprism") })
        {
            var fresh = SliceTopology.Build(mesh);
            var reused = SliceTopology.Build(mesh, scratch);

            Assert.Equal(fresh.closed, reused.closed);
            Assert.Equal(fresh.cornerCount, reused.cornerCount);
            Assert.Equal(fresh.edgeCount, reused.edgeCount);
            Assert.Equal(fresh.corner, reused.corner);
            Assert.Equal(fresh.edge, reused.edge);
        }
    }

    [Fact]
    public void Planes_through_every_corner_of_a_shape_give_sound_pieces_or_no_cut()
    {
        // Each plane runs exactly through a corner, tilted a different way each time.
        foreach (var name in new[] { "cube", "sphere", "torus", "lprism" })
        {
            var mesh = Shape(name);
            var slicer = new MeshSlicer();
            var topology = SliceTopology.Build(mesh);
            var random = new Random(7);
            int cuts = 0;
            for (int i = 0; i < mesh.vertexCount; i += 5)
            {
                var n = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                float d = Vector3.Dot(n, mesh.vertices[i]);
                if (!slicer.Cut(topology, n, d, Inside, 0f, out var negative, out var positive)) continue;
                cuts++;
                AssertSound(mesh, slicer, negative!, positive!, n);
            }
            Assert.True(cuts > 0, name);
        }
    }

    [Fact]
    public void Boxes_that_touch_along_an_edge_are_cut_into_watertight_capped_pieces()
    {
        // Two unit boxes meeting along one edge, like the boards of a crate: the section is two squares touching at a point.
        var b = new MeshBuilder();
        Primitives.AddBox(b, Vector3.Zero, Vector3.One);
        Primitives.AddBox(b, new Vector3(1, 1, 0), Vector3.One);
        var mesh = b.ToMesh("Boards");
        var (slicer, cut, negative, positive) = Cut(mesh, Vector3.UnitZ, 0.1f);

        Assert.True(cut);
        Solid.AssertWatertight(negative!);
        Solid.AssertWatertight(positive!);
        Assert.Equal(1.2, Solid.Volume(negative!), 1e-4);
        Assert.Equal(0.8, Solid.Volume(positive!), 1e-4);
        Assert.Equal(2f, slicer.sectionArea, 1e-4f);
    }

    [Fact]
    public void Pieces_keep_the_surface_look_and_caps_take_the_inside_colour()
    {
        var mesh = Primitives.Box();
        mesh.colors = Enumerable.Repeat(new Color(0.1f, 0.5f, 0.9f), mesh.vertexCount).ToArray();
        var (_, _, negative, positive) = Cut(mesh, Vector3.UnitY, 0.1f);

        foreach (var piece in new[] { negative!, positive! })
        {
            var v = piece.vertices;
            var n = piece.normals;
            var c = piece.colors;
            Assert.Equal(v.Length, piece.uv.Length);
            for (int i = 0; i < v.Length; i++)
            {
                // Caps lie on the plane and face out of their piece; everything else keeps the box's faces and colour.
                bool cap = c[i] == Inside;
                if (cap) Assert.Equal(0.1f, v[i].Y, 1e-4f);
                if (cap) Assert.Equal(piece == negative ? Vector3.UnitY : -Vector3.UnitY, n[i]);
                else Assert.Equal(new Color(0.1f, 0.5f, 0.9f), c[i]);
            }
            Assert.Contains(c, x => x == Inside);
        }
    }

    [Fact]
    public void A_piece_smaller_than_the_floor_is_no_cut_and_a_piece_can_be_cut_again()
    {
        var slicer = new MeshSlicer();
        var box = SliceTopology.Build(Primitives.Box());

        Assert.False(slicer.Cut(box, Vector3.UnitY, 0.45f, Inside, 0.1f, out _, out _));
        Assert.True(slicer.Cut(box, Vector3.UnitY, 0f, Inside, 0.1f, out var negative, out _));

        var again = SliceTopology.Build(negative!);
        Assert.True(again.closed);
        Assert.True(slicer.Cut(again, Vector3.UnitX, 0.1f, Inside, 0.1f, out var quarter, out var rest));
        Solid.AssertClosed(quarter!);
        Solid.AssertClosed(rest!);
        Assert.Equal(0.5, Solid.Volume(quarter!) + Solid.Volume(rest!), 1e-4);
    }

    [Fact]
    public void A_piece_written_as_binary_stl_holds_every_triangle_with_its_outward_normal()
    {
        var (_, _, negative, _) = Cut(Primitives.Box(), Vector3.UnitY, 0.1f);
        using var stream = new MemoryStream();
        StlWriter.Write(negative!, stream);

        stream.Position = 80;
        using var read = new BinaryReader(stream);
        int count = (int)read.ReadUInt32();
        Assert.Equal(negative!.triangleCount, count);
        Assert.Equal(84 + 50 * count, stream.Length);
        var centre = new Vector3(0, -0.2f, 0);
        for (int i = 0; i < count; i++)
        {
            var n = new Vector3(read.ReadSingle(), read.ReadSingle(), read.ReadSingle());
            var a = new Vector3(read.ReadSingle(), read.ReadSingle(), read.ReadSingle());
            stream.Position += 24 + 2;
            Assert.True(Vector3.Dot(n, a - centre) > 0f, $"triangle {i} faces inward");
        }
    }

    [Theory]
    [InlineData("cube")]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("lprism")]
    public void Pieces_cut_again_and_again_stay_closed(string shape)
    {
        // Three rounds of cuts through random points of every piece, a quarter of them exactly through a corner:
        // the slivers and near-corner cuts of one round are what the next round meets.
        var slicer = new MeshSlicer();
        var random = new Random(11);
        for (int trial = 0; trial < 12; trial++)
        {
            var pieces = new List<Mesh> { Shape(shape) };
            for (int round = 0; round < 3; round++)
            {
                var next = new List<Mesh>();
                foreach (var piece in pieces)
                {
                    var n = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                    var box = piece.bounds;
                    var at = random.Next(4) == 0
                        ? piece.vertices[random.Next(piece.vertexCount)]
                        : box.center + (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) - new Vector3(0.5f)) * box.size * 0.5f;
                    var topology = SliceTopology.Build(piece);
                    Assert.True(topology.closed);
                    if (!slicer.Cut(topology, n, Vector3.Dot(n, at), Inside, 0f, out var negative, out var positive))
                    {
                        next.Add(piece);
                        continue;
                    }
                    AssertSound(piece, slicer, negative!, positive!, n);
                    next.Add(negative!);
                    next.Add(positive!);
                }
                pieces = next;
            }
        }
    }
}
