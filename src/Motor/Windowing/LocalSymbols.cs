using System.Buffers.Binary;
using System.Text;

namespace Tolvena.Motor.Windowing;

/// Addresses of a loaded ELF library's internal (not exported) functions, read from its symbol table: the offset
/// between the table and the loaded image is taken from one exported function.
internal static class LocalSymbols
{
    /// The loaded address of each named function, or none when the library or its symbol table is not there.
    public static Dictionary<string, nint>? Find(string libraryFileName, string exported, nint exportedAddress, IReadOnlyCollection<string> names)
    {
        var path = LoadedPath(libraryFileName);
        if (path is null) return null;
        try
        {
            var table = ReadFunctions(File.ReadAllBytes(path), names.Append(exported).ToHashSet());
            if (!table.TryGetValue(exported, out var anchor)) return null;
            var bias = exportedAddress - (nint)anchor;
            var found = new Dictionary<string, nint>();
            foreach (var name in names)
                if (table.TryGetValue(name, out var value)) found[name] = bias + (nint)value;
            return found.Count == names.Count ? found : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// Where the process loaded the library from (its line in the memory map).
    private static string? LoadedPath(string fileName)
    {
        if (!File.Exists("/proc/self/maps")) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).SequenceEqual(fileName)) return line[slash..];
        }
        return null;
    }

    private static Dictionary<string, ulong> ReadFunctions(byte[] elf, HashSet<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        // 64-bit little-endian ELF only (the desktop builds this runs on).
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return found;
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A)), count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            var header = elf.AsSpan((int)(sectionTable + i * entrySize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2) continue; // the full symbol table
            var symbols = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)(sectionTable + link * entrySize) + 24));
            for (var at = symbols; at + 24 <= symbols + size; at += 24)
            {
                var symbol = elf.AsSpan(at, 24);
                if ((symbol[4] & 0xf) != 2) continue; // functions
                var name = elf.AsSpan(strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                var text = Encoding.ASCII.GetString(name[..name.IndexOf((byte)0)]);
                if (wanted.Contains(text)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
