namespace Engine.Core;

/// <summary>How a runtime is set up by its host.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Folder of saves and the log; null keeps settings in memory and logs to the console only.</summary>
    public string? dataDirectory { get; init; }

    /// <summary>The assets folder; null means "assets" beside the executable.</summary>
    public string? assetsDirectory { get; init; }

    /// <summary>Seed of <see cref="Runtime.Random"/>. A host picks a fresh one per run; left alone, every run draws the same numbers.</summary>
    public int seed { get; init; }

    public IInputSource? input { get; init; }

    /// <summary>The local wall clock; only a host passes the system's. Null gives a repeatable calendar.</summary>
    public Func<DateTime>? localTime { get; init; }

    public TextWriter? console { get; init; }

    /// <summary>Where saves live by default: $XDG_DATA_HOME/twinblade, else ~/.local/share/twinblade.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "twinblade");
    }

    public static string DefaultAssetsDirectory() => Path.Combine(AppContext.BaseDirectory, "assets");
}
