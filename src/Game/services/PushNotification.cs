using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;
using Engine.Services;
using Game.core;

namespace Game.services;

/// <summary>
/// Asks the game's server to send a push notification to a user: one JSON POST to "/PushNotification/send" of the
/// server whose address is the <see cref="SettingsKeys.PUSH_SERVER_URL"/> setting (the build's address when absent).
/// The request runs off the main thread; the routine resumes on it with the answer. A failure (no address, no
/// network, a timeout, an error status) is one warning line and <c>response(false)</c>; the game goes on.
/// </summary>
public sealed class PushNotification : Component
{
    public const string Path = "/PushNotification/send";

    public static PushNotification? Instance;

    public float timeoutSeconds = WebRequests.DefaultTimeoutSeconds;

    // Quotes and line breaks as \" and \n, and letters of any script as themselves: what a server's log shows readably.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>A routine for a caller to run: one request, then <paramref name="response"/> on the main thread.</summary>
    public static IEnumerator SendNotification(string userId, string key, string value, string message, Action<bool> response)
    {
        var push = Instance;
        if (push == null)
        {
            response(false);
            yield break;
        }
        string json = PostNVM(CONSTANT.BUILD_ID, userId, key, value, message);
        var request = push.runtime.GetSystem<WebRequests>().PostJson(push.Endpoint(), json, push.timeoutSeconds);
        while (!request.isDone) yield return null;
        if (!request.succeeded)
        {
            push.Log.Warning($"push notification not sent: {request.error}");
            response(false);
            yield break;
        }
        response(true);
    }

    string Endpoint()
    {
        string server = Settings.GetString(SettingsKeys.PUSH_SERVER_URL, CONSTANT.PUSH_SERVER);
        return server.Length == 0 ? "" : server.TrimEnd('/') + Path;
    }

    /// <summary>The request's document: one compact JSON object, its members in this order, all texts.</summary>
    public static string PostNVM(string buildId, string userId, string key, string value, string message)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("buildId", buildId);
            w.WriteString("userId", userId);
            w.WriteString("key", key);
            w.WriteString("value", value);
            w.WriteString("message", message);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
