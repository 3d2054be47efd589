using Engine.Core;
using Engine.Rendering;

namespace Game.content;

/// <summary>
/// Ground textures drawn in code: a 2 × 2 pattern of big tiles that repeats, each tile a slightly
/// different shade of the base colour, with darker seams and fine speckles, so long slabs read as
/// distance and speed.
/// </summary>
public static class GroundTexture
{
    const int Size = 64;

    public static Texture2D Tiles(string name, Color baseColor, Color seam, Color speckle, int seed)
    {
        var t = new Texture2D(Size, Size, name) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.Point };
        var random = new GameRandom(seed);
        float[] tileShade = { 1f, 0.93f, 0.96f, 1.05f };
        int half = Size / 2;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int tile = (x / half) + 2 * (y / half);
                int lx = x % half, ly = y % half;
                Color c = ShapeKit.Shade(baseColor, tileShade[tile]);
                if (lx == 0 || ly == 0) c = seam;
                else if (lx == 1 || ly == 1) c = Color.Lerp(c, seam, 0.4f);
                else if (random.value < 0.06f) c = Color.Lerp(c, speckle, 0.6f);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
