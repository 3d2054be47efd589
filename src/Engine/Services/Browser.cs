using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Opens web pages in the system's browser. Only absolute http and https addresses go out; anything else
/// (files, other schemes, relative paths) is refused with a log line. The host supplies <see cref="opener"/>
/// (the desktop's own, such as xdg-open); without one, as in the headless host, the page is only recorded.
/// One per runtime: <c>runtime.GetSystem&lt;Browser&gt;()</c>. Main thread only.
/// </summary>
public sealed class Browser : EngineSystem
{
    /// <summary>Hands an accepted address to the system; set by the host.</summary>
    public Action<string>? opener;

    /// <summary>The last address accepted; null before any.</summary>
    public string? lastOpened { get; private set; }

    public int openedCount { get; private set; }

    /// <summary>Opens <paramref name="url"/> when it is an http or https address; true when it went out.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            runtime.Log.Warning($"link refused: '{url}' is not an http or https address");
            return false;
        }
        lastOpened = url;
        openedCount++;
        runtime.Log.Info($"link opened: {url}");
        opener?.Invoke(url!);
        return true;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
