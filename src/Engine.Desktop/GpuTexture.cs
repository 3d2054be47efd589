/*
 * Uploads a texture's pixels to the GPU once, at construction, and sets its filter and wrap modes
 * there. GpuResources owns the copies: it compares version with the source texture's, and disposes
 * and rebuilds the copy when they differ.
 */
using Raylib_cs;
using Engine.Rendering;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop;

/// <summary>A texture's copy on the GPU, RGBA8, rows as stored (bottom row first).</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    public uint id { get; }
    public int version { get; }
    public int width { get; }
    public int height { get; }
    public int lastUsedFrame;

    public GpuTexture(Texture2D texture)
    {
        version = texture.version;
        width = texture.width;
        height = texture.height;
        // The array is pinned only for the upload, since OpenGL takes its own copy of the pixels.
        fixed (byte* p = texture.rawPixels)
            id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        // One filter serves both shrinking and enlarging, as only a single mipmap level is
        // uploaded.
        int filter = texture.filterMode == FilterMode.Point ? Gl.Nearest : Gl.Linear;
        int wrap = texture.wrapMode == TextureWrapMode.Repeat ? Gl.Repeat : Gl.ClampToEdge;
        Rlgl.TextureParameters(id, Gl.TextureMagFilter, filter);
        Rlgl.TextureParameters(id, Gl.TextureMinFilter, filter);
        Rlgl.TextureParameters(id, Gl.TextureWrapS, wrap);
        Rlgl.TextureParameters(id, Gl.TextureWrapT, wrap);
    }

    public Raylib_cs.Texture2D ToRaylib() => new()
    {
        Id = id,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose() => Rlgl.UnloadTexture(id);
}
