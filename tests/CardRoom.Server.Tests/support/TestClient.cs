using System.Net.WebSockets;
using System.Text;

namespace CardRoom.Server.Tests.Support;

/// <summary>A raw WebSocket client for the server under test; every wait ends with a failure after a timeout.</summary>
public sealed class TestClient : IAsyncDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);
    private readonly ClientWebSocket _socket = new();

    public WebSocketState State => _socket.State;

    public static async Task<TestClient> ConnectAsync(Uri uri, string? origin = null)
    {
        var client = new TestClient();
        if (origin is not null)
            client._socket.Options.SetRequestHeader("Origin", origin);
        using var timeout = new CancellationTokenSource(Timeout);
        await client._socket.ConnectAsync(uri, timeout.Token);
        return client;
    }

    /// <summary>Connects and reads the greeting.</summary>
    public static async Task<TestClient> GreetedAsync(Uri uri)
    {
        var client = await ConnectAsync(uri);
        Assert.Equal("CONNECT", await client.ReadLineAsync());
        return client;
    }

    /// <summary>Connects, logs in and reads "LOGGED"; returns the client and the LOGGED line.</summary>
    public static async Task<(TestClient Client, string Logged)> LoggedInAsync(Uri uri, string id, string password)
    {
        var client = await GreetedAsync(uri);
        await client.SendAsync($"LOGIN\t{id}\t{password}\t115");
        var logged = await client.ReadLineAsync();
        Assert.StartsWith("LOGGED\t", logged);
        return (client, logged);
    }

    /// <summary>After "LOGGED": reads the stake levels ("CHAN") and returns the "CONINFO" line after them.</summary>
    public async Task<string> ReadChanAndCountsAsync()
    {
        while (true)
        {
            var line = await ReadLineAsync();
            if (line.StartsWith("CHAN\t", StringComparison.Ordinal))
                continue;
            Assert.StartsWith("CONINFO\t", line);
            return line;
        }
    }

    /// <summary>Reads lines until one starts with the given text; returns every line read, that one last.</summary>
    public async Task<List<string>> ReadUntilAsync(string start)
    {
        var lines = new List<string>();
        while (true)
        {
            var line = await ReadLineAsync();
            lines.Add(line);
            if (line.StartsWith(start, StringComparison.Ordinal))
                return lines;
        }
    }

    public Task SendAsync(string line) => SendBytesAsync(Encoding.UTF8.GetBytes(line));

    /// <summary>Sends one message, split into frames of at most <paramref name="frameBytes"/> bytes.</summary>
    public async Task SendBytesAsync(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text, int frameBytes = int.MaxValue)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        var offset = 0;
        do
        {
            var count = Math.Min(frameBytes, bytes.Length - offset);
            await _socket.SendAsync(bytes.AsMemory(offset, count), type, offset + count == bytes.Length, timeout.Token);
            offset += count;
        } while (offset < bytes.Length);
    }

    /// <summary>The next message: a text line, or the close frame's status.</summary>
    public async Task<Received> ReceiveAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        var buffer = new byte[4096];
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(buffer.AsMemory(), timeout.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                    return new Received(null, _socket.CloseStatus);
                message.Write(buffer, 0, result.Count);
                if (result.EndOfMessage)
                    return new Received(Encoding.UTF8.GetString(message.ToArray()), null);
            }
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"Nothing arrived within {Timeout.TotalSeconds} s.");
        }
    }

    /// <summary>When set, "CONINFO" lines (the counters that change whenever anyone sits or leaves) are passed over.</summary>
    public bool SkipCounts { get; set; }

    public async Task<string> ReadLineAsync()
    {
        while (true)
        {
            var received = await ReceiveAsync();
            Assert.True(received.Line is not null, $"Expected a line, got a close frame ({received.CloseStatus}).");
            if (SkipCounts && received.Line!.StartsWith("CONINFO\t", StringComparison.Ordinal))
                continue;
            return received.Line!;
        }
    }

    public async Task<WebSocketCloseStatus?> ReadCloseAsync()
    {
        var received = await ReceiveAsync();
        while (SkipCounts && received.Line?.StartsWith("CONINFO\t", StringComparison.Ordinal) == true)
            received = await ReceiveAsync();
        Assert.True(received.Line is null, $"Expected the close frame, got the line \"{received.Line}\".");
        return received.CloseStatus;
    }

    /// <summary>Starts the close handshake and returns what arrived before the server's answer.</summary>
    public async Task<WebSocketCloseStatus?> CloseAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "test done", timeout.Token);
        return await ReadCloseAsync();
    }

    /// <summary>Completes a close the server started.</summary>
    public async Task AnswerCloseAsync()
    {
        using var timeout = new CancellationTokenSource(Timeout);
        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", timeout.Token);
    }

    public void Abort() => _socket.Abort();

    public ValueTask DisposeAsync()
    {
        _socket.Abort();
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }

    public readonly record struct Received(string? Line, WebSocketCloseStatus? CloseStatus);
}
