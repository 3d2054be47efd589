namespace Engine.Desktop;

/// <summary>How the desktop host opens its window and when it stops on its own.</summary>
public sealed record DesktopOptions
{
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullscreen { get; init; }
    /// <summary>Open where the window was last left (size, place, full screen) and store that again on closing.</summary>
    public bool rememberPlacement { get; init; }
    public string title { get; init; } = "Twinblade";
    /// <summary>Four samples per pixel on edges. Off by default: it costs a third of the frame on software renderers.</summary>
    public bool antialiasing { get; init; }
    /// <summary>When set, a PNG of the window is written here after <see cref="screenshotAfterSeconds"/> and the host quits.</summary>
    public string? screenshotPath { get; init; }
    public float screenshotAfterSeconds { get; init; } = 3f;
    /// <summary>
    /// When above 0, the screenshot is taken on this frame instead, and every frame advances the clock by exactly
    /// <see cref="DesktopHost.FixedFrameSeconds"/> as fast as the machine draws, so the picture depends only on the seed.
    /// </summary>
    public int screenshotFrame { get; init; }
    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int maxFrames { get; init; }
}
