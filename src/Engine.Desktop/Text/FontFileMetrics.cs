using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// The vertical measures of a .ttf or .otf file read from its 'head' and 'hhea' tables, in font
/// units. Raylib renders a font so that ascent minus descent fills its base size; we size text by the
/// em instead, as fonts are designed, so these are needed to convert.
/// </summary>
internal readonly record struct FontFileMetrics(int unitsPerEm, int ascender, int descender, int lineGap)
{
    public static readonly FontFileMetrics Fallback = new(1000, 800, -200, 0);

    /// <summary>Null when the bytes are not a font with these tables.</summary>
    public static FontFileMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + i * 16;
            if (at + 16 > font.Length) return null;
            var tag = font.Slice(at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(at + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 10 > font.Length) return null;
        int upm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int asc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        if (upm <= 0 || asc - desc <= 0) return null;
        return new FontFileMetrics(upm, asc, desc, gap);
    }
}
