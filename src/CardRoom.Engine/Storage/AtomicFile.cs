namespace CardRoom.Engine.Storage;

/// <summary>
/// Replaces a file as a whole: the content goes to a temporary file in the same folder, is flushed
/// to disk, and then renamed over the old file. A crash or an error while writing leaves the old
/// file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Unix permissions of files written with <see cref="Write"/> (owner read and write).</summary>
    public const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Writes the file through <paramref name="write"/>. An exception from the writer (or from the
    /// disk) propagates after the temporary file was removed; the old file is untouched.
    /// </summary>
    public static void Write(string path, Action<Stream> write, UnixFileMode mode = OwnerOnly)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
            {
                try { File.Delete(temp); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode mode = OwnerOnly) =>
        Write(path, s => s.Write(bytes), mode);
}
