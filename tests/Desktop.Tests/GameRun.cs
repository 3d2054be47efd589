using TestSupport;

namespace Desktop.Tests;

/// <summary>One run of the built game in a window on its own virtual display, with a fresh data folder.</summary>
public sealed class GameRun
{
    static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);

    public bool exited { get; private init; }
    public int exitCode { get; private init; }
    /// <summary>Standard output and error, as the game and the native layer wrote them.</summary>
    public string output { get; private init; } = "";

    /// <summary>The game's own error lines (the native layer's messages about a missing sound card are not among them).</summary>
    public IEnumerable<string> errorLines => output.Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal));

    public static Task<GameRun> StartAsync(params string[] flags) => Task.Run(() => Run(flags));

    public static GameRun Run(params string[] flags)
    {
        using var display = VirtualDisplay.Start();
        string dir = Directory.CreateTempSubdirectory("twinblade-run-").FullName;
        try
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.name, ["WAYLAND_DISPLAY"] = null };
            string[] args = ["--data-dir", Path.Combine(dir, "data"), .. flags];
            using var process = GameProcess.Start(GameProcess.Dll, args, environment, workingDirectory: dir);
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            bool exited = process.WaitForExit(TimeLimit);
            if (!exited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new GameRun
            {
                exited = exited,
                exitCode = exited ? process.ExitCode : -1,
                output = stdout.Result + stderr.Result,
            };
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Fails unless the game quit by itself with exit code 0 and logged no error.</summary>
    public void AssertClean(string what)
    {
        Assert.True(exited, $"{what}: the game did not quit within {TimeLimit.TotalSeconds:F0} s\n{output}");
        Assert.True(exitCode == 0, $"{what}: the game exited with {exitCode}\n{output}");
        Assert.True(!errorLines.Any(), $"{what}: the game logged errors\n{string.Join('\n', errorLines)}");
    }
}
