/*
 * Speaks the server's half of the WebSocket framing by hand over an already upgraded TCP stream,
 * so that tests can send frames a regular server library would not. The constructor starts
 * ReadLoopAsync, which unmasks and assembles the client's frames, queues its text messages and
 * completes ClientClose and Ended. The Send methods all go through SendFrameAsync, which takes a
 * lock because the read loop may answer a close while a test is sending. Closing is coordinated
 * through _sentClose, which tells the loop whether the client's close frame still needs an answer.
 */
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace CardRoom.Client.Tests.Link;

/// <summary>
/// The server side of one test connection. Sends frames as asked; a background reader collects
/// the client's text messages and notes its close frame (answering it unless told not to).
/// </summary>
public sealed class TestPeer : IDisposable
{
    /// <summary>
    /// Opcodes of the WebSocket protocol, held in the low four bits of a frame's first byte. A
    /// continuation frame has no type of its own and belongs to the message begun before it.
    /// </summary>
    public const byte Continuation = 0x0, Text = 0x1, Binary = 0x2, Close = 0x8, Ping = 0x9;

    private readonly TcpClient _client;
    private readonly NetworkStream _stream;
    /// <summary>
    /// Asked each time a close frame arrives, not once at the start, so the choice can still be
    /// changed after the connection was made.
    /// </summary>
    private readonly Func<bool> _answerClose;
    /// <summary>
    /// Header and payload are separate writes, so without the lock two senders could mix their
    /// bytes and ruin the framing.
    /// </summary>
    private readonly SemaphoreSlim _writeLock = new(1, 1);
    private readonly Channel<string> _received = Channel.CreateUnbounded<string>();
    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside the read loop
    /// and hold it up.
    /// </summary>
    private readonly TaskCompletionSource<int> _closeFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>
    /// Set by whichever thread sends the close and read by the loop, hence volatile.
    /// </summary>
    private volatile bool _sentClose;

    public TestPeer(TcpClient client, NetworkStream stream, Func<bool> answerClose)
    {
        _client = client;
        _stream = stream;
        _answerClose = answerClose;
        // The task can be dropped because the loop catches its own exceptions and reports its end
        // through Ended.
        _ = Task.Run(ReadLoopAsync);
    }

    /// <summary>Completes with the status code of the client's close frame.</summary>
    public Task<int> ClientClose => _closeFrame.Task;

    /// <summary>Completes when the TCP connection has ended (either side).</summary>
    public Task Ended => _ended.Task;

    /// <summary>The next text message from the client.</summary>
    public async Task<string> ReceiveLineAsync()
    {
        // Fails after 10 seconds if no line comes. If the connection has ended and the queue is
        // empty, the read fails at once, because the loop has completed the channel.
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await _received.Reader.ReadAsync(cts.Token);
    }

    /// <summary>Text messages received so far and not yet taken.</summary>
    public List<string> TakeReceived()
    {
        // Never waits, and empties the queue: a line returned here will not be seen by
        // ReceiveLineAsync afterwards.
        var list = new List<string>();
        while (_received.Reader.TryRead(out var s)) list.Add(s);
        return list;
    }

    public Task SendTextAsync(string line) => SendFrameAsync(Text, true, Encoding.UTF8.GetBytes(line));

