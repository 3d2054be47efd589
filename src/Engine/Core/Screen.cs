namespace Engine.Core;

/// <summary>The drawing surface's size in pixels, kept up to date by the host.</summary>
public sealed class Screen
{
    public int width { get; internal set; } = 1280;
    public int height { get; internal set; } = 720;
    public float dpi { get; internal set; } = 96f;
    /// <summary>The window mode asked for; the host applies a change at the start of the next frame.</summary>
    public WindowMode mode { get; set; }

    public bool fullScreen => mode != WindowMode.Windowed;

    /// <summary>Whether the window has the keyboard and is not minimised; a host updates it every frame.</summary>
    public bool focused { get; set; } = true;

    /// <summary>Hosts call this when the window opens or is resized.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }
}
