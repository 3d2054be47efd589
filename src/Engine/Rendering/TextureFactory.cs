using Engine.Core;

namespace Engine.Rendering;

/// <summary>Textures drawn in code: the soft disc of particles and blob shadows, white, checks and gradients.</summary>
public static class TextureFactory
{
    public static Texture2D Solid(Color color, int size = 4)
    {
        var t = new Texture2D(size, size, "Solid");
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>White disc whose alpha falls off from the centre; <paramref name="hardness"/> 0 is all soft, 1 a sharp edge.</summary>
    public static Texture2D SoftDisc(int size = 64, float hardness = 0.3f)
    {
        var t = new Texture2D(size, size, "SoftDisc");
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d >= 1f ? 0f : d <= hardness ? 1f : 1f - (d - hardness) / (1f - hardness);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Checker(Color a, Color b, int cells = 8, int cellSize = 8)
    {
        int size = cells * cellSize;
        var t = new Texture2D(size, size, "Checker") { filterMode = FilterMode.Point, wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cellSize + y / cellSize) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>A vertical gradient, <paramref name="bottom"/> at row 0.</summary>
    public static Texture2D VerticalGradient(Color bottom, Color top, int height = 64)
    {
        var t = new Texture2D(1, height, "Gradient");
        for (int y = 0; y < height; y++) t.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(height - 1)));
        t.Apply();
        return t;
    }
}
