using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// Meshes of the walkable pieces at a given size: slab tops whose texture tiles in metres, cliffs that
/// taper down into the fog, and ramp slopes.
/// </summary>
public static class TerrainMeshes
{
    /// <summary>Metres covered by one repeat of a ground texture (its 2 × 2 tiles).</summary>
    public const float TextureRepeat = 4f;

    /// <summary>How far below a slab's bottom its cliff reaches.</summary>
    public const float CliffDepth = 5f;

    /// <summary>A flat rectangle at height <paramref name="y"/>, facing up, textured in metres.</summary>
    public static void Top(MeshBuilder b, float width, float length, float y, float zStart = float.NaN, float zEnd = float.NaN, float yEnd = float.NaN)
    {
        float z0 = float.IsNaN(zStart) ? -length * 0.5f : zStart, z1 = float.IsNaN(zEnd) ? length * 0.5f : zEnd;
        float y1 = float.IsNaN(yEnd) ? y : yEnd;
        float x0 = -width * 0.5f, x1 = width * 0.5f;
        Vector3 a = new(x0, y, z0), bb = new(x0, y1, z1), c = new(x1, y1, z1), d = new(x1, y, z0);
        // Along a slope the texture follows the surface, so the tiles keep their size.
        float slope = MathF.Sqrt((z1 - z0) * (z1 - z0) + (y1 - y) * (y1 - y));
        Vector2 U(float x, float s) => new(x / TextureRepeat, s / TextureRepeat);
        Vector3 below = new(0, MathF.Min(y, y1) - 1f, (z0 + z1) * 0.5f);
        b.color = Color.white;
        b.TriangleFacingAway(a, bb, c, below, U(x0, 0), U(x0, slope), U(x1, slope));
        b.TriangleFacingAway(a, c, d, below, U(x0, 0), U(x1, slope), U(x1, 0));
    }

    /// <summary>The four sides between an upper and a lower rectangle (half sizes), facing out.</summary>
    public static void Skirt(MeshBuilder b, Vector2 upperHalf, float upperY, Vector2 lowerHalf, float lowerY, Color color)
    {
        b.color = color;
        Vector3 inside = new(0, (upperY + lowerY) * 0.5f, 0);
        Vector3 U(float x, float z) => new(x * upperHalf.X, upperY, z * upperHalf.Y);
        Vector3 L(float x, float z) => new(x * lowerHalf.X, lowerY, z * lowerHalf.Y);
        b.QuadFacingAway(U(-1, -1), U(1, -1), L(1, -1), L(-1, -1), inside);
        b.QuadFacingAway(U(1, -1), U(1, 1), L(1, 1), L(1, -1), inside);
        b.QuadFacingAway(U(1, 1), U(-1, 1), L(-1, 1), L(1, 1), inside);
        b.QuadFacingAway(U(-1, 1), U(-1, -1), L(-1, -1), L(-1, 1), inside);
    }

    public static Mesh SlabTop(MeshCache cache, Vector3 size) =>
        cache.Get(PieceKit.Key("SlabTop", size), b => Top(b, size.X, size.Z, size.Y * 0.5f));

    /// <summary>The slab's sides: a light lip, the slab's own depth, then a tapering cliff.</summary>
    public static Mesh SlabCliff(MeshCache cache, Vector3 size) => cache.Get(PieceKit.Key("SlabCliff", size), b =>
    {
        Vector2 half = new(size.X * 0.5f, size.Z * 0.5f);
        float top = size.Y * 0.5f, bottom = -size.Y * 0.5f;
        float lip = MathF.Min(0.3f, size.Y * 0.5f);
        Skirt(b, half, top, half, top - lip, Color.white);
        Skirt(b, half, top - lip, half, bottom, new Color(0.8f, 0.8f, 0.8f));
        Vector2 inset = new(MathF.Max(0.2f, half.X - 1.2f), MathF.Max(0.2f, half.Y - 1.2f));
        Skirt(b, half, bottom, inset, bottom - CliffDepth, new Color(0.62f, 0.62f, 0.65f));
    });

    /// <summary>A ramp rising from nothing at −Z to <paramref name="size"/>.Y at +Z, its bottom at y = 0.</summary>
    public static Mesh RampTop(MeshCache cache, Vector3 size) =>
        cache.Get(PieceKit.Key("RampTop", size), b => Top(b, size.X, size.Z, 0f, -size.Z * 0.5f, size.Z * 0.5f, size.Y));

    public static Mesh RampSides(MeshCache cache, Vector3 size) => cache.Get(PieceKit.Key("RampSides", size), b =>
    {
        float hx = size.X * 0.5f, hz = size.Z * 0.5f, h = size.Y;
        Vector3 inside = new(0, h * 0.3f, hz * 0.3f);
        b.color = new Color(0.85f, 0.85f, 0.85f);
        b.TriangleFacingAway(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), new Vector3(-hx, h, hz), inside);
        b.TriangleFacingAway(new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), new Vector3(hx, h, hz), inside);
        b.QuadFacingAway(new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, h, hz), new Vector3(-hx, h, hz), inside);
    });

    /// <summary>One square tile of the endless floor, its corner at the origin, spanning +X and +Z.</summary>
    public static Mesh FloorTile(MeshCache cache, float size) => cache.Get(PieceKit.Key("FloorTile", new Vector3(size, 0, size)), b =>
    {
        Vector2 U(float x, float z) => new(x / TextureRepeat, z / TextureRepeat);
        Vector3 below = new(size * 0.5f, -1f, size * 0.5f);
        b.color = Color.white;
        b.TriangleFacingAway(new Vector3(0, 0, 0), new Vector3(0, 0, size), new Vector3(size, 0, size), below, U(0, 0), U(0, size), U(size, size));
        b.TriangleFacingAway(new Vector3(0, 0, 0), new Vector3(size, 0, size), new Vector3(size, 0, 0), below, U(0, 0), U(size, size), U(size, 0));
    });
}
