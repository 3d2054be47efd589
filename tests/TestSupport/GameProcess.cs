/*
 * Starts the built game, or another .NET program, as a child process for tests that need a real
 * one. Run finds the game through Dll, launches it through Start and collects its exit code and
 * output; a caller of Start gets the live process and must read its output and dispose it.
 */
using System.Diagnostics;

namespace TestSupport;

/// <summary>The game as built beside the tests, started as its own process.</summary>
public static class GameProcess
{
    public static string Dll
    {
        get
        {
            string here = Path.Combine(AppContext.BaseDirectory, "Twinblade.dll");
            // The runtime config is what gets checked, since "dotnet exec" reads it to choose the
            // framework.
            if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Twinblade.runtimeconfig.json"))) return here;
            throw new FileNotFoundException("Twinblade.dll and its runtime config were not found beside the tests", here);
        }
    }

    /// <summary>Starts a .NET program with <paramref name="args"/>; <paramref name="environment"/> values of null remove the variable.</summary>
    public static Process Start(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for its children, so the child runs on the
        // same host; without it, dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                // The child starts from a copy of this process's variables, so leaving one out
                // would not unset it.
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        return Process.Start(info)!;
    }

    /// <summary>Runs the game to its end (killed after <paramref name="timeout"/>).</summary>
    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(Dll, args, environment);
        // Both streams are read while the game runs; a full pipe would otherwise block it and the
        // wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeout}: {stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
