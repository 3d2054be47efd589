using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// A private Xvfb server for one windowed run (Mesa's software renderer draws into it). The server picks its
/// own free display number, so runs started together never race for one, and none needs a display of its own.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    static readonly string? s_xvfb = FindOnPath("Xvfb");
    readonly Process _server;

    /// <summary>The value for DISPLAY, for example ":3".</summary>
    public string name { get; }

    VirtualDisplay(Process server, string name)
    {
        _server = server;
        this.name = name;
    }

    public static bool available => s_xvfb != null;

    /// <summary>Skips the test where Xvfb is missing, except on CI, where the windowed tests must run.</summary>
    public static void SkipUnlessAvailable()
    {
        if (available) return;
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "Xvfb is missing on CI (.ci/run installs it)");
        Skip.If(true, "Xvfb is not installed; the windowed tests need it (apt-get install xvfb)");
    }

    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo(s_xvfb ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: the server takes the first free display and writes its number to our end of stdout.
        // -noreset: the game's display probe connects and leaves first, and a resetting server turns the window away.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        var errors = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb did not start: {(errors.IsCompleted ? errors.Result : "(no answer)")}");
        }
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    public void Dispose()
    {
        // Asked to end, the server removes its lock file and socket; killed, it would leave them in /tmp.
        if (!_server.HasExited && kill(_server.Id, SigTerm) != 0 || !_server.WaitForExit(TimeSpan.FromSeconds(10))) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    static string? FindOnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
