/*
 * Runs the built game as a separate process on a virtual display and judges it by its exit code
 * and the picture it leaves behind. The test finds xvfb-run and the game's dll, starts them with a
 * temporary folder for all output, waits with a time limit, then reads the picture back through
 * PngImage. Size, number of colours and a change down the middle column together show that a scene
 * was drawn and not just a blank window.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Game.Tests.Smoke;

/// <summary>
/// Starts the real game in a window under Xvfb (Mesa's software renderer), lets it run three seconds,
/// and checks the screenshot it writes before quitting. Skipped where xvfb-run is not installed.
/// </summary>
public class WindowedSmokeTest(ITestOutputHelper output)
{
    /// <summary>
    /// One wide and one tall window; both fit in the 1920x1080 virtual screen.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_game_opens_a_window_draws_the_scene_and_writes_its_screenshot(int width, int height)
    {
        string? xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed; the windowed smoke test needs it (apt-get install xvfb)");
        // Looked up before the temporary folder is made, so a missing build leaves no folder
        // behind.
        string game = TwinbladeDll();
        string dir = Directory.CreateTempSubdirectory("twinblade-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var start = new ProcessStartInfo(xvfb!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir,
            };
            // The -a lets xvfb-run pick a free display number, so parallel runs do not collide,
            // and -s hands the screen size to the X server. From dotnet on it is the command to
            // run.
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", game, "--windowed", $"{width}x{height}",
                         "--screenshot", shot, "--after", "3", "--data-dir", Path.Combine(dir, "data") })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            // Both streams are drained while the game runs. A full pipe would block the game, and
            // the wait below would run out.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            bool exited = process.WaitForExit(TimeSpan.FromSeconds(90));
            // xvfb-run has children of its own. Left alive they would hold the pipes open, and
            // reading the results below would never return.
            if (!exited) process.Kill(entireProcessTree: true);
            // Written before the checks, so a failing run still shows what the game said.
            output.WriteLine(stdout.Result);
            output.WriteLine(stderr.Result);

            Assert.True(exited, "the game did not quit after its screenshot");
            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(shot), "no screenshot was written");
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal(width, png.width);
            Assert.Equal(height, png.height);
            // Looks at every seventh pixel in both directions, which for 1280x720 is 183 by 103
            // samples: enough to count colours without reading the whole picture.
            var colours = new HashSet<uint>();
            for (int y = 0; y < png.height; y += 7)
                for (int x = 0; x < png.width; x += 7) colours.Add(png.Pixel(x, y));
            Assert.True(colours.Count > 40, $"the screenshot is nearly flat ({colours.Count} colours)");
            // Down the middle the picture changes: a tall window may show sky at both ends, never only sky.
            uint top = png.Pixel(width / 2, 2), middle = png.Pixel(width / 2, height / 2), bottom = png.Pixel(width / 2, height - 3);
            // Fails only when all three samples are equal; two alike are accepted.
            Assert.False(top == middle && middle == bottom, "the middle column of the screenshot is one colour");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Returns the first match in PATH order, or null, which makes the test skip.
    /// </summary>
    static string? FindOnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The game as built beside this test, with its runtime config and assets.</summary>
    static string TwinbladeDll()
    {
        string here = Path.Combine(AppContext.BaseDirectory, "Twinblade.dll");
        // The runtime config is what dotnet needs beside the dll to start it, so its presence
        // decides.
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Twinblade.runtimeconfig.json"))) return here;
        throw new FileNotFoundException("Twinblade.dll and its runtime config were not found beside the tests", here);
    }
}
