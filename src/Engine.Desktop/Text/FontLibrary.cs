using Engine.Core;
using Engine.UI;

namespace Engine.Desktop.Text;

/// <summary>
/// The fonts of the interface, one per script group (Latin, Vietnamese, Cyrillic and Thai in one;
/// Japanese, Korean, simplified and traditional Chinese each in their own), chosen per string by its
/// characters and, for Chinese characters, by the current language. Measures for the UI layout with
/// the same glyph data it draws with. Each face's atlas holds the glyphs of the current language plus
/// any asked for since; <see cref="Flush"/> rebuilds changed atlases once per frame and raises
/// <see cref="version"/>. Main thread only; create after the window opens.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public const int Base = FontFaces.Base, Japanese = FontFaces.Japanese, Korean = FontFaces.Korean,
        SimplifiedChinese = FontFaces.SimplifiedChinese, TraditionalChinese = FontFaces.TraditionalChinese;

    readonly FontFace[] _faces;
    int _hanFace = SimplifiedChinese;

    public int version { get; private set; } = 1;

    public string language { get; private set; } = "English";

    /// <summary>Loads the font files from <paramref name="fontsFolder"/>; a missing one logs and falls back to raylib's font.</summary>
    public FontLibrary(string fontsFolder, Log log)
    {
        var files = FontFaces.Files;
        _faces = new FontFace[files.Count];
        for (int i = 0; i < files.Count; i++)
        {
            _faces[i] = new FontFace(files[i].name, Path.Combine(fontsFolder, files[i].file), files[i].baseSize, log);
            _faces[i].Reset(AsciiRange());
        }
    }

    static IEnumerable<int> AsciiRange()
    {
        for (int cp = 0x20; cp < 0x7F; cp++) yield return cp;
    }

    internal FontFace Face(int face) => _faces[(uint)face < (uint)_faces.Length ? face : Base];

    /// <summary>
    /// Makes <paramref name="languageName"/> current: Chinese characters take that language's face, and
    /// each atlas is rebuilt for the characters of <paramref name="texts"/> (the language's strings).
    /// </summary>
    public void SetLanguage(string languageName, IEnumerable<string> texts)
    {
        language = languageName;
        _hanFace = FontFaces.HanFaceFor(languageName);
        var perFace = new HashSet<int>[_faces.Length];
        for (int i = 0; i < perFace.Length; i++) perFace[i] = new HashSet<int>(AsciiRange());
        foreach (var s in texts)
        {
            var set = perFace[ChooseFace(s)];
            foreach (var r in s.EnumerateRunes()) set.Add(r.Value);
        }
        for (int i = 0; i < _faces.Length; i++) _faces[i].Reset(perFace[i]);
        version++;
    }

    /// <summary>Rebuilds every atlas that was asked for new glyphs. Call once per frame before drawing.</summary>
    public void Flush()
    {
        bool any = false;
        foreach (var f in _faces) any |= f.RebuildIfNeeded();
        if (any) version++;
    }

    public int ChooseFace(string text) => FontFaces.Choose(text, _hanFace);

    public float GetAdvance(int face, int codepoint, float fontSize)
    {
        var f = Face(face);
        if (!f.Request(codepoint) || !f.TryGetGlyph(codepoint, out int index))
            return TextScripts.IsCombining(codepoint) ? 0f : fontSize * (TextScripts.IsWide(codepoint) ? 1f : 0.55f);
        unsafe
        {
            return f.font.Glyphs[index].AdvanceX * f.atlasScale * fontSize;
        }
    }

    public FontMetrics GetMetrics(int face, float fontSize)
    {
        var m = Face(face).metrics;
        return FontMetrics.FromUnits(m.unitsPerEm, m.ascender, m.descender, m.lineGap, fontSize);
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
    }
}
