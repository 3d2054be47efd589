/*
 * Starts a headless game with far more frames than it can finish in the time allowed, so that the
 * signal is what ends it. The test waits for the first save, sends the signal, and then expects
 * exit code 0, a log line naming the signal and no temporary save file.
 */
using System.Diagnostics;
using TestSupport;

namespace Game.Tests.Launch;

public class QuitSignalTest
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_ends_the_run_between_frames_with_the_saves_written(string signal)
    {
        string dir = Directory.CreateTempSubdirectory("twinblade-signal-").FullName;
        try
        {
            using var game = GameProcess.Start(GameProcess.Dll, ["--headless", "--data-dir", dir, "--frames", "100000000"]);
            // Both pipes are read from the start, since a full one would block the game before it
            // could quit.
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            string settings = Path.Combine(dir, "settings.json");
            var wait = Stopwatch.StartNew();
            while (!File.Exists(settings) && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(20);
            Assert.True(File.Exists(settings), "the game never saved");

            // The kill command can send a chosen signal, while Process.Kill would end the game
            // without a chance to save.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit");
            string output = await stdout + await stderr;
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{output}");
            Assert.Contains($"asked to quit (SIG{signal})", File.ReadAllText(Path.Combine(dir, "twinblade.log")));
            Assert.DoesNotContain("[error]", output);
            Assert.False(File.Exists(settings + ".tmp"), "a save was left half made");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