    /// <summary>One text message cut into frames of the given sizes (the last frame takes the rest).</summary>
    public async Task SendFragmentedAsync(string line, params int[] sizes)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        var at = 0;
        for (var i = 0; i <= sizes.Length; i++)
        {
            var last = i == sizes.Length;
            // With sizes 9, 4, 1, 7 the message becomes five frames, the fifth holding the rest.
            // Sizes beyond the end are cut to what remains, down to empty frames.
            var n = last ? bytes.Length - at : Math.Min(sizes[i], bytes.Length - at);
            // Only the first frame carries the Text opcode and only the last has the final bit;
            // this is what makes them one message.
            await SendFrameAsync(i == 0 ? Text : Continuation, last, bytes.AsMemory(at, n));
            at += n;
        }
    }

    public Task SendBinaryAsync(byte[] data) => SendFrameAsync(Binary, true, data);

    /// <summary>A text message whose payload is the given bytes, valid UTF-8 or not.</summary>
    public Task SendRawTextAsync(byte[] payload) => SendFrameAsync(Text, true, payload);

    public Task SendCloseAsync(int code = 1000, string reason = "")
    {
        // Set before the frame goes out. The client's answer could otherwise reach the read loop
        // first and be answered with a second close frame.
        _sentClose = true;
        var r = Encoding.UTF8.GetBytes(reason);
        var payload = new byte[2 + r.Length];
        // The status code goes first, high byte leading: 1001 is sent as 3, 233.
        payload[0] = (byte)(code >> 8);
        payload[1] = (byte)code;
        r.CopyTo(payload, 2);
        return SendFrameAsync(Close, true, payload);
    }

    /// <summary>Ends the TCP connection at once with a reset, without any close frame.</summary>
    public void Drop()
    {
        try
        {
            // Lingering for zero seconds makes the close discard unsent data and send a reset
            // instead of the normal TCP ending.
            _client.Client.LingerState = new LingerOption(true, 0);
            _client.Client.Close();
        }
        catch (Exception) { }
    }

    public async Task SendFrameAsync(byte opcode, bool fin, ReadOnlyMemory<byte> payload)
    {
        // The top bit marks the last frame of a message, so a complete text frame starts with
        // 0x81.
        var header = new List<byte> { (byte)((fin ? 0x80 : 0) | opcode) };
        var n = payload.Length;
        // Lengths up to 125 fit into the second byte. 126 announces two length bytes and 127
        // eight, high byte first: 300 becomes 126, 1, 44. The mask bit stays clear because a
        // server sends its frames unmasked.
        if (n < 126) header.Add((byte)n);
        else if (n <= ushort.MaxValue)
        {
            header.Add(126);
            header.Add((byte)(n >> 8));
            header.Add((byte)n);
        }
        else
        {
            header.Add(127);
            // The cast to long matters: an int shift uses only the low five bits of its count, so
            // shifting by 56 would act like shifting by 24 and repeat the low bytes.
            for (var i = 7; i >= 0; i--) header.Add((byte)((long)n >> (8 * i)));
        }
        await _writeLock.WaitAsync();
        try
        {
            await _stream.WriteAsync(header.ToArray());
            await _stream.WriteAsync(payload);
            await _stream.FlushAsync();
        }
        finally
        {
            _writeLock.Release();
        }
    }

    private async Task ReadLoopAsync()
    {
        var message = new List<byte>();
        try
        {
            while (true)
            {
                var head = await ReadExactAsync(2);
                var fin = (head[0] & 0x80) != 0;
                var opcode = (byte)(head[0] & 0x0F);
                var masked = (head[1] & 0x80) != 0;
                long len = head[1] & 0x7F;
                // Reverses the length coding of SendFrameAsync: the bytes 1, 44 give 1 * 256 + 44
                // = 300.
                if (len == 126)
                {
                    var ext = await ReadExactAsync(2);
                    len = (ext[0] << 8) | ext[1];
                }
                else if (len == 127)
                {
                    var ext = await ReadExactAsync(8);
                    len = 0;
                    foreach (var b in ext) len = (len << 8) | b;
                }
                var mask = masked ? await ReadExactAsync(4) : new byte[4];
                var payload = await ReadExactAsync((int)len);
                // Clients mask their payload by XOR with a four-byte key that repeats, and the
                // same XOR restores it.
                for (var i = 0; i < payload.Length; i++) payload[i] ^= mask[i % 4];

                if (opcode == Close)
                {
                    // 1005 is the protocol's code for a close frame that carries no status.
                    var code = payload.Length >= 2 ? (payload[0] << 8) | payload[1] : 1005;
                    _closeFrame.TrySetResult(code);
                    // If this side closed first, the client's frame is already the answer and
                    // nothing more may be sent.
                    if (!_sentClose)
                    {
                        // Without an answer the loop reads on, so Ended completes only when the
                        // TCP connection really ends.
                        if (!_answerClose()) continue;
                        await SendCloseAsync(code);
                    }
                    // Both close frames are out: the server ends the TCP connection.
                    _client.Client.Shutdown(SocketShutdown.Both);
                    return;
                }
                if (opcode is Text or Continuation)
                {
                    // Bytes are collected and decoded only after the final frame, so a character
                    // split between two frames comes out whole. Frames with other opcodes are read
                    // and dropped.
                    message.AddRange(payload);
                    if (fin)
                    {
                        _received.Writer.TryWrite(Encoding.UTF8.GetString(message.ToArray()));
                        message.Clear();
                    }
                }
            }
        }
        catch (Exception)
        {
            // The connection ended.
        }
        finally
        {
            // Completing the channel makes a pending ReceiveLineAsync fail now instead of running
            // into its timeout.
            _received.Writer.TryComplete();
            _ended.TrySetResult();
        }
    }

    private async Task<byte[]> ReadExactAsync(int count)
    {
        var buffer = new byte[count];
        var at = 0;
        while (at < count)
        {
            // One read may return fewer bytes than asked for, so it repeats until the buffer is
            // full. Zero bytes mean that the other side has closed, and the exception then ends
            // the read loop. A count of 0 returns an empty array without touching the stream.
            var n = await _stream.ReadAsync(buffer.AsMemory(at));
            if (n == 0) throw new EndOfStreamException();
            at += n;
        }
        return buffer;
    }

    public void Dispose()
    {
        // Closing the client also breaks a read that is still pending, which lets the background
        // loop finish.
        try { _client.Dispose(); } catch (Exception) { }
    }
}
