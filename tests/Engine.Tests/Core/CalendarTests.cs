/*
 * Checks the game calendar on engine time from its default start date, and on a supplied clock
 * shifted by a set date.
 */
using Engine.Core;
using TestSupport;

namespace Engine.Tests.Core;

public class CalendarTests
{
    [Fact]
    public void Without_a_host_clock_the_date_is_repeatable_and_moves_with_unscaled_time()
    {
        using var test = TestRuntime.ForEngine(frameSeconds: 0.5f);
        var calendar = test.runtime.Calendar;
        Assert.Equal(Calendar.DefaultStart, calendar.Now);
        // Scale zero stops game time, so the second gained from two half-second steps must be
        // unscaled time.
        test.runtime.Time.timeScale = 0f;
        test.runtime.Step(0.5f);
        test.runtime.Step(0.5f);
        Assert.Equal(Calendar.DefaultStart.AddSeconds(1), calendar.Now);
    }

    [Fact]
    public void A_set_date_holds_from_then_on_and_can_be_turned_back()
    {
        var now = new DateTime(2026, 3, 1, 23, 59, 0, DateTimeKind.Local);
        var calendar = new Calendar(() => now, new Clock());
        calendar.Set(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Local));
        now = now.AddMinutes(2);
        Assert.Equal(new DateTime(2026, 6, 1, 8, 2, 0, DateTimeKind.Local), calendar.Now);
        // 1 June 08:02 less 40 days is 22 April 08:02; Today drops the time of day.
        calendar.Advance(TimeSpan.FromDays(-40));
        Assert.Equal(new DateTime(2026, 4, 22), calendar.Today);
    }
}
