/*
 * Parses a font's bytes once into two lookups, glyph by character and advance by glyph, so later
 * queries never touch the file again. Read is the only way to an instance: it finds the tables,
 * checks the measures, copies the advances, then has ReadCmap pick one character map and pass it
 * to ReadFormat12 or ReadFormat4, which fill the glyph lookup. Without 'head' or 'hhea' there is
 * no result at all, while a missing 'hmtx' or 'cmap' still gives a font, with zero advances or no
 * characters.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// What layout needs from a .ttf or .otf file, read from its tables: the vertical measures ('head',
/// 'hhea'), which characters it has ('cmap', formats 4 and 12) and how wide each is ('hmtx'), in font units.
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Code point to glyph index. Glyph 0 means "missing" in a font and is never stored, so a key
    /// being present is enough for HasGlyph. When ranges overlap, the first mapping read stays.
    /// </summary>
    readonly Dictionary<int, int> _glyphs = new();
    readonly ushort[] _advances;

    public int unitsPerEm { get; }
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }

    FontFile(int upm, int asc, int desc, int gap, ushort[] advances)
    {
        unitsPerEm = upm;
        ascender = asc;
        descender = desc;
        lineGap = gap;
        _advances = advances;
    }

    /// <summary>Every character the font maps to a glyph.</summary>
    public IEnumerable<int> codepoints => _glyphs.Keys;

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The pen advance of the character in font units; 0 when the font lacks it.</summary>
    public int Advance(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out int glyph) || _advances.Length == 0) return 0;
        // Glyphs past the last long metric share its advance.
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    /// <summary>Null when the bytes are not a font with these tables.</summary>
    public static FontFile? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, with the tag first and
            // the table's offset at byte 8; record 2 starts at 44.
            int at = 12 + i * 16;
            if (at + 16 > font.Length) return null;
            var tag = font.Slice(at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(at + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
            else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
            else if (tag.SequenceEqual("cmap"u8)) cmap = offset;
        }
        // The two lengths cover the furthest fields read below: two bytes at head + 18 and two at
        // hhea + 34.
        if (head < 0 || hhea < 0 || head + 20 > font.Length || hhea + 36 > font.Length) return null;
        int upm = BinaryPrimitives.ReadUInt16BigEndian(font[(head + 18)..]);
        int asc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
        int desc = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
        int gap = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 8)..]);
        // Callers divide by the em size, so zero is refused. The descender is normally negative:
        // 800 and -200 give a height of 1000.
        if (upm <= 0 || asc - desc <= 0) return null;
        int metricsCount = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
        // A long metric takes 4 bytes, the advance first. The declared count is capped by what the
        // file holds: 300 declared with 1000 bytes left gives 250.
        var advances = new ushort[hmtx < 0 ? 0 : Math.Max(0, Math.Min(metricsCount, (font.Length - hmtx) / 4))];
        for (int g = 0; g < advances.Length; g++) advances[g] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + g * 4)..]);
        var file = new FontFile(upm, asc, desc, gap, advances);
        if (cmap >= 0) file.ReadCmap(font, cmap);
        return file;
    }

    void ReadCmap(ReadOnlySpan<byte> font, int cmap)
    {
        if (cmap + 4 > font.Length) return;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + i * 8;
            if (at + 8 > font.Length) return;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(at + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(at + 4)..]);
            // Only Unicode maps are usable, since the lookup is keyed by code point: platform 0,
            // or Windows (3) with encoding 1 for the basic plane or 10 for the full range.
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > font.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            // The full-range table wins over the basic-plane one.
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (bestFormat == 12) ReadFormat12(font, best);
        else if (bestFormat == 4) ReadFormat4(font, best);
    }

    void ReadFormat12(ReadOnlySpan<byte> font, int at)
    {
        // Kept as a long so that a large unsigned count does not turn negative.
        long groups = BinaryPrimitives.ReadUInt32BigEndian(font[(at + 12)..]);
        for (long g = 0; g < groups; g++)
        {
            int p = at + 16 + (int)g * 12;
            if (p + 12 > font.Length) return;
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(font[p..]);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(p + 4)..]);
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(p + 8)..]);
            // Glyphs run in step with characters: a group 0x41 to 0x43 starting at glyph 5 gives
            // 5, 6 and 7.
            for (int cp = start; cp <= end && cp <= 0x10FFFF; cp++, glyph++)
                if (glyph != 0) _glyphs.TryAdd(cp, glyph);
        }
    }

    void ReadFormat4(ReadOnlySpan<byte> font, int at)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font[(at + 6)..]) / 2;
        // Four parallel arrays of 2-byte entries; the extra 2 skips a padding word after the ends.
        // With 3 segments they start at 14, 22, 28 and 34 bytes past the subtable.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        if (ranges + segments * 2 > font.Length) return;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(font[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(font[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(font[(deltas + s * 2)..]);
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(font[rangeAt..]);
            // 0xFFFF belongs to the closing segment and is no character.
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // Glyph arithmetic wraps at 65536: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own position in the file, not
                    // from the table's start: with 8, the third character of the segment is read
                    // at rangeAt + 12.
                    int p = rangeAt + range + (cp - start) * 2;
                    if (p + 2 > font.Length) continue;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(font[p..]);
                    // Zero stays "missing"; adding the delta would turn it into a real glyph.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphs.TryAdd(cp, glyph);
            }
        }
    }
}
