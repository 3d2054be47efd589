
namespace Game.Tests.Smoke;

/// <summary>
/// A display that does not answer ends the start with one clear line and a non-zero code, never a crash.
/// Run under Xvfb like the other window tests: the bad DISPLAY replaces the working one.
/// </summary>
public class DisplayCheckTest
{
    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, words of the line, a bot playing
    [InlineData(":4242", null, "the display DISPLAY=:4242 does not answer", false)]
    [InlineData(":4242", null, "the display DISPLAY=:4242 does not answer", true)]
    [InlineData("garbage!!", null, "the display DISPLAY=garbage!! does not answer", false)]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set", false)]
    public void A_display_that_does_not_answer_ends_the_start_with_one_error_line(string? display, string? wayland, string words, bool bot)
    {
        string data = Directory.CreateTempSubdirectory("twinblade-display-").FullName;
        try
        {
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
            string[] args = bot ? ["--data-dir", data, "--bot"] : ["--data-dir", data, "--frames", "5"];
            var (code, stdout, stderr) = GameProcess.Run(args, TimeSpan.FromSeconds(60), environment);

            Assert.Equal(3, code);
            var said = (stdout + stderr).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("[info]", StringComparison.Ordinal)).ToList();
            var line = Assert.Single(said);
            Assert.StartsWith("[error] ", line);
            Assert.Contains(words, line);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
