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
    public static FontFileMetrics? Read(ReadOnlySpan<byte> font) =>
        Engine.UI.FontFile.Read(font) is { } f ? new FontFileMetrics(f.unitsPerEm, f.ascender, f.descender, f.lineGap) : null;
}
