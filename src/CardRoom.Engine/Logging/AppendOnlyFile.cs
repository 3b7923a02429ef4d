using System.Runtime.InteropServices;

namespace CardRoom.Engine.Logging;

/// <summary>
/// A file that every write appends to, whatever other processes wrote meanwhile. On Unix it is opened
/// with O_APPEND and each line goes out in one write(2), so two programs sharing a log never cut or
/// overwrite each other's lines (.NET's own FileMode.Append only seeks to the end once, at open).
/// Elsewhere a shared FileStream in append mode stands in.
/// </summary>
internal sealed class AppendOnlyFile : IDisposable
{
    private const int OwnerReadWrite = 0x180; // 0600
    private int _fd = -1;
    private FileStream? _stream;

    private AppendOnlyFile() { }

    public static AppendOnlyFile Open(string path)
    {
        var file = new AppendOnlyFile();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            // O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC; the numbers differ between the two kernels.
            var flags = OperatingSystem.IsLinux() ? 0x1 | 0x40 | 0x400 | 0x80000 : 0x1 | 0x200 | 0x8 | 0x1000000;
            file._fd = open(path, flags, OwnerReadWrite);
            if (file._fd < 0)
                throw new IOException($"open failed (errno {Marshal.GetLastPInvokeError()})");
        }
        else
        {
            file._stream = new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.Append,
                Access = FileAccess.Write,
                Share = FileShare.ReadWrite | FileShare.Delete,
                BufferSize = 0,
            });
        }
        return file;
    }

    /// <summary>Appends the bytes in one piece; throws IOException when the system refuses (e.g. a full disk).</summary>
    public void Append(byte[] bytes)
    {
        if (_stream is not null)
        {
            _stream.Seek(0, SeekOrigin.End);
            _stream.Write(bytes);
            return;
        }
        var done = 0;
        while (done < bytes.Length)
        {
            var written = done == 0 ? write(_fd, bytes, bytes.Length) : write(_fd, bytes[done..], bytes.Length - done);
            if (written < 0)
                throw new IOException($"write failed (errno {Marshal.GetLastPInvokeError()})");
            done += (int)written;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        if (_fd >= 0)
        {
            _ = close(_fd);
            _fd = -1;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);
}
