/*
 * Checks that switching on a finish banner's confetti and stepping ten frames allocates no managed
 * memory on the test's thread. The fleck must also end lower than it began, because confetti that
 * stood still would allocate nothing either.
 */
using Game.content.pages;

namespace Game.Tests.Pages;

public class ConfettiTests
{
    [Fact]
    public void The_finish_banner_confetti_starts_falling_without_allocating()
    {
        using var t = TestRuntime.ForEngine();
        var screens = t.Create("Screens").transform;
        // The first banner runs each path once; the measured one is the first fall of its own flecks.
        var warm = FinishBanner.Build(t.runtime, screens);
        var banner = FinishBanner.Build(t.runtime, screens);
        warm.gameObject.SetActive(true);
        banner.gameObject.SetActive(true);
        warm.confetti!.SetActive(true);
        t.Step(3);
        // Looked up before the counter is read, so the lookups stay out of the measured span.
        var confetti = banner.confetti!;
        var fleck = confetti.transform.GetChild(0);
        float top = fleck.localPosition.Y;
        long before = GC.GetAllocatedBytesForCurrentThread();
        confetti.SetActive(true);
        t.Step(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(fleck.localPosition.Y < top);
    }
}
