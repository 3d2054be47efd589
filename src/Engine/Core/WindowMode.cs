namespace Engine.Core;

/// <summary>How the window fills the screen.</summary>
public enum WindowMode
{
    Windowed,
    /// <summary>The monitor given over to the game.</summary>
    Fullscreen,
    /// <summary>A window without frame over the whole monitor, which other windows can still go above.</summary>
    Borderless,
}
