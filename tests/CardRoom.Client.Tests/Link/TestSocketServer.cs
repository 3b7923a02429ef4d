using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace CardRoom.Client.Tests.Link;

/// <summary>
/// A small WebSocket server on loopback (port 0) that speaks the protocol by hand, so that a test
/// can send exactly the frames it wants: fragments, oversize or binary messages, close frames,
/// invalid UTF-8, or drop the TCP connection. Each accepted connection becomes a <see cref="TestPeer"/>.
/// </summary>
public sealed class TestSocketServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TestPeer> _peers = new();
    private readonly Task _acceptLoop;
    private readonly TaskCompletionSource<TestPeer> _firstPeer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TestSocketServer()
    {
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url => $"ws://127.0.0.1:{Port}/";

    /// <summary>Whether peers answer a client's close frame (a dead peer does not).</summary>
    public bool AnswerClose { get; set; } = true;

    /// <summary>The first connection, once the handshake is done.</summary>
    public Task<TestPeer> FirstPeer => _firstPeer.Task;

    public int PeerCount
    {
        get { lock (_peers) return _peers.Count; }
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            try
            {
                var stream = client.GetStream();
                await HandshakeAsync(stream);
                var peer = new TestPeer(client, stream, () => AnswerClose);
                lock (_peers) _peers.Add(peer);
                _firstPeer.TrySetResult(peer);
            }
            catch (Exception)
            {
                client.Dispose();
            }
        }
    }

    private static async Task HandshakeAsync(NetworkStream stream)
    {
        var request = new StringBuilder();
        var one = new byte[1];
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0) throw new IOException("closed during handshake");
            request.Append((char)one[0]);
        }
        string? key = null;
        foreach (var line in request.ToString().Split("\r\n"))
        {
            var colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim().Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))
                key = line[(colon + 1)..].Trim();
        }
        if (key == null) throw new IOException("not a WebSocket request");
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        var response = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
                       "Sec-WebSocket-Accept: " + accept + "\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        try { await _acceptLoop; } catch (Exception) { }
        TestPeer[] peers;
        lock (_peers) peers = _peers.ToArray();
        foreach (var p in peers) p.Dispose();
        _stop.Dispose();
    }
}
