using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RoofDash.Tests.Platform.Net;

/// <summary>
/// A plain socket HTTP server on 127.0.0.1 for the download tests: each request's path picks a
/// behaviour, down to raw bytes (stalls, drips, resets). Every answer closes the connection.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<string, Connection, Task> handle;

    /// <summary>Each request's head (request line and headers), as it arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public LoopbackServer(Func<string, Connection, Task> handle)
    {
        this.handle = handle;
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";
    public CancellationToken Stopping => stop.Token;

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener.AcceptSocketAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(socket));
        }
    }

    async Task Serve(Socket socket)
    {
        using var c = new Connection(socket, stop.Token);
        try
        {
            string head = await c.ReadHead();
            Requests.Enqueue(head);
            string path = head.Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
            await handle(path, c);
        }
        catch (Exception)
        {
            // The client gave up or the test ended: nothing to answer.
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    internal sealed class Connection(Socket socket, CancellationToken stopping) : IDisposable
    {
        readonly NetworkStream stream = new(socket, ownsSocket: false);
        public CancellationToken Stopping => stopping;

        public async Task<string> ReadHead()
        {
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(one, stopping) == 0) break;
                head.Append((char)one[0]);
            }
            return head.ToString();
        }

        public Task Send(string text) => Send(Encoding.Latin1.GetBytes(text));

        public async Task Send(byte[] bytes) => await stream.WriteAsync(bytes, stopping);

        /// <summary>A whole answer: status, headers, body with its length.</summary>
        public async Task Answer(int status, byte[] body, string extraHeaders = "")
        {
            await Send($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n{extraHeaders}\r\n");
            await Send(body);
        }

        public Task Answer(int status, string body, string extraHeaders = "") => Answer(status, Encoding.UTF8.GetBytes(body), extraHeaders);

        public Task Redirect(string location, int status = 302) => Answer(status, "", $"Location: {location}\r\n");

        /// <summary>Holds the connection open, answering nothing, until the test ends.</summary>
        public Task Stall() => Task.Delay(Timeout.Infinite, stopping);

        /// <summary>Drops the connection with a reset rather than a clean close.</summary>
        public void Reset()
        {
            socket.LingerState = new LingerOption(true, 0);
            socket.Close();
        }

        public void Dispose()
        {
            stream.Dispose();
            socket.Dispose();
        }
    }
}
