using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Web requests for the game: each is sent by one shared HttpClient on the thread pool, with a timeout, and its
/// outcome is handed back on the main thread during the frame update after it arrived (never inside the call that
/// started it). Only absolute http and https addresses are sent; anything else fails at once with a reason.
/// Requests still under way when the runtime shuts down are cancelled.
/// </summary>
public sealed class WebRequests : EngineSystem
{
    public const float DefaultTimeoutSeconds = 10f;

    // One client for the process: a client per request would leave sockets behind.
    static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    readonly ConcurrentQueue<(WebRequest request, bool ok, int status, string? error)> _finished = new();
    readonly CancellationTokenSource _shutdown = new();

    /// <summary>Requests sent and not yet handed back.</summary>
    public int pendingCount { get; private set; }

    /// <summary>Posts <paramref name="json"/> (UTF-8, "application/json") to <paramref name="url"/>; the answer's body is not read.</summary>
    public WebRequest PostJson(string url, string json, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        var request = new WebRequest(url);
        pendingCount++;
        if (!IsWebAddress(url))
        {
            _finished.Enqueue((request, false, 0, url.Length == 0 ? "no address" : $"'{url}' is not an http or https address"));
            return request;
        }
        var content = new StringContent(json, new UTF8Encoding(false), "application/json");
        // StringContent adds "; charset=utf-8"; the server expects the bare media type.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        var timeout = TimeSpan.FromSeconds(Math.Max(0.01f, timeoutSeconds));
        // Even the name lookup and the connection happen on the pool, never in the frame.
        _ = Task.Run(() => Send(request, message, timeout));
        return request;
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    async Task Send(WebRequest request, HttpRequestMessage message, TimeSpan timeout)
    {
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        timer.CancelAfter(timeout);
        try
        {
            using var answer = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            int status = (int)answer.StatusCode;
            _finished.Enqueue(answer.IsSuccessStatusCode
                ? (request, true, status, null)
                : (request, false, status, $"HTTP {status} {answer.ReasonPhrase}"));
        }
        catch (OperationCanceledException) when (!_shutdown.IsCancellationRequested)
        {
            _finished.Enqueue((request, false, 0, $"no answer within {timeout.TotalSeconds:0.##} s"));
        }
        catch (OperationCanceledException)
        {
            // The runtime is gone; nobody is waiting.
        }
        catch (HttpRequestException e)
        {
            _finished.Enqueue((request, false, 0, e.Message));
        }
        finally
        {
            message.Dispose();
        }
    }

    protected internal override void Update(float dt)
    {
        while (_finished.TryDequeue(out var done))
        {
            pendingCount--;
            var r = done.request;
            r.succeeded = done.ok;
            r.statusCode = done.status;
            r.error = done.error;
            r.isDone = true;
        }
    }

    protected internal override void Shutdown()
    {
        _shutdown.Cancel();
        _shutdown.Dispose();
    }
}
