using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zumbalo.Tests.Shared;

/// <summary>A loopback server that answers each connection with the given status, or never answers.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url can only be built after Start.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly List<TcpClient> held = new();
    public string Url { get; }
    public int Requests;

    public LoopbackServer(int? status)
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/generate";
        _ = Task.Run(async () =>
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var c = await listener.AcceptTcpClientAsync(stop.Token);
                    Interlocked.Increment(ref Requests);
                    if (status == null) { lock (held) held.Add(c); continue; }
                    var s = c.GetStream();
                    await ReadHeaders(s, stop.Token);
                    var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    await s.WriteAsync(reply, stop.Token);
                    c.Dispose();
                }
            }
            catch (Exception) { }
        });
    }

    /// <summary>Reads the whole request head: closing with part of it unread resets the connection, and the
    /// client may then see the reset instead of the answer.</summary>
    static async Task ReadHeaders(NetworkStream s, CancellationToken stop)
    {
        var buf = new byte[4096];
        var seen = new List<byte>();
        while (true)
        {
            int n = await s.ReadAsync(buf, stop);
            if (n == 0) return;
            seen.AddRange(buf.AsSpan(0, n));
            if (Encoding.ASCII.GetString(seen.ToArray()).Contains("\r\n\r\n")) return;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        lock (held) foreach (var c in held) c.Dispose();
    }
}
