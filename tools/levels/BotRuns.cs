/*
 * Play starts one dotnet process per level, keeps the last output line that begins with "result=",
 * and passes it to Parse, which turns its key=value words into a BotResult. The parallel workers
 * share only a concurrent dictionary keyed by level. A level whose process printed no such line is
 * absent from the returned dictionary, so callers look levels up with TryGetValue.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace LevelChecker;

/// <summary>
/// Plays campaign levels with the game's own bot, a headless game process per level, several at once, each on
/// the same seed so a report repeats; reads each process's result line.
/// </summary>
static class BotRuns
{
    /// <summary>
    /// Relative to the current directory, so the tool has to be started from the repository's root.
    /// </summary>
    public static readonly string Game = Path.Combine("src", "Twinblade", "bin", "Release", "net10.0", "Twinblade.dll");
    const int Seed = 1;

    public static Dictionary<int, BotResult> Play(IEnumerable<int> levels, bool low)
    {
        var results = new ConcurrentDictionary<int, BotResult>();
        // Leaves one processor free; the floor of 1 matters on a single-processor machine, where a
        // limit of 0 would throw.
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, level =>
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Game, "--headless", "--bot", "--level", level.ToString(CultureInfo.InvariantCulture), "--seed", Seed.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            if (low)
            {
                start.ArgumentList.Add("--bot-skill");
                start.ArgumentList.Add("LOW");
            }
            using var process = Process.Start(start)!;
            // Standard error is drained and dropped, since a child that filled an unread pipe
            // would block and the loop below would never end.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string? line = null;
            while (process.StandardOutput.ReadLine() is { } l)
                if (l.StartsWith("result=", StringComparison.Ordinal)) line = l;
            process.WaitForExit();
            if (line != null) results[level] = Parse(line);
        });
        return new Dictionary<int, BotResult>(results);
    }

    static BotResult Parse(string line)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in line.Split(' '))
        {
            int eq = pair.IndexOf('=');
            // Splits at the first equals sign: "kills=12" stores 12 under kills, while a word
            // without a key is skipped.
            if (eq > 0) keys[pair[..eq]] = pair[(eq + 1)..];
        }
        // A missing or malformed count reads as 0, which CheckBots then reports as a run lacking
        // kills, cuts or pickups.
        int Int(string k) => keys.TryGetValue(k, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        float seconds = keys.TryGetValue("seconds", out var s) && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;
        return new BotResult(keys.GetValueOrDefault("result") == "won", seconds, Int("kills") + Int("bosses"), Int("cuts"), Int("coins") + Int("rubies"), line);
    }
}
