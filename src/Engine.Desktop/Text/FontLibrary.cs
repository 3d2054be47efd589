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
    public const int Base = 0, Japanese = 1, Korean = 2, SimplifiedChinese = 3, TraditionalChinese = 4;

    static readonly (string name, string file, int baseSize)[] Files =
    {
        ("Base", "NotoSans-Base.ttf", 64),
        ("JP", "NotoSansJP.otf", 48),
        ("KR", "NotoSansKR.otf", 48),
        ("SC", "NotoSansSC.otf", 48),
        ("TC", "NotoSansTC.otf", 48),
    };

    readonly FontFace[] _faces;
    int _hanFace = SimplifiedChinese;

    public int version { get; private set; } = 1;

    public string language { get; private set; } = "English";

    /// <summary>Loads the font files from <paramref name="fontsFolder"/>; a missing one logs and falls back to raylib's font.</summary>
    public FontLibrary(string fontsFolder, Log log)
    {
        _faces = new FontFace[Files.Length];
        for (int i = 0; i < Files.Length; i++)
        {
            _faces[i] = new FontFace(Files[i].name, Path.Combine(fontsFolder, Files[i].file), Files[i].baseSize, log);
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
        _hanFace = languageName switch
        {
            "Japanese" => Japanese,
            "Korean" => Korean,
            "Chinese (Traditional)" => TraditionalChinese,
            _ => SimplifiedChinese,
        };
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

    public int ChooseFace(string text)
    {
        bool han = false;
        var span = text.AsSpan();
        while (!span.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf16(span, out var rune, out int used);
            span = span[used..];
            int cp = rune.Value;
            if (TextScripts.IsHangul(cp)) return Korean;
            if (TextScripts.IsKana(cp)) return Japanese;
            han |= TextScripts.IsHan(cp) || (cp >= 0x3000 && cp <= 0x303F) || (cp >= 0xFF00 && cp <= 0xFFEF);
        }
        return han ? _hanFace : Base;
    }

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
        float perUnit = fontSize / m.unitsPerEm;
        return new FontMetrics(m.ascender * perUnit, -m.descender * perUnit, (m.ascender - m.descender + m.lineGap) * perUnit);
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
    }
}
