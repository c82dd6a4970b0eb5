using System.Buffers.Binary;
using System.Text;

namespace Splashton.Desktop.Platform;

/// <summary>
/// Reads the table of symbols of a native library file (ELF on Linux, Mach-O on macOS), which
/// names its internal functions as well as its exported ones: the window library bundles its
/// windowing layer without exporting it, and the table says where that layer's functions lie
/// relative to an exported one. Null when the file is of neither kind or has no table.
/// </summary>
internal sealed class LibrarySymbols
{
    private readonly Dictionary<string, ulong> functions;

    private LibrarySymbols(Dictionary<string, ulong> functions) => this.functions = functions;

    public static LibrarySymbols? Read(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            var table = new Dictionary<string, ulong>(StringComparer.Ordinal);
            if (bytes.Length > 64 && bytes.AsSpan(0, 4).SequenceEqual("\u007FELF"u8))
            {
                ReadElf(bytes, table);
            }
            else if (bytes.Length > 32 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == 0xFEEDFACF)
            {
                ReadMachO(bytes, table);
            }

            return table.Count > 0 ? new LibrarySymbols(table) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The function's address in the file's own numbering (the same for every function of one loaded image, shifted by one amount).</summary>
    public bool TryGet(string name, out ulong address) => functions.TryGetValue(name, out address);

    /// <summary>64-bit little-endian ELF: the section of type SYMTAB and the strings of its linked section.</summary>
    private static void ReadElf(byte[] file, Dictionary<string, ulong> into)
    {
        const uint symbolTable = 2;
        const int functionType = 2;
        if (file[4] != 2 || file[5] != 1)
        {
            return;
        }

        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < count; i++)
        {
            var header = file.AsSpan(sections + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != symbolTable)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entry = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(sections + link * sectionSize + 0x18));
            for (var at = offset; entry > 0 && at + entry <= offset + size; at += entry)
            {
                var symbol = file.AsSpan(at, entry);
                var defined = BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) != 0;
                if ((symbol[4] & 0xF) == functionType && defined)
                {
                    into.TryAdd(NameAt(file, strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)), BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]));
                }
            }
        }
    }

    /// <summary>64-bit Mach-O: the LC_SYMTAB command's entries defined in a section, without the leading underscore of C names.</summary>
    private static void ReadMachO(byte[] file, Dictionary<string, ulong> into)
    {
        const uint symtabCommand = 0x2;
        const int debugEntry = 0xE0;
        const int definedInSection = 0xE;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            if (command == symtabCommand)
            {
                var symbols = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8));
                var count = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                var strings = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 16));
                for (var s = 0; s < count; s++)
                {
                    var entry = file.AsSpan(symbols + s * 16, 16);
                    var type = entry[4];
                    if ((type & debugEntry) == 0 && (type & definedInSection) == definedInSection)
                    {
                        var name = NameAt(file, strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(entry));
                        into.TryAdd(name.StartsWith('_') ? name[1..] : name, BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]));
                    }
                }
            }

            at += Math.Max(size, 8);
        }
    }

    private static string NameAt(byte[] file, int offset)
    {
        var end = Array.IndexOf(file, (byte)0, offset);
        return Encoding.ASCII.GetString(file, offset, (end < 0 ? file.Length : end) - offset);
    }
}
