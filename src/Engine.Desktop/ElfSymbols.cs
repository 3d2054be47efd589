/*
 * Reads a whole ELF file into memory and walks its section headers until it meets a symbol table,
 * then compares each symbol's name with the wanted one. Find drives the search; Section locates a
 * header and Body the bytes it describes, both throwing InvalidDataException when the range falls
 * outside the file. MouseButtonLatch uses the values to work out the address of a function the
 * library does not export.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop;

/// <summary>Looks a name up in a 64-bit little-endian ELF file's full symbol table (not only its exports).</summary>
internal static class ElfSymbols
{
    const int SymbolTable = 2;
    const int SymbolSize = 24;

    /// <summary>The symbol's value (its offset from the library's load address), or 0 when the file has no such symbol.</summary>
    public static long Find(string path, string name)
    {
        byte[] file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = file;
        // The 64-byte minimum is the size of the ELF header, so the fixed offsets read below are
        // inside the file.
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        long sections = BinaryPrimitives.ReadInt64LittleEndian(f[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        byte[] wanted = Encoding.ASCII.GetBytes(name);
        for (int i = 0; i < count; i++)
        {
            var header = Section(f, sections, entry, i);
            if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != SymbolTable) continue;
            // The symbol table's header holds, at 0x28, the index of the section with its names.
            var strings = Section(f, sections, entry, BinaryPrimitives.ReadInt32LittleEndian(header[0x28..]));
            var symbols = Body(f, header);
            var names = Body(f, strings);
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                int at = BinaryPrimitives.ReadInt32LittleEndian(symbols[s..]);
                // Name offset 0 means a symbol without a name.
                if (at <= 0 || at >= names.Length) continue;
                var text = names[at..];
                int end = text.IndexOf((byte)0);
                // The name is cut at its terminating zero before comparing, so a longer name that
                // merely starts with the wanted one does not match. The value sits 8 bytes into
                // the entry.
                if (end >= 0 && text[..end].SequenceEqual(wanted)) return BinaryPrimitives.ReadInt64LittleEndian(symbols[(s + 8)..]);
            }
        }
        return 0;
    }

    static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, long table, int entry, int index)
    {
        // Widened to long first, so that a large index times entry size cannot overflow an int.
        long at = table + (long)index * entry;
        if (at < 0 || at + 64 > f.Length) throw new InvalidDataException("section header out of the file");
        return f.Slice((int)at, 64);
    }

    static ReadOnlySpan<byte> Body(ReadOnlySpan<byte> f, ReadOnlySpan<byte> header)
    {
        long offset = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
        long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
        if (offset < 0 || size < 0 || offset + size > f.Length) throw new InvalidDataException("section out of the file");
        return f.Slice((int)offset, (int)size);
    }
}
