using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>
/// A tiny http server on the loopback address for remote-configuration tests: every request gets the same
/// status and body. It stops when disposed, and by itself after 30 s at the latest.
/// </summary>
sealed class RemoteTestServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(30));
    readonly Task serving;
    readonly int status;
    readonly byte[] body;
    readonly bool announceLength;
    int requests;

    /// <param name="announceLength">Whether the answer says how long it is; without, the body ends when the connection closes.</param>
    public RemoteTestServer(int status, string body, bool announceLength = true)
    {
        this.status = status;
        this.body = Encoding.UTF8.GetBytes(body);
        this.announceLength = announceLength;
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-config.json";

    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on the loopback where nothing listens.</summary>
    public static string ClosedAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/remote-config.json";
    }

    async Task ServeAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                await AnswerAsync(client.GetStream());
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException or IOException)
        {
            // Stopped.
        }
    }

    async Task AnswerAsync(NetworkStream stream)
    {
        // Read the request up to the blank line that ends its headers.
        var seen = new List<byte>();
        var buffer = new byte[1024];
        while (!EndsWithBlankLine(seen))
        {
            var read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                return;
            }

            seen.AddRange(buffer.AsSpan(0, read).ToArray());
        }

        var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: application/json\r\n{(announceLength ? $"Content-Length: {body.Length}\r\n" : "")}Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
        await stream.WriteAsync(body, stop.Token);
        Interlocked.Increment(ref requests);
    }

    static bool EndsWithBlankLine(List<byte> seen) =>
        seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Already reported as stopped.
        }

        stop.Dispose();
    }
}
