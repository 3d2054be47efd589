namespace Engine.Services;

/// <summary>
/// One web request started by <see cref="WebRequests"/>. Its fields change only on the main thread, in the frame
/// update after the answer arrived, so a routine can wait for <see cref="isDone"/> and read the rest safely.
/// </summary>
public sealed class WebRequest
{
    public string url { get; }

    /// <summary>The answer arrived, the request failed or it timed out.</summary>
    public bool isDone { get; internal set; }

    /// <summary>The server answered with a success status (2xx).</summary>
    public bool succeeded { get; internal set; }

    /// <summary>The answer's status code; 0 when no answer came.</summary>
    public int statusCode { get; internal set; }

    /// <summary>Why it failed, for the log: the network error, the timeout or the error status; null on success.</summary>
    public string? error { get; internal set; }

    internal WebRequest(string url) => this.url = url;
}
