/*
 * Rasterises a piece in software to find which colours the camera would see. VisibleColours
 * projects each triangle onto camera axes, fits a square grid of cells to the projected bounds,
 * and keeps the nearest triangle's colour in each cell. The result holds one entry per covered
 * cell, so a colour's count reflects its share of the visible face. MeanColour reduces a ground
 * texture to one colour in the same linear space, so the two can be compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace PaletteTool;

/// <summary>
/// What a piece shows the camera: its meshes drawn flat (vertex colour × material colour, no light) into a
/// small depth-tested grid along the run camera's line of sight; the covered cells' colours in linear RGB.
/// Faces hidden behind others (a lava pool's buried box, a body's far side) do not count.
/// </summary>
public static class PieceView
{
    const int Cells = 64;
    /// <summary>The run camera looks down at about this pitch.</summary>
    const float PitchDegrees = 42f;

    public static List<Color> VisibleColours(GameObject piece)
    {
        float pitch = PitchDegrees * MathUtil.Deg2Rad;
        // Forward tilts down from +Z, about (0, -0.67, 0.74) at 42 degrees. Crossing it with right
        // in this order gives an up of about (0, 0.74, 0.67); swapping the operands would flip the
        // picture.
        var forward = Vector3.Normalize(new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)));
        var right = Vector3.UnitX;
        var up = Vector3.Cross(forward, right);

        var triangles = new List<(Vector3 a, Vector3 b, Vector3 c, Color colour)>();
        foreach (var r in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (!r.enabled || r.mesh == null) continue;
            var mesh = r.mesh;
            var tint = r.material == null ? Color.white : r.material.color;
            var world = r.transform.localToWorldMatrix;
            var v = mesh.vertices;
            var cols = mesh.colors;
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // Vertex colours count only when there is one per vertex; otherwise the face is
                // white and shows the plain material tint.
                Color c = cols.Length == v.Length ? Mean(cols[t[i]], cols[t[i + 1]], cols[t[i + 2]]) : Color.white;
                c = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b);
                // The tint is multiplied in before the conversion to linear, since the conversion
                // is not a straight scale and the order changes the result.
                triangles.Add((Project(Vector3.Transform(v[t[i]], world)), Project(Vector3.Transform(v[t[i + 1]], world)),
                    Project(Vector3.Transform(v[t[i + 2]], world)), ColourVision.ToLinear(c)));
            }
        }
        var seen = new List<Color>();
        if (triangles.Count == 0) return seen;

        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var (a, b, c, _) in triangles)
            foreach (var p in new[] { a, b, c })
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        // Width and height are divided separately, so the piece fills the grid on both axes
        // whatever its proportions.
        Vector2 cell = (max - min) / Cells;
        var depth = new float[Cells * Cells];
        var colour = new Color[Cells * Cells];
        Array.Fill(depth, float.MaxValue);
        foreach (var (a, b, c, col) in triangles)
        {
            float area = Edge(a, b, c);
            // Skips triangles seen edge-on, which cover nothing and would make the weights below
            // divide by zero. A piece with no projected width or height has only such triangles,
            // so a zero cell size is never divided by.
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)((MathF.Min(a.X, MathF.Min(b.X, c.X)) - min.X) / cell.X));
            // The cell range is clamped because a vertex on the far bound gives index 64, one past
            // the last cell.
            int x1 = Math.Min(Cells - 1, (int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) - min.X) / cell.X));
            int y0 = Math.Max(0, (int)((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - min.Y) / cell.Y));
            int y1 = Math.Min(Cells - 1, (int)((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - min.Y) / cell.Y));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector3(min.X + (x + 0.5f) * cell.X, min.Y + (y + 0.5f) * cell.Y, 0f);
                    // Barycentric weights at the cell's centre. Dividing by the signed area makes
                    // them positive inside for either winding, so back faces are drawn too and
                    // depth alone decides what is hidden.
                    float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f) continue;
                    float z = wa * a.Z + wb * b.Z + wc * c.Z;
                    int k = y * Cells + x;
                    // Smaller z is nearer along forward; on a tie the triangle drawn first stays.
                    if (z >= depth[k]) continue;
                    depth[k] = z;
                    colour[k] = col;
                }
        }
        for (int k = 0; k < depth.Length; k++)
            if (depth[k] != float.MaxValue) seen.Add(colour[k]);
        return seen;

        Vector3 Project(Vector3 w) => new(Vector3.Dot(w, right), Vector3.Dot(w, up), Vector3.Dot(w, forward));
    }

    /// <summary>The mean of a texture's pixels in linear RGB.</summary>
    public static Color MeanColour(Texture2D texture)
    {
        float sr = 0f, sg = 0f, sb = 0f;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++)
            {
                var c = ColourVision.ToLinear(texture.GetPixel(x, y));
                sr += c.r;
                sg += c.g;
                sb += c.b;
            }
        int n = texture.width * texture.height;
        return new Color(sr / n, sg / n, sb / n);
    }

    static Color Mean(Color a, Color b, Color c) => new((a.r + b.r + c.r) / 3f, (a.g + b.g + c.g) / 3f, (a.b + b.b + c.b) / 3f);

    /// <summary>
    /// Twice the signed area of a, b, p on the view plane, ignoring Z: (0,0), (1,0), (0,1) gives 1,
    /// and the reverse order gives -1.
    /// </summary>
    static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
