using System.Reflection;
using Xunit.Abstractions;

namespace Desktop.Tests.Screenshots;

/// <summary>
/// The kept pictures of the reference screens (tests/Desktop.Tests/reference) and their comparison. When the look
/// changes on purpose, renew them: <c>TWINBLADE_RENEW_REFERENCES=1 dotnet test tests/Desktop.Tests -c Release</c>
/// writes every screen's new picture over its reference, and the new PNGs are committed with the change.
/// </summary>
public static class ReferenceImages
{
    public const string RenewVariable = "TWINBLADE_RENEW_REFERENCES";

    /// <summary>A channel may be off by this much before its pixel counts as different.</summary>
    public const int ChannelTolerance = 16;

    /// <summary>At most this share of the pixels may differ (a software renderer on another CPU may move an edge by a pixel).</summary>
    public const double DifferingShare = 0.002;

    static readonly string s_projectDirectory = typeof(ReferenceImages).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ProjectDirectory").Value!;

    public static string directory => Path.Combine(s_projectDirectory, "reference");

    /// <summary>Where a failed comparison leaves the picture it got and the picture of the difference.</summary>
    public static string failures => Path.Combine(s_projectDirectory, "TestResults", "screenshots");

    public static bool renewing => Environment.GetEnvironmentVariable(RenewVariable) == "1";

    public static void Check(ScreenCase screen, byte[] png, ITestOutputHelper output)
    {
        string reference = Path.Combine(directory, screen.name + ".png");
        if (renewing)
        {
            Directory.CreateDirectory(directory);
            File.WriteAllBytes(reference, png);
            output.WriteLine($"renewed {reference}");
            return;
        }
        string renew = $"If the new look is meant, renew the references with {RenewVariable}=1 dotnet test tests/Desktop.Tests -c Release.";
        string reproduce = $"The picture by hand: {screen.commandLine}";
        if (!File.Exists(reference))
            Assert.Fail($"{screen.name}: there is no reference {reference}. {renew}");
        var expected = PngImage.Read(File.ReadAllBytes(reference));
        var actual = PngImage.Read(png);
        if (expected.width != actual.width || expected.height != actual.height)
        {
            string got = Keep(screen.name + ".actual.png", png);
            Assert.Fail($"{screen.name}: the picture is {actual.width}x{actual.height}, its reference {expected.width}x{expected.height}. " +
                        $"Actual: {got}. {renew} {reproduce}");
        }
        var difference = ImageDifference.Of(expected, actual, ChannelTolerance);
        int bound = (int)(expected.width * expected.height * DifferingShare);
        output.WriteLine($"{screen.name}: {difference.differing} pixels differ by more than {ChannelTolerance} (at most {bound}); largest change {difference.largest}");
        if (difference.differing <= bound)
        {
            // Pictures of an earlier failure would only mislead.
            if (Directory.Exists(failures))
                foreach (var stale in new[] { ".actual.png", ".diff.png" }) File.Delete(Path.Combine(failures, screen.name + stale));
            return;
        }
        string actualFile = Keep(screen.name + ".actual.png", png);
        string diffFile = Keep(screen.name + ".diff.png", difference.picture.Encode());
        Assert.Fail($"{screen.name}: {difference.differing} pixels differ from the reference by more than {ChannelTolerance} in a channel " +
                    $"(at most {bound} may; largest change {difference.largest}).\n  reference: {reference}\n  actual:    {actualFile}\n" +
                    $"  diff:      {diffFile} (red where they differ)\n{renew}\n{reproduce}");
    }

    static string Keep(string file, byte[] png)
    {
        Directory.CreateDirectory(failures);
        string path = Path.Combine(failures, file);
        File.WriteAllBytes(path, png);
        return path;
    }
}
