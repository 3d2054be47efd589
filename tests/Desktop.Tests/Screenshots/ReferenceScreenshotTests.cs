using Xunit.Abstractions;

namespace Desktop.Tests.Screenshots;

/// <summary>The game's screens, drawn at a fixed frame from a fixed seed, against the kept reference pictures.</summary>
public class ReferenceScreenshotTests(ScreenshotRuns runs, ITestOutputHelper output) : IClassFixture<ScreenshotRuns>
{
    public static TheoryData<string> Screens => new(ScreenCase.all.Select(c => c.name));

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public async Task The_screen_matches_its_reference(string name)
    {
        VirtualDisplay.SkipUnlessAvailable();
        ReferenceImages.Check(ScreenCase.Named(name), await runs.Shot(name), output);
    }

    [SkippableFact]
    public async Task Two_runs_with_the_same_seed_and_frame_write_the_same_bytes()
    {
        VirtualDisplay.SkipUnlessAvailable();
        var first = await runs.Shot(ScreenshotRuns.Repeated);
        var second = await runs.Shot(ScreenshotRuns.Repeat);
        Assert.True(first.AsSpan().SequenceEqual(second), $"{ScreenshotRuns.Repeated}: two runs wrote different pictures");
    }
}
