/*
 * Feeds argument lists to the command line parser inside the test process, so no game starts.
 * Parse hands the parser a callback that records the launch options and returns 0. A null record
 * therefore means that the arguments were refused before the launch. The tests read the exit code,
 * the error text and that record together.
 */
using System.CommandLine;
using Twinblade;

namespace Game.Tests.Launch;

public class CommandLineTests
{
    /// <summary>
    /// The expected words are matched as a fragment, so a row may give only the start of a message.
    /// NaN has a row of its own because it compares false with every number: a plain "less than 0"
    /// check would let it through.
    /// </summary>
    [Theory]
    // arguments, words of the message
    [InlineData(new[] { "--data-dir", "" }, "--data-dir expects a folder name")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot expects a file name")]
    [InlineData(new[] { "--level", "0" }, "--level expects a level number from 1 to 100000")]
    [InlineData(new[] { "--level", "-4" }, "--level expects a level number")]
    [InlineData(new[] { "--level", "2147483647" }, "--level expects a level number")]
    [InlineData(new[] { "--frames", "0" }, "--frames expects a number of frames of 1 or more")]
    [InlineData(new[] { "--frames", "-60" }, "--frames expects")]
    [InlineData(new[] { "--after", "-1" }, "--after expects a number of seconds of 0 or more")]
    [InlineData(new[] { "--after", "NaN" }, "--after expects")]
    [InlineData(new[] { "--after", "Infinity" }, "--after expects")]
    [InlineData(new[] { "--windowed", "100000x100000" }, "--windowed expects WxH from 64x64 to 8192x8192")]
    [InlineData(new[] { "--windowed", "32x32" }, "--windowed expects WxH")]
    [InlineData(new[] { "--bot", "--levels", "0" }, "--levels expects a number of levels from 1 to")]
    [InlineData(new[] { "--levels", "3" }, "--levels needs --bot")]
    [InlineData(new[] { "--screenshot", "s.png", "--frame", "0" }, "--frame expects a frame number of 1 or more")]
    [InlineData(new[] { "--screenshot", "s.png", "--frame", "-5" }, "--frame expects")]
    [InlineData(new[] { "--frame", "90" }, "--frame times the screenshot: give --screenshot FILE too")]
    [InlineData(new[] { "--screenshot", "s.png", "--frame", "90", "--after", "2" }, "--frame and --after both time the screenshot")]
    public void A_bad_flag_value_is_refused_with_a_clear_message_and_exit_code_1(string[] args, string message)
    {
        var (code, error, ran) = Parse(args);
        Assert.Equal(1, code);
        Assert.Contains(message, error);
        Assert.DoesNotContain("Usage:", error);
        Assert.Null(ran);
    }

    [Fact]
    public void Good_values_reach_the_launch()
    {
        // These values sit on the edges of what is accepted: the highest level, a single frame, no
        // delay, and a window of the greatest width with the least height.
        var (code, error, ran) = Parse(["--level", "100000", "--frames", "1", "--after", "0", "--windowed", "8192x64", "--data-dir", "d", "--screenshot", "s.png"]);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(100000, ran!.level);
        Assert.Equal((8192, 64), ran.windowSize);
        Assert.Equal(0f, ran.screenshotAfter);
    }

    [Fact]
    public void A_screenshot_by_frame_reaches_the_launch()
    {
        var (code, _, ran) = Parse(["--screenshot", "s.png", "--frame", "90"]);
        Assert.Equal(0, code);
        Assert.Equal(90, ran!.screenshotFrame);
        // With --after the frame stays 0, a number that --frame itself refuses, so 0 can only mean
        // that no frame was asked for.
        Assert.Equal(0, Parse(["--screenshot", "s.png", "--after", "2"]).ran!.screenshotFrame);
    }

    static (int code, string error, LaunchOptions? ran) Parse(string[] args)
    {
        LaunchOptions? ran = null;
        var error = new StringWriter();
        // Invoke returns after the callback has run or been passed over, so the record is settled
        // before the tuple is built.
        int code = CommandLine.Parse(o =>
        {
            ran = o;
            return 0;
        }, args).Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = error });
        return (code, error.ToString(), ran);
    }
}
