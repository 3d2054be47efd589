/*
 * Renders a model to a small sprite on the CPU. Paint turns the triangles into view space, drops
 * hidden sides, shades the rest and measures their bounds; only then is the scale known, so
 * filling is a second pass. Fill rasterises each triangle against a depth buffer, and a last pass
 * adds the outline wherever Touches finds paint near an empty pixel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.dojo.models;

/// <summary>
/// Paints a prop's picture for its option button from its model: seen from the front and a little from above
/// and the side, flat-shaded in its own colours, fitted to the picture, with a dark outline like the
/// character portraits have.
/// </summary>
public static class PropPicture
{
    const int Size = 128;
    const float Margin = 8f;
    static readonly Color Outline = Color.FromBytes(0x1B, 0x20, 0x33);
    /// <summary>
    /// Compared with normals already in view space, so the light comes from the same side of the
    /// picture for every prop.
    /// </summary>
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, -0.6f));
    static readonly Quaternion View = MathUtil.Euler(18f, 28f, 0f);

    public static Sprite Paint(DojoModel model)
    {
        // The inverse, because the model is turned into the viewer's space rather than the viewer
        // moved round it.
        var view = Quaternion.Inverse(View);
        var tris = new List<(Vector3 a, Vector3 b, Vector3 c, Color color)>();
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var part in model.parts)
        {
            if (part.name == DojoModel.CordPart) continue;
            var v = part.mesh.vertices;
            var t = part.mesh.triangles;
            var c = part.mesh.colors;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // The picture looks along +z at the prop's front, which faces −z.
                Vector3 P(int k) => Vector3.Transform(v[t[i + k]] + part.position, view);
                Vector3 a = P(0), b = P(1), d = P(2);
                Vector3 n = Mesh.FaceNormal(a, b, d);
                // A positive z points away from the viewer. Such faces are kept only for
                // double-sided materials, and their normal is flipped for the shading below.
                if (n.Z > 0f && !part.material.doubleSided) continue;
                // Lit faces range from 0.55 in shadow to 1 facing the light; unlit ones keep their
                // full colour.
                float light = part.material.lit ? 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(n.Z > 0f ? -n : n, Light)) : 1f;
                var baseColor = c.Length > 0 ? c[t[i]] : Color.white;
                tris.Add((a, b, d, new Color(baseColor.r * light, baseColor.g * light, baseColor.b * light)));
                // Bounds grow only from triangles that were kept, so skipped parts do not affect
                // the fit.
                lo = Vector2.Min(lo, Vector2.Min(new Vector2(a.X, a.Y), Vector2.Min(new Vector2(b.X, b.Y), new Vector2(d.X, d.Y))));
                hi = Vector2.Max(hi, Vector2.Max(new Vector2(a.X, a.Y), Vector2.Max(new Vector2(b.X, b.Y), new Vector2(d.X, d.Y))));
            }
        }
        var px = new Color[Size * Size];
        var depth = new float[Size * Size];
        Array.Fill(depth, float.MaxValue);
        // The larger extent fills 128 - 16 = 112 pixels: a prop 2.8 high gets 40 pixels per unit.
        // The lower limit prevents division by zero for a flat or empty model.
        float scale = (Size - 2f * Margin) / MathF.Max(MathF.Max(hi.X - lo.X, hi.Y - lo.Y), 1e-3f);
        var centre = (lo + hi) * 0.5f;
        Vector3 ToPixel(Vector3 p) => new(Size * 0.5f + (p.X - centre.X) * scale, Size * 0.5f + (p.Y - centre.Y) * scale, p.Z);
        foreach (var (a, b, c, color) in tris) Fill(px, depth, ToPixel(a), ToPixel(b), ToPixel(c), color);

        var texture = new Texture2D(Size, Size, model.name + ".picture");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = px[y * Size + x];
                // Reads px but writes only to the texture, so outline pixels are never taken for
                // paint and the line cannot spread.
                if (p.a == 0f && Touches(px, x, y)) p = Outline;
                texture.SetPixel(x, y, p);
            }
        texture.Apply();
        return Sprite.Create(texture, new RectangleF(0, 0, Size, Size), new Vector2(0.5f, 0.5f));
    }

    static void Fill(Color[] px, float[] depth, Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Dividing the weights by it cancels the sign, so both windings
        // fill; slivers near zero leave before the division.
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float sx = x + 0.5f, sy = y + 0.5f;
                float w0 = Edge(b, c, sx, sy) / area, w1 = Edge(c, a, sx, sy) / area, w2 = Edge(a, b, sx, sy) / area;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                int i = y * Size + x;
                // Smaller z is nearer. On a tie the triangle drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                px[i] = color;
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    /// <summary>
    /// Searches a 5 × 5 square, which makes the outline two pixels wide; the margin of 8 leaves
    /// room for it.
    /// </summary>
    static bool Touches(Color[] px, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && px[ny * Size + nx].a > 0f) return true;
            }
        return false;
    }
}
