/*
 * Paints a small figure into a 64 by 64 colour grid and derives three sprites from it. Paint has
 * Draw fill the grid with rectangles and triangles, then reads it three times through ToTexture:
 * as it is, as a white mask, and as a ring around the shape. Transparency is the link between the
 * steps, since a cell with alpha 0 counts as background.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// Each character's pictures for the level-reward display, painted in code from its skin: the portrait
/// (head and shoulders with the headgear), a white silhouette to fill as progress grows, and its outline.
/// </summary>
public static class CharacterPortraits
{
    /// <summary>
    /// The coordinates in Draw are written for this grid and do not scale with it; a smaller value
    /// would cut the figure off.
    /// </summary>
    const int Size = 64;
    static readonly Color Ivory = Hex("#F3E9D2");
    static readonly Color Outline = Hex("#1B2033");

    public static (Sprite main, Sprite fill, Sprite stroke) Paint(CharacterSkin skin)
    {
        var px = new Color[Size, Size];
        // Must run before the textures are made, because the lambdas below read the finished grid.
        Draw(px, skin);
        var main = ToTexture($"{skin.id}.main", (x, y) => px[x, y]);
        var fill = ToTexture($"{skin.id}.fill", (x, y) => px[x, y].a > 0f ? Color.white : Color.clear);
        // The ring lies only on background cells, so it never covers a pixel of the figure or its
        // mask.
        var stroke = ToTexture($"{skin.id}.stroke", (x, y) => px[x, y].a == 0f && TouchesShape(px, x, y) ? Outline : Color.clear);
        return (Picture(main), Picture(fill), Picture(stroke));
    }

    /// <summary>
    /// All three sprites use the full texture and the same centre pivot, so they line up when
    /// stacked.
    /// </summary>
    static Sprite Picture(Texture2D t) => Sprite.Create(t, new RectangleF(0, 0, Size, Size), new Vector2(0.5f, 0.5f));

    static Texture2D ToTexture(string name, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) t.SetPixel(x, y, pixel(x, y));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Looks at the 5 by 5 square around the pixel, giving a ring two pixels wide. The body starts
    /// at column 10, so columns 8 and 9 beside it are outlined. Neighbours off the grid are
    /// skipped.
    /// </summary>
    static bool TouchesShape(Color[,] px, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -2; dx <= 2; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < Size && ny < Size && px[nx, ny].a > 0f) return true;
            }
        return false;
    }

    /// <summary>Rows count from the bottom, as in texture coordinates.</summary>
    static void Draw(Color[,] px, CharacterSkin s)
    {
        // Later shapes overwrite earlier ones, so the order is back to front: body, shaded sides,
        // stripe, neck, head, eyes, headgear.
        Rect(px, 10, 3, 54, 20, s.body);
        Rect(px, 10, 3, 15, 20, Shade(s.body, 0.85f));
        Rect(px, 49, 3, 54, 20, Shade(s.body, 0.85f));
        Rect(px, 28, 3, 36, 20, s.trim);
        Rect(px, 27, 20, 37, 24, Shade(s.skin, 0.85f));
        Rect(px, 18, 24, 46, 50, s.skin);
        Rect(px, 23, 34, 28, 40, s.eyes);
        Rect(px, 36, 34, 41, 40, s.eyes);
        switch (s.headgear)
        {
            case Headgear.Headband:
                Rect(px, 18, 46, 46, 52, s.limbs);
                Rect(px, 17, 42, 47, 46, s.trim);
                Rect(px, 47, 40, 53, 43, s.trim);
                break;
            case Headgear.Helmet:
                Rect(px, 16, 43, 48, 54, Shade(s.body, 0.95f));
                Rect(px, 16, 26, 19, 43, Shade(s.body, 0.85f));
                Rect(px, 45, 26, 48, 43, Shade(s.body, 0.85f));
                Rect(px, 30, 54, 34, 61, s.trim);
                break;
            case Headgear.Horns:
                Rect(px, 18, 46, 46, 51, s.limbs);
                Triangle(px, 14, 48, 22, 48, 10, 62, Ivory);
                Triangle(px, 42, 48, 50, 48, 54, 62, Ivory);
                break;
            case Headgear.MossCrown:
                Rect(px, 17, 47, 47, 53, s.trim);
                Rect(px, 33, 52, 40, 56, Hex("#6B767E"));
                Rect(px, 6, 14, 16, 22, Hex("#6B767E"));
                Rect(px, 48, 14, 58, 22, Hex("#6B767E"));
                // Covers the top two rows of the stones (20 and 21) and adds one above, so it has
                // to follow them.
                Rect(px, 6, 20, 16, 23, s.trim);
                Rect(px, 48, 20, 58, 23, s.trim);
                break;
            case Headgear.Hood:
                Rect(px, 15, 22, 18, 52, s.body);
                Rect(px, 46, 22, 49, 52, s.body);
                Rect(px, 15, 49, 49, 53, s.body);
                Triangle(px, 18, 53, 26, 53, 20, 61, s.body);
                Triangle(px, 38, 53, 46, 53, 44, 61, s.body);
                Triangle(px, 20, 53, 24, 53, 21, 58, s.trim);
                Triangle(px, 40, 53, 44, 53, 43, 58, s.trim);
                break;
            case Headgear.Antenna:
                // This plate paints over the eyes drawn earlier, so they are drawn again on top of
                // it, wider and lower.
                Rect(px, 21, 32, 43, 42, Shade(s.limbs, 0.6f));
                Rect(px, 23, 35, 29, 39, s.eyes);
                Rect(px, 35, 35, 41, 39, s.eyes);
                Rect(px, 31, 50, 33, 58, s.limbs);
                Rect(px, 29, 57, 35, 62, s.trim);
                break;
            case Headgear.Crown:
                Rect(px, 18, 46, 46, 51, s.limbs);
                Rect(px, 20, 50, 44, 54, s.trim);
                // Four spikes, each 6 wide, fill the band from 20 to 44, with tips at 23, 29, 35
                // and 41.
                for (int i = 0; i < 4; i++) Triangle(px, 20 + i * 6, 54, 26 + i * 6, 54, 23 + i * 6, 60, s.trim);
                Rect(px, 30, 51, 34, 53, Hex("#FF4FA3"));
                break;
        }
    }

    /// <summary>
    /// The upper bounds are exclusive: 30 to 34 fills columns 30 to 33. Parts off the grid are
    /// clipped.
    /// </summary>
    static void Rect(Color[,] px, int x0, int y0, int x1, int y1, Color c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Size, x1); x++) px[x, y] = c;
    }

    static void Triangle(Color[,] px, int ax, int ay, int bx, int by, int cx, int cy, Color c)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Each value tells which side of one edge the pixel is on. For corners (20,54),
                // (26,54), (23,60), pixel (23,56) gives 12, 12, 12 and is painted, while (20,60)
                // gives 36, 18, -18 and is not.
                float d1 = Edge(x, y, ax, ay, bx, by), d2 = Edge(x, y, bx, by, cx, cy), d3 = Edge(x, y, cx, cy, ax, ay);
                // Only mixed signs mean outside, so corners may be listed in either direction, and
                // pixels exactly on an edge are painted. Three equal corners would give all zeros
                // and fill the whole grid.
                bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
                if (!(neg && pos)) px[x, y] = c;
            }
    }

    /// <summary>
    /// The cross product of the edge and the pixel's offset: zero on the line, with opposite signs
    /// on its two sides.
    /// </summary>
    static float Edge(float px, float py, float ax, float ay, float bx, float by) => (px - bx) * (ay - by) - (ax - bx) * (py - by);
}
