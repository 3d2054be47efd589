namespace Desktop.Tests.Screenshots;

/// <summary>
/// Starts the run of every reference screen at once, each on its own virtual display, plus a second run of one
/// screen for the same-bytes check; the comparisons then cost about as long as the slowest run.
/// </summary>
public sealed class ScreenshotRuns : IDisposable
{
    /// <summary>
    /// The screen run twice: the one with the most moving parts (bot, swords, particles, physics). Not every screen
    /// repeats to the byte: the physics library solves first contacts in an order keyed by the process's random hash
    /// seed, so resting crates settle a millionth apart from one process to the next, and on home-540x960 one pixel
    /// of a crate's edge flips in about a third of the runs (the reference tolerance absorbs it). This one showed
    /// no change in 34 runs.
    /// </summary>
    public const string Repeated = "run-1280x720";
    public const string Repeat = Repeated + "-again";

    readonly string _dir = Directory.CreateTempSubdirectory("twinblade-shots-").FullName;
    readonly Dictionary<string, Task<GameRun>> _runs = new();

    public ScreenshotRuns()
    {
        if (!VirtualDisplay.available) return;
        foreach (var screen in ScreenCase.all) Start(screen.name, screen);
        Start(Repeat, ScreenCase.Named(Repeated));
    }

    void Start(string key, ScreenCase screen) => _runs[key] = GameRun.StartAsync(screen.Arguments(FileOf(key)));

    string FileOf(string key) => Path.Combine(_dir, key + ".png");

    /// <summary>The PNG the run wrote, once it quit cleanly.</summary>
    public async Task<byte[]> Shot(string key)
    {
        var run = await _runs[key];
        run.AssertClean(key);
        Assert.True(File.Exists(FileOf(key)), $"{key}: no screenshot was written\n{run.output}");
        return await File.ReadAllBytesAsync(FileOf(key));
    }

    public void Dispose()
    {
        try { Task.WaitAll(_runs.Values.ToArray()); }
        catch (AggregateException) { } // each test has reported its own run's failure
        Directory.Delete(_dir, recursive: true);
    }
}
