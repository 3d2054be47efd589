/*
 * Parses launch command lines and checks the result: a valid line must hand its options to the
 * launch callback, and an invalid one must carry the exact error message and launch nothing.
 */
using Twinblade;

namespace Desktop.Tests;

public class ScreenshotFlagTests
{
    [Theory]
    [InlineData("--screenshot x.png --frame 90", 90, null)]
    [InlineData("--screenshot x.png --after 2", 0, null)]
    [InlineData("--screenshot x.png --frame 0", 0, "--frame expects a frame number of 1 or more.")]
    [InlineData("--screenshot x.png --frame -5", 0, "--frame expects a frame number of 1 or more.")]
    [InlineData("--frame 90", 0, "--frame times the screenshot: give --screenshot FILE too.")]
    [InlineData("--screenshot x.png --frame 90 --after 2", 0, "--frame and --after both time the screenshot: give one.")]
    public void The_screenshot_is_timed_by_a_frame_number_or_by_seconds_but_not_both(string line, int frame, string? error)
    {
        LaunchOptions? launched = null;
        // The callback only stores the options, so a non-null launched shows that Invoke got
        // through to the launch step.
        var parse = CommandLine.Build(o => { launched = o; return 0; }).Parse(line);
        int code = parse.Invoke(new System.CommandLine.InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null });
        if (error == null)
        {
            Assert.Empty(parse.Errors);
            Assert.Equal(0, code);
            // The --after 2 row expects 0 here, the value screenshotFrame has when no --frame is
            // given.
            Assert.Equal(frame, launched!.screenshotFrame);
        }
        else
        {
            Assert.Contains(parse.Errors, e => e.Message == error);
            Assert.Null(launched);
        }
    }
}
