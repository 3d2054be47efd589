/*
 * Drives the score board, the badge progress and the sign-in of GamesServiceSdk inside a test
 * runtime. Callbacks arrive on a later step, so the tests call, step the runtime and only then
 * read the answer. Most of the work needs a sign-in first, which SignedIn performs, and a
 * temporary data folder carries the board from one runtime to the next.
 */
using Engine.Services;
using Engine.Tests.Core;

namespace Engine.Tests.Services;

public class GamesServiceSdkTests
{
    const string Board = "BOARD_ID_0123456789";
    const string Badge = "BADGE_ID_0123456789";

    static GamesServiceSdk SignedIn(TestRuntime t)
    {
        var sdk = t.runtime.GetSystem<GamesServiceSdk>();
        // Null stands for "not called yet", which a plain bool could not tell from a failed
        // sign-in.
        bool? heard = null;
        sdk.Authenticate(ok => heard = ok);
        Assert.Null(heard); // never inside the call
        t.Step();
        Assert.True(heard);
        return sdk;
    }

    [Fact]
    public void The_board_keeps_the_ten_best_scores_once_each_best_first_with_the_day_they_came_and_a_restart_finds_them()
    {
        using var folder = new TempFolder();
        var day = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local);
        using (var t = TestRuntime.ForEngine(dataDirectory: folder.path))
        {
            var sdk = SignedIn(t);
            // Thirteen reports with 120 twice make twelve different scores, so the ten-place board
            // drops 20 and 10.
            long[] scores = { 40, 120, 90, 120, 10, 300, 70, 60, 50, 30, 20, 200, 80 };
            for (int i = 0; i < scores.Length; i++)
            {
                // The calendar moves one day per report, so a score's index gives its expected
                // date: 300 at index 5, 120 first at index 1.
                t.runtime.Calendar.Set(day.AddDays(i));
                sdk.ReportScore(scores[i], Board);
            }
        }
        // The first runtime is disposed before this one opens the same folder, so the board can
        // only come from disk. It is read without signing in.
        using var next = TestRuntime.ForEngine(dataDirectory: folder.path);
        var board = next.runtime.GetSystem<GamesServiceSdk>().LoadScores(Board);

        Assert.Equal(new long[] { 300, 200, 120, 90, 80, 70, 60, 50, 40, 30 }, board.Select(e => e.score));
        Assert.Equal(day.AddDays(5), board[0].date);
        // The first time 120 was reached, not the repeat.
        Assert.Equal(day.AddDays(1), board[2].date);
    }

    [Fact]
    public void Progress_only_rises_stops_at_100_with_its_day_and_nothing_is_kept_while_signed_out()
    {
        using var folder = new TempFolder();
        using var t = TestRuntime.ForEngine(dataDirectory: folder.path);
        var sdk = t.runtime.GetSystem<GamesServiceSdk>();
        bool? heard = null;
        sdk.ReportProgress(Badge, 50, ok => heard = ok);
        sdk.ReportScore(10, Board);
        t.Step();
        Assert.False(heard);
        Assert.Equal(0f, sdk.GetProgress(Badge));
        Assert.Empty(sdk.LoadScores(Board));

        // The returned SDK is dropped because GetSystem gives the instance already held in sdk,
        // which is now signed in.
        SignedIn(t);
        sdk.ReportProgress(Badge, 40);
        sdk.ReportProgress(Badge, 25);
        Assert.Equal(40f, sdk.GetProgress(Badge));
        Assert.Null(sdk.GetUnlockedAt(Badge));
        // 250 is cut to 100, and reaching 100 is what sets the unlock date; at 40 it was still
        // null.
        sdk.ReportProgress(Badge, 250);
        Assert.Equal(100f, sdk.GetProgress(Badge));
        Assert.NotNull(sdk.GetUnlockedAt(Badge));
        sdk.ReportProgress(Badge, double.NaN);
        Assert.Equal(100f, sdk.GetProgress(Badge));
    }

    [Fact]
    public void Sign_in_fails_while_its_setting_says_so()
    {
        using var t = TestRuntime.ForEngine();
        t.runtime.Settings.SetInt(GamesServiceSdk.SignInFailsKey, 1);
        var sdk = t.runtime.GetSystem<GamesServiceSdk>();
        bool? heard = null;
        sdk.Authenticate(ok => heard = ok);
        t.Step();
        Assert.False(heard);
        Assert.False(sdk.isAuthenticated);
    }
}
