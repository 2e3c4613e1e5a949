using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Flingfight.Tests.Game.Data;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, started by the test: every request gets the
/// same canned reply, or (stall) an open connection that never answers, or (hangUp) a connection closed
/// as soon as the request has arrived, without a word of answer. It records request lines.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly int status;
    private readonly string contentType;
    private readonly string body;
    private readonly bool stall;
    private readonly bool hangUp;
    private readonly Func<string, Reply>? route;

    /// <summary>One answer: status, body, an optional Location header; without a length the body ends with the connection.</summary>
    public sealed record Reply(int Status, string Body, string? Location = null, bool SendLength = true, string ContentType = "application/json");

    /// <summary>A server whose answer depends on the request's path (for redirects).</summary>
    public LoopbackHttpServer(Func<string, Reply> route) : this(200, "application/json", "") => this.route = route;

    public LoopbackHttpServer(int status, string contentType, string body, bool stall = false, bool hangUp = false)
    {
        this.hangUp = hangUp;
        this.status = status;
        this.contentType = contentType;
        this.body = body;
        this.stall = stall;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>Answers a geolocation JSON object carrying <paramref name="countryCode"/>.</summary>
    public static LoopbackHttpServer Country(string countryCode) => new(200, "application/json",
        "{\"status\":\"success\",\"country\":\"Somewhere\",\"countryCode\":\"" + countryCode +
        "\",\"region\":\"R\",\"city\":\"C\",\"lat\":52.52,\"lon\":13.405,\"timezone\":\"Europe/Berlin\",\"query\":\"127.0.0.1\"}");

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    /// <summary>
    /// Filled by the connection tasks while the test reads it from its own thread, hence a
    /// concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> RequestLines { get; } = new();

    /// <summary>A loopback port that nothing listens on (connections to it are refused).</summary>
    public static string RefusingUrl()
    {
        // Binding to port 0 finds a number that is free; stopping the listener again leaves that
        // port with nobody to accept.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so the loop returns to accepting while this client is served.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new StringBuilder();
                var buffer = new byte[1024];
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0) return;
                    request.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                RequestLines.Enqueue(request.ToString().Split("\r\n")[0]);
                if (hangUp) return;
                if (stall)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var path = request.ToString().Split("\r\n")[0].Split(' ')[1];
                var reply = route?.Invoke(path) ?? new Reply(status, body, ContentType: contentType);
                var payload = Encoding.UTF8.GetBytes(reply.Body);
                var head = $"HTTP/1.1 {reply.Status} {(reply.Status == 200 ? "OK" : "Other")}\r\nContent-Type: {reply.ContentType}\r\n" +
                           (reply.Location != null ? $"Location: {reply.Location}\r\n" : "") +
                           (reply.SendLength ? $"Content-Length: {payload.Length}\r\n" : "") + "Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(payload, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        // Cancelling comes first to release pending accepts, reads and stalls; the token source is
        // disposed last, once the listener has stopped.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
