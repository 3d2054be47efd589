/*
 * Checks what the log sends to the console and to its file when switched off, and how a new log
 * treats the file of the run before.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class QuietLogTests
{
    [Fact]
    public void Switched_off_the_log_quiets_the_console_but_its_file_keeps_warnings_and_errors()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        // Closed before the file is read back.
        using (var log = new Log(folder.path, console))
        {
            log.Info("menu opened");
            log.enabled = false;
            log.Info("chatter");
            log.Warning("the shop has nothing to show");
            log.Error("the dojo bundle is missing");
        }

        // Once switched off, info is dropped from both outputs, a warning goes to the file only,
        // and an error still reaches both.
        Assert.Equal(new[] { "[info] menu opened", "[error] the dojo bundle is missing" }, Lines(console.ToString()));
        Assert.Equal(new[] { "[info] menu opened", "[warn] the shop has nothing to show", "[error] the dojo bundle is missing" },
            File.ReadAllLines(folder.File(Log.FileName)));
    }

    [Fact]
    public void A_new_run_keeps_the_previous_runs_log_beside_its_own()
    {
        using var folder = new TempFolder();
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var log = new Log(folder.path, TextWriter.Null);
            log.Warning(run + " run");
        }
        Assert.Equal(new[] { "[warn] third run" }, File.ReadAllLines(folder.File(Log.FileName)));
        // One older run is kept here: the third start replaced "first" with "second".
        Assert.Equal(new[] { "[warn] second run" }, File.ReadAllLines(folder.File(Log.FileName + ".1")));
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line ends.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
