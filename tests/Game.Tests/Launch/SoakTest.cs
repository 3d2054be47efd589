using System.Text.RegularExpressions;

namespace Game.Tests.Launch;

/// <summary>A short soak: the bot plays 20 levels back to back in one process, pressing the way on after each.</summary>
public partial class SoakTest
{
    [Fact]
    public void Twenty_levels_in_one_process_are_all_won_without_an_error_line()
    {
        var (code, stdout, stderr) = GameProcess.Run(["--headless", "--bot", "--levels", "20", "--seed", "7"], TimeSpan.FromMinutes(3));

        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var results = lines.Where(l => l.StartsWith("result=", StringComparison.Ordinal)).ToList();
        Assert.Equal(20, results.Count);
        Assert.All(results, r => Assert.StartsWith("result=won ", r));
        // Level numbers climb one by one, as NEXT leads from each level to the one after it.
        for (int i = 0; i < results.Count; i++) Assert.Contains($" level={i + 1} ", results[i]);
        Assert.DoesNotContain("[error]", stderr);
        var summary = lines[^1];
        Assert.Matches(Summary(), summary);
        Assert.StartsWith("soak=done levels=20 won=20 lost=0 errors=0 ", summary);
        Assert.Equal(0, code);
    }

    [GeneratedRegex(@"^soak=done levels=\d+ won=\d+ lost=\d+ errors=\d+ heap_start_mb=[\d.]+ heap_end_mb=[\d.]+ rss_end_mb=[\d.]+$")]
    private static partial Regex Summary();
}
