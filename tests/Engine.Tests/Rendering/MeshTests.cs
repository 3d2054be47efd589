/*
 * Checks the geometry rules that meshes and the built-in primitives keep: outward clockwise faces,
 * unit sizes, flat shading and array validation. The winding theory gets each convex shape by name
 * through Make and compares its face normals with the direction away from the shape's middle. The
 * other tests build small meshes by hand, where vertices must be set before the triangles or
 * normals that are checked against them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Convex => new() { "Box", "Sphere", "Capsule", "Cylinder", "Cone", "Wedge" };

    /// <summary>
    /// Names without an arm of their own give a wedge, so a shape added to Convex needs an arm here
    /// or the wedge is tested in its place.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "Box" => Primitives.Box(),
        "Sphere" => Primitives.Sphere(),
        "Capsule" => Primitives.Capsule(),
        "Cylinder" => Primitives.Cylinder(),
        "Cone" => Primitives.Cone(),
        _ => Primitives.Wedge(),
    };

    [Theory]
    [MemberData(nameof(Convex))]
    public void Primitive_faces_wind_clockwise_seen_from_outside(string name)
    {
        var mesh = Make(name);
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The mean of a convex shape's corners lies strictly inside it.
        Vector3 inside = Vector3.Zero;
        foreach (var p in v) inside += p / v.Length;

        Assert.True(mesh.triangleCount > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 n = Mesh.FaceNormal(a, b, c);
            // The vector from the inner point to the triangle's centre points outward on a convex
            // shape, so a positive dot product means the face normal does too. Swapping two
            // corners would flip the sign.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{name} triangle {i / 3} faces inward");
            // The stored normal must nearly match the face's, which holds for flat shading;
            // normals smoothed across coarse faces would tilt away from it.
            Assert.True(Vector3.Dot(n, mesh.normals[t[i]]) > 0.99f, $"{name} normal {i / 3} is not the face's");
        }
    }

    [Fact]
    public void Unit_sizes_and_bounds()
    {
        Assert.Equal(Vector3.One, Primitives.Box().bounds.size);
        Assert.Equal(new Vector3(1, 2, 1), Primitives.Capsule().bounds.size, new ToleranceComparer(0.06f));
        Assert.Equal(2f, Primitives.Cylinder().bounds.size.Y, 4);
        Assert.Equal(new Vector3(10, 0, 10), Primitives.Plane().bounds.size);
    }

    [Fact]
    public void Flat_shading_gives_each_triangle_its_own_vertices_and_normal_and_bumps_the_version()
    {
        // Two triangles share the edge between vertices 1 and 2. The first lies flat in the XZ
        // plane and the second is tilted, so they need different normals at the shared corners.
        var mesh = new Mesh { vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0), new Vector3(1, 1, 1) } };
        mesh.triangles = new[] { 0, 1, 2, 2, 1, 3 };
        int before = mesh.version;

        mesh.MakeFlat();

        Assert.True(mesh.version > before);
        // Two triangles with three corners each give 6 vertices in place of 4. Entries 0 to 2 now
        // belong to the first triangle and 3 to 5 to the second.
        Assert.Equal(6, mesh.vertexCount);
        Assert.Equal(new Vector3(0, 1, 0), mesh.normals[0]);
        Assert.Equal(mesh.normals[0], mesh.normals[2]);
        Assert.NotEqual(mesh.normals[0], mesh.normals[3]);
    }

    [Fact]
    public void Bad_arrays_are_refused_with_a_clear_message()
    {
        var mesh = new Mesh { vertices = new Vector3[3] };
        // The refused cases are an index count that is not a multiple of three, index 3 where the
        // last vertex is 2, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1 });
        Assert.Throws<ArgumentException>(() => mesh.triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => mesh.normals = new Vector3[2]);
    }

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that are close but not identical count as equal, and equal values must share a
        /// hash code, so the hash is a constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
