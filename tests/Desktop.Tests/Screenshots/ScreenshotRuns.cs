namespace Desktop.Tests.Screenshots;

/// <summary>
/// Starts two runs of every reference screen at once, each on its own virtual display: one for the comparison
/// with the reference, one more for the same-bytes check. The comparisons then cost about as long as the
/// slowest run.
/// </summary>
public sealed class ScreenshotRuns : IDisposable
{
    /// <summary>The key of a screen's second run.</summary>
    public static string Repeat(string screen) => screen + "-again";

    readonly string _dir = Directory.CreateTempSubdirectory("twinblade-shots-").FullName;
    readonly Dictionary<string, Task<GameRun>> _runs = new();

    public ScreenshotRuns()
    {
        if (!VirtualDisplay.available) return;
        foreach (var screen in ScreenCase.all)
        {
            Start(screen.name, screen);
            Start(Repeat(screen.name), screen);
        }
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
