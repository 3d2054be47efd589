namespace Twinblade;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int level { get; init; }
    public int? seed { get; init; }
    public string? dataDirectory { get; init; }
    public string? language { get; init; }
    /// <summary>The --windowed size; null opens the window as it was last left.</summary>
    public (int width, int height)? windowSize { get; init; }
    public bool fullscreen { get; init; }
    public bool headless { get; init; }
    public int frames { get; init; }
    public bool bot { get; init; }
    /// <summary>The bot steers off the course; implies <see cref="bot"/>.</summary>
    public bool botFail { get; init; }
    /// <summary>Levels the bot plays back to back (a soak run); 0 plays one level.</summary>
    public int levels { get; init; }
    public string? screenshot { get; init; }
    public float screenshotAfter { get; init; } = 3f;
    /// <summary>Frame of the screenshot at a fixed step; 0 times it by <see cref="screenshotAfter"/> instead.</summary>
    public int screenshotFrame { get; init; }
    /// <summary>The shop tab to open at start, or null to stay on the menu.</summary>
    public string? shopTab { get; init; }
    /// <summary>Open the dojo from the menu once it shows, as its button does.</summary>
    public bool dojo { get; init; }
}
