using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Finds GLFW's callback setters and raylib's own callbacks inside libraylib.so, which does not
/// export GLFW but keeps its full symbol table (Linux x64). The event hooks
/// (<see cref="GlfwButtonEvents"/>, <see cref="GlfwKeyEvents"/>) put their callbacks in front of
/// raylib's with these addresses; they are given only when the file on disk proves to be the one
/// loaded.
/// </summary>
internal static unsafe class RaylibCallbacks
{
    // Found pairs by setter name; the library does not change while the process runs.
    private static readonly Dictionary<string, (nint SetCallback, nint RaylibCallback)> Found = new();

    /// <summary>
    /// Locates the GLFW setter <paramref name="setter"/> (glfwSetKeyCallback, ...) and raylib's own
    /// callback <paramref name="callback"/> in the loaded raylib; null when found and checked, else why not.
    /// </summary>
    public static string? Find(string setter, string callback, out (nint SetCallback, nint RaylibCallback) found)
    {
        if (Found.TryGetValue(setter, out found)) return null;
        found = default;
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
        var symbols = ReadSymbols(bytes, ["IsMouseButtonPressed", "GetWindowHandle", setter, callback]);
        if (symbols == null) return $"raylib's symbol table lacks {setter} or {callback}";
        // The file on disk must be the one loaded: two exported functions where the table says, and
        // the function about to be called byte for byte as in the file.
        var baseAddress = anchor - (nint)symbols["IsMouseButtonPressed"].Value;
        if (baseAddress + (nint)symbols["GetWindowHandle"].Value != second) return "raylib's file differs from the loaded one";
        var set = symbols[setter];
        var setAddress = baseAddress + (nint)set.Value;
        var inMemory = new ReadOnlySpan<byte>((void*)setAddress, (int)set.Size);
        if (set.Size == 0 || !inMemory.SequenceEqual(bytes.AsSpan((int)set.FileOffset, (int)set.Size)))
            return "raylib's file differs from the loaded one";
        found = (setAddress, baseAddress + (nint)symbols[callback].Value);
        Found[setter] = found;
        return null;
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
