namespace Engine.UI;

/// <summary>
/// Measures text with the advances and line measures of the interface's font files, as the desktop's
/// fonts draw them, without a window: headless checks of whether texts fit their boxes see what a player
/// would. A face whose file is missing or unreadable measures like <see cref="SimpleTextMeasurer"/>.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    readonly FontFile?[] _faces;
    readonly SimpleTextMeasurer _estimate = new();
    int _hanFace = FontFaces.SimplifiedChinese;

    public FontFileMeasurer(string fontsFolder)
    {
        var files = FontFaces.Files;
        _faces = new FontFile?[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            string path = Path.Combine(fontsFolder, files[i].file);
            _faces[i] = File.Exists(path) ? FontFile.Read(File.ReadAllBytes(path)) : null;
        }
    }

    public int version => 1;

    /// <summary>The font file of a face; null when it could not be read.</summary>
    public FontFile? Face(int face) => (uint)face < (uint)_faces.Length ? _faces[face] : null;

    public int ChooseFace(string text) => FontFaces.Choose(text, _hanFace);

    public float GetAdvance(int face, int codepoint, float fontSize)
    {
        var f = Face(face);
        if (f == null || !f.HasGlyph(codepoint)) return _estimate.GetAdvance(face, codepoint, fontSize);
        return f.Advance(codepoint) * fontSize / f.unitsPerEm;
    }

    public FontMetrics GetMetrics(int face, float fontSize)
    {
        var f = Face(face);
        return f == null ? _estimate.GetMetrics(face, fontSize) : FontMetrics.FromUnits(f.unitsPerEm, f.ascender, f.descender, f.lineGap, fontSize);
    }

    public void SetLanguage(string language, IEnumerable<string> texts) => _hanFace = FontFaces.HanFaceFor(language);
}
