/*
 * Sends push notification requests to a local server and checks the request body, the caller's
 * answer and the logged warnings. Send does the shared work: it starts the coroutine, steps the
 * game in real time until the callback is heard, and returns its value. The server address must be
 * in the settings before Send is called.
 */
using System.Diagnostics;
using Game.core;
using Game.services;

namespace Game.Tests.Services;

public class PushNotificationTests
{
    /// <summary>Runs one request to its answer on the headless host, in real time (at most 10 s); returns what the caller heard.</summary>
    static bool? Send(TestRuntime t, string message = "hi")
    {
        // Stays null until the callback comes, which keeps no answer apart from an answer of
        // false.
        bool? heard = null;
        int mainThread = Environment.CurrentManagedThreadId, answeredOn = -1;
        var go = t.Create("Push");
        var push = go.AddComponent<PushNotification>();
        // Kept short so that the silent server's case ends quickly. The expected warning quotes
        // this value as 0.5 s.
        push.timeoutSeconds = 0.5f;
        push.StartCoroutine(PushNotification.SendNotification("player-7", "reward", "50", message, ok =>
        {
            heard = ok;
            answeredOn = Environment.CurrentManagedThreadId;
        }));
        // The callback must not come from within StartCoroutine, even when there is no address to
        // send to.
        Assert.Null(heard);
        var clock = Stopwatch.StartNew();
        // The network answers in real time, so the loop pairs each step with a short sleep, and
        // the stopwatch keeps a lost answer from hanging the test.
        while (heard == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            t.Step();
            Thread.Sleep(2);
        }
        // The callback has to run on the thread that steps the game. If it never came, answeredOn
        // is still -1 and the test fails here.
        Assert.Equal(mainThread, answeredOn);
        return heard;
    }

    [Fact]
    public void The_request_is_one_post_of_the_document_in_member_order_with_its_text_escaped()
    {
        using var server = new LoopbackServer();
        using var t = TestRuntime.ForEngine();
        // The address ends in a slash here and has none in the failure test. The path check below
        // shows that the slash is not doubled.
        t.runtime.Settings.SetString(SettingsKeys.PUSH_SERVER_URL, server.address + "/");

        Assert.True(Send(t, "Your \"prize\" waits\nÖffne das Spiel"));

        var request = Assert.Single(server.requests);
        Assert.Equal("POST", request.method);
        Assert.Equal(PushNotification.Path, request.path);
        Assert.Equal("application/json", request.contentType);
        // Comparing the whole text fixes the member order and the escapes: quotes and the line
        // break are escaped, while Ö is sent as it is.
        Assert.Equal("{\"buildId\":\"" + CONSTANT.BUILD_ID + "\",\"userId\":\"player-7\",\"key\":\"reward\",\"value\":\"50\"," +
                     "\"message\":\"Your \\\"prize\\\" waits\\nÖffne das Spiel\"}", request.body);
    }

    // columns: the server's status (0: it never answers), a fragment of the warning the game logs
    [Theory]
    [InlineData(500, "HTTP 500")]
    [InlineData(0, "no answer within 0.5 s")]
    public void A_failed_request_answers_false_with_a_warning_and_the_game_goes_on(int status, string warning)
    {
        // Status 0 only switches the server to silence and is never sent as a reply.
        using var server = new LoopbackServer { status = status, silent = status == 0 };
        using var t = TestRuntime.ForEngine();
        t.runtime.Settings.SetString(SettingsKeys.PUSH_SERVER_URL, server.address);

        Assert.False(Send(t));

        Assert.True(t.Logged("push notification not sent: " + warning));
        Assert.Single(server.requests);
        // A failed send is logged as a warning and must leave the error list empty.
        Assert.Empty(t.errors);
    }

    // columns: the server address setting
    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/")]
    public void Without_a_web_address_nothing_is_sent_and_the_caller_hears_false(string address)
    {
        using var t = TestRuntime.ForEngine();
        t.runtime.Settings.SetString(SettingsKeys.PUSH_SERVER_URL, address);

        Assert.False(Send(t));
        Assert.True(t.Logged("push notification not sent"));
    }
}
