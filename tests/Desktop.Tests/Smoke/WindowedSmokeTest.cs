using Desktop.Tests.Screenshots;
using Xunit.Abstractions;

namespace Desktop.Tests.Smoke;

/// <summary>
/// Starts the real game in a window on a virtual display, lets it run three seconds of wall-clock time,
/// and checks the screenshot it writes before quitting.
/// </summary>
public class WindowedSmokeTest(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_game_opens_a_window_draws_the_scene_and_writes_its_screenshot(int width, int height)
    {
        VirtualDisplay.SkipUnlessAvailable();
        string dir = Directory.CreateTempSubdirectory("twinblade-smoke-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var run = GameRun.Run("--windowed", $"{width}x{height}", "--screenshot", shot, "--after", "3");
            output.WriteLine(run.output);

            run.AssertClean("the smoke run");
            Assert.True(File.Exists(shot), "no screenshot was written");
            var png = PngImage.Read(File.ReadAllBytes(shot));
            Assert.Equal(width, png.width);
            Assert.Equal(height, png.height);
            var colours = new HashSet<uint>();
            for (int y = 0; y < png.height; y += 7)
                for (int x = 0; x < png.width; x += 7) colours.Add(png.Pixel(x, y));
            Assert.True(colours.Count > 40, $"the screenshot is nearly flat ({colours.Count} colours)");
            // Down the middle the picture changes: a tall window may show sky at both ends, never only sky.
            uint top = png.Pixel(width / 2, 2), middle = png.Pixel(width / 2, height / 2), bottom = png.Pixel(width / 2, height - 3);
            Assert.False(top == middle && middle == bottom, "the middle column of the screenshot is one colour");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
