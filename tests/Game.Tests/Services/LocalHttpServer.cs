/*
 * Answers HTTP requests on a loopback port for the connectivity tests. The constructor starts
 * listening before it launches the accept loop, so the port and URL are usable once it returns.
 * The loop keeps every accepted client in a list and, when a status is set, starts a separate task
 * that reads the request, records its first line, replies and closes. Those tasks run beside the
 * test, so additions to both lists are made under a lock. Dispose cancels the shared token, stops
 * the listener and closes the clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Linefront.Game.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for connectivity tests: it answers every request with a fixed status, or,
/// when <c>status</c> is null, accepts connections and never answers. Disposing stops it and drops its connections.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> held = [];
    private readonly int? status;

    public LocalHttpServer(int? status)
    {
        this.status = status;
        listener.Start();
        // Port 0 lets the system choose a free port, whose number is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    public string Url(string path = "/generate_204") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>Request lines received so far ("GET /generate_204 HTTP/1.1").</summary>
    public List<string> Requests { get; } = [];

    /// <summary>A port on 127.0.0.1 where nothing listens: connecting is refused.</summary>
    public static int ClosedPort()
    {
        // Binds briefly to learn a free port number, then releases it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                lock (held) held.Add(client);
                if (status is { } code) _ = Answer(client, code);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task Answer(TcpClient client, int code)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var text = new StringBuilder();
            // A request may arrive in several reads; the blank line marks the end of its headers.
            while (!text.ToString().Contains("\r\n\r\n"))
            {
                var n = await stream.ReadAsync(buffer, stop.Token);
                // Zero bytes mean the client closed early, so nothing is recorded.
                if (n == 0) return;
                text.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // Recorded before the reply goes out, so a test that has seen the answer also finds
            // the request.
            lock (Requests) Requests.Add(text.ToString().Split("\r\n")[0]);
            var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} Status\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(response, stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held)
            foreach (var c in held) c.Dispose();
    }
}
