using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Mouse button presses and releases one by one, in the order the window system sent them.
/// raylib keeps only each button's state per event poll, so a press and a release that arrive in
/// the same poll (a quick tap on a touchpad, a scripted click) leave the button "up" and the click
/// is lost. The GLFW inside libraylib.so reports every event to a callback, but the library does
/// not export GLFW. Its symbol table still names GLFW's functions, so on Linux x64 this finds
/// glfwSetMouseButtonCallback there, sets its own callback in front of raylib's (which it calls
/// on, so raylib's state stays right) and queues each event. The addresses are used only when the
/// library file on disk proves to be the one loaded; otherwise raylib's state is all there is.
/// </summary>
public static unsafe class GlfwButtonEvents
{
    private const int GlfwPress = 1;
    // Enough for any burst between two polls; beyond it the oldest are dropped.
    private const int Capacity = 64;

    // Touched only on the window's thread: GLFW calls back from inside the event poll.
    private static readonly Queue<(int Button, bool Down)> Events = new();
    private static delegate* unmanaged<nint, int, int, int, void> _raylibCallback;
    private static delegate* unmanaged<nint, int, int, int, void> _ours;
    private static (nint SetCallback, nint RaylibCallback)? _found;

    /// <summary>
    /// Puts the callback on raylib's open window (call after InitWindow, on the window's thread).
    /// False, with one log line why, when it cannot be done here.
    /// </summary>
    public static bool TryInstall(ILog log)
    {
        var reason = Find(out var found);
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (reason == null && window == 0) reason = "no window is open";
        if (reason == null)
        {
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found.SetCallback;
            // Always the same pointer, so a window set up before is recognised by it.
            if (_ours == null) _ours = &OnButton;
            var previous = set(window, _ours);
            if ((nint)previous == (nint)_ours) return true;
            if ((nint)previous == found.RaylibCallback)
            {
                _raylibCallback = previous;
                Events.Clear();
                return true;
            }
            // Someone else's callback: put it back and leave things as they were.
            set(window, previous);
            reason = "the window's button callback is not raylib's";
        }
        log.Info($"Mouse buttons are read once per event poll ({reason}); a very quick click may be missed.");
        return false;
    }

    /// <summary>The oldest button event not yet taken (GLFW's button number, 0 = left).</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (Events.TryDequeue(out var e))
        {
            (button, down) = e;
            return true;
        }
        (button, down) = (0, false);
        return false;
    }

    /// <summary>
    /// Locates glfwSetMouseButtonCallback and raylib's own button callback in the loaded raylib;
    /// null when found and checked, else why not.
    /// </summary>
    public static string? Find(out (nint SetCallback, nint RaylibCallback) found)
    {
        found = default;
        if (_found is { } known)
        {
            found = known;
            return null;
        }
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return "not Linux x64";
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "IsMouseButtonPressed", out var anchor)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var second))
            return "raylib is not loaded";
        var path = MappedFile(anchor);
        if (path == null) return "raylib's file is not mapped";
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "raylib's file cannot be read";
        }
        var symbols = ReadSymbols(bytes, ["IsMouseButtonPressed", "GetWindowHandle", "glfwSetMouseButtonCallback", "MouseButtonCallback"]);
        if (symbols == null) return "raylib's symbol table lacks the button functions";
        // The file on disk must be the one loaded: two exported functions where the table says, and
        // the function about to be called byte for byte as in the file.
        var baseAddress = anchor - (nint)symbols["IsMouseButtonPressed"].Value;
        if (baseAddress + (nint)symbols["GetWindowHandle"].Value != second) return "raylib's file differs from the loaded one";
        var setter = symbols["glfwSetMouseButtonCallback"];
        var setAddress = baseAddress + (nint)setter.Value;
        var inMemory = new ReadOnlySpan<byte>((void*)setAddress, (int)setter.Size);
        if (setter.Size == 0 || !inMemory.SequenceEqual(bytes.AsSpan((int)setter.FileOffset, (int)setter.Size)))
            return "raylib's file differs from the loaded one";
        found = (setAddress, baseAddress + (nint)symbols["MouseButtonCallback"].Value);
        _found = found;
        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (Events.Count == Capacity) Events.Dequeue();
        Events.Enqueue((button, action == GlfwPress));
        _raylibCallback(window, button, action, mods);
    }

    // The file mapped at an address, from the process's own memory map.
    private static string? MappedFile(nint address)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // start-end perms offset dev inode path
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (fields.Length < 6) continue;
                var range = fields[0].Split('-');
                if (range.Length != 2
                    || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                if ((ulong)address >= start && (ulong)address < end && fields[5].StartsWith('/')) return fields[5].Trim();
            }
        }
        catch (IOException)
        {
        }
        return null;
    }

    /// <summary>
    /// The named functions from a 64-bit little-endian ELF file's full symbol table (.symtab, which
    /// keeps local symbols too): value (address relative to the load base), size, and where the
    /// bytes lie in the file. Null when the file is not such an ELF or lacks one of the names.
    /// </summary>
    internal static Dictionary<string, (ulong Value, ulong Size, ulong FileOffset)>? ReadSymbols(byte[] file, string[] names)
    {
        try
        {
            var elf = file.AsSpan();
            if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1)
                return null;
            var sectionTable = (int)U64(elf, 0x28);
            var sectionSize = U16(elf, 0x3A);
            var sectionCount = U16(elf, 0x3C);
            if (sectionSize < 64) return null;
            var sections = new (uint Type, ulong Address, ulong Offset, ulong Size, uint Link, ulong EntrySize)[sectionCount];
            for (var i = 0; i < sectionCount; i++)
            {
                var s = elf.Slice(sectionTable + i * sectionSize, 64);
                sections[i] = (U32(s, 4), U64(s, 16), U64(s, 24), U64(s, 32), U32(s, 40), U64(s, 56));
            }
            var result = new Dictionary<string, (ulong, ulong, ulong)>();
            foreach (var table in sections)
            {
                // SHT_SYMTAB
                if (table.Type != 2 || table.EntrySize < 24 || table.Link >= sectionCount) continue;
                var strings = elf.Slice((int)sections[(int)table.Link].Offset, (int)sections[(int)table.Link].Size);
                for (ulong at = 0; at + table.EntrySize <= table.Size; at += table.EntrySize)
                {
                    var entry = elf.Slice((int)(table.Offset + at), 24);
                    var nameAt = (int)U32(entry, 0);
                    // STT_FUNC in the low four bits of st_info.
                    if ((entry[4] & 0xF) != 2 || nameAt >= strings.Length) continue;
                    var rest = strings[nameAt..];
                    var name = System.Text.Encoding.ASCII.GetString(rest[..Math.Max(0, rest.IndexOf((byte)0))]);
                    if (Array.IndexOf(names, name) < 0 || result.ContainsKey(name)) continue;
                    var sectionIndex = U16(entry, 6);
                    if (sectionIndex == 0 || sectionIndex >= sectionCount) continue;
                    var home = sections[sectionIndex];
                    var value = U64(entry, 8);
                    var size = U64(entry, 16);
                    if (value < home.Address || value + size > home.Address + home.Size) continue;
                    var offset = value - home.Address + home.Offset;
                    if (offset + size > (ulong)elf.Length) continue;
                    result[name] = (value, size, offset);
                }
            }
            return names.All(result.ContainsKey) ? result : null;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    private static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}
