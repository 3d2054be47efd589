using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// An RGBA image made in code, 8 bits per channel, rows from the bottom up (row 0 is the bottom, as in
/// texture coordinates). Edit pixels, then call <see cref="Apply"/>: it bumps <see cref="version"/> and
/// the backend uploads the new pixels before the next draw. Shared by reference between materials and sprites.
/// </summary>
public sealed class Texture2D
{
    static int s_nextId;

    readonly byte[] _pixels;

    public string name { get; set; }

    public int id { get; } = Interlocked.Increment(ref s_nextId);

    public int width { get; }

    public int height { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    public int version { get; private set; }

    public bool isDestroyed { get; private set; }

    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>The raw RGBA bytes, bottom row first. Writing through it needs an <see cref="Apply"/>.</summary>
    public byte[] rawPixels => _pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        int i = (y * width + x) * 4;
        _pixels[i] = ToByte(c.r);
        _pixels[i + 1] = ToByte(c.g);
        _pixels[i + 2] = ToByte(c.b);
        _pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    public void Apply() => version++;

    /// <summary>The texture will not be used again; the backend frees its GPU copy.</summary>
    public void Destroy()
    {
        isDestroyed = true;
        version++;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
