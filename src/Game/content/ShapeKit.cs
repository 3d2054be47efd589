using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// Colour-per-shape helpers over <see cref="MeshBuilder"/> for the low-poly content: boxes, tapered
/// blocks, and turned cones, spheres and cylinders, all flat-shaded with their colour in the vertices.
/// </summary>
public static class ShapeKit
{
    // Unit shapes used only as sources to copy from; never drawn themselves.
    static readonly Mesh UnitCone = Primitives.Cone(6);
    static readonly Mesh UnitCone8 = Primitives.Cone(8);
    static readonly Mesh UnitCylinder = Primitives.Cylinder(8);
    static readonly Mesh UnitSphere = Primitives.Sphere(8, 5);
    static readonly Mesh UnitBox = Primitives.Box();

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        b.color = color;
        Primitives.AddBox(b, center, size);
    }

    /// <summary>A box turned by Euler degrees about its centre.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Vector3 euler, Color color) =>
        b.Append(UnitBox, center, MathUtil.Euler(euler), size, color);

    /// <summary>A block <paramref name="height"/> high standing on <paramref name="baseCenter"/>, its footprint going from <paramref name="bottom"/> to <paramref name="top"/> (x and z sizes).</summary>
    public static void Tapered(MeshBuilder b, Vector3 baseCenter, Vector2 bottom, Vector2 top, float height, Color color)
    {
        b.color = color;
        Vector3 inside = baseCenter + new Vector3(0, height * 0.5f, 0);
        Vector3 B(float x, float z) => baseCenter + new Vector3(x * bottom.X * 0.5f, 0, z * bottom.Y * 0.5f);
        Vector3 T(float x, float z) => baseCenter + new Vector3(x * top.X * 0.5f, height, z * top.Y * 0.5f);
        b.QuadFacingAway(T(-1, -1), T(-1, 1), T(1, 1), T(1, -1), inside);
        b.QuadFacingAway(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1), inside);
        b.QuadFacingAway(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1), inside);
        b.QuadFacingAway(B(-1, -1), T(-1, -1), T(1, -1), B(1, -1), inside);
        b.QuadFacingAway(B(1, -1), T(1, -1), T(1, 1), B(1, 1), inside);
        b.QuadFacingAway(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1), inside);
    }

    /// <summary>A six-sided cone of base <paramref name="radius"/> and <paramref name="height"/>, its base at <paramref name="baseCenter"/>, pointing along the turned +Y.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, Vector3 euler, Color color, bool round = false)
    {
        var q = MathUtil.Euler(euler);
        Vector3 center = baseCenter + Vector3.Transform(new Vector3(0, height * 0.5f, 0), q);
        b.Append(round ? UnitCone8 : UnitCone, center, q, new Vector3(radius * 2f, height, radius * 2f), color);
    }

    /// <summary>An eight-sided cylinder of <paramref name="radius"/> and <paramref name="length"/> centred on <paramref name="center"/>, its axis along the turned +Y.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 center, float radius, float length, Vector3 euler, Color color) =>
        b.Append(UnitCylinder, center, MathUtil.Euler(euler), new Vector3(radius * 2f, length * 0.5f, radius * 2f), color);

    /// <summary>A faceted ball, stretched by <paramref name="size"/> (diameters).</summary>
    public static void Ball(MeshBuilder b, Vector3 center, Vector3 size, Color color) =>
        b.Append(UnitSphere, center, Quaternion.Identity, size, color);

    public static void Ball(MeshBuilder b, Vector3 center, Vector3 size, Vector3 euler, Color color) =>
        b.Append(UnitSphere, center, MathUtil.Euler(euler), size, color);

    /// <summary>A colour made lighter (k above 1) or darker (k below 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    public static Color Hex(string hex) => Color.FromHex(hex) ?? throw new ArgumentException($"not a colour: {hex}", nameof(hex));
}
