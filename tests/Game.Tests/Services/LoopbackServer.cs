/*
 * Serves HTTP to tests from a background loop over a TCP listener. Serve accepts connections and
 * hands each to Answer, which parses the request, records it and then replies or stays silent. The
 * list of requests is shared between those tasks and the test, so it is used under a lock. Set the
 * status and silent fields before sending a request, and dispose the server to end the loop and
 * the open waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Services;

/// <summary>
/// A one-page HTTP server on the loopback address for a test: it writes down each request's method, path,
/// content type and body, and answers with <see cref="status"/>, or not at all while <see cref="silent"/> is set.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real one is known only after Start and is
    /// read back in the address property.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<(string method, string path, string contentType, string body)> _requests = new();

    public int status = 200;
    public bool silent;

    public LoopbackServer()
    {
        _listener.Start();
        _ = Serve();
    }

    public string address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<(string method, string path, string contentType, string body)> requests
    {
        // Hands out a copy made under the lock, so a caller can go through it while further
        // requests arrive.
        get { lock (_requests) return _requests.ToArray(); }
    }

    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            // Not awaited, so a connection held open by a silent answer does not stop the next one
            // from being accepted.
            _ = Answer(client);
        }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.Latin1);
            // For example, "POST /x HTTP/1.1" splits into the method at index 0 and the path at
            // index 1.
            string[] first = (await reader.ReadLineAsync(_stop.Token) ?? "").Split(' ');
            int length = 0;
            string contentType = "";
            // An empty line ends the headers, and null means that the connection closed.
            for (string? line = await reader.ReadLineAsync(_stop.Token); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync(_stop.Token))
            {
                int colon = line.IndexOf(':');
                if (colon < 0) continue;
                string name = line[..colon].Trim(), value = line[(colon + 1)..].Trim();
                if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) length = int.Parse(value);
                if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
            }
            // Latin-1 maps each byte to one character, so the UTF-8 body comes back byte for byte.
            var bytes = new byte[length];
            // The body is read through the same reader as the headers, since that may already have
            // buffered part of it from the stream.
            for (int i = 0; i < length; i++) bytes[i] = (byte)reader.Read();
            // Recorded before any answer is written, so a client that has its answer will find its
            // request listed.
            lock (_requests) _requests.Add((first[0], first.Length > 1 ? first[1] : "", contentType, Encoding.UTF8.GetString(bytes)));
            if (silent)
            {
                // Holds the connection open without a reply until Dispose cancels the token.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} {(status == 200 ? "OK" : "Server Error")}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nno");
            await stream.WriteAsync(answer, _stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
