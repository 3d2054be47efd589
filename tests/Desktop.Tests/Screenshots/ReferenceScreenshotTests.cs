/*
 * Checks each screen in ScreenCase.all twice: against its kept reference, where small differences
 * pass, and against a second run, where every byte must match.
 */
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
        // Comes before the shot, so the test is skipped, not started, where no virtual display is
        // available.
        VirtualDisplay.SkipUnlessAvailable();
        // While references are being renewed, this overwrites the reference and compares nothing.
        ReferenceImages.Check(ScreenCase.Named(name), await runs.Shot(name), output);
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public async Task Two_runs_with_the_same_seed_and_frame_write_the_same_bytes(string name)
    {
        VirtualDisplay.SkipUnlessAvailable();
        var first = await runs.Shot(name);
        var second = await runs.Shot(ScreenshotRuns.Repeat(name));
        Assert.True(first.AsSpan().SequenceEqual(second), $"{name}: two runs wrote different pictures");
    }
}
