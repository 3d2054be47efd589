namespace Engine.UI;

/// <summary>
/// The interface's fonts, one per script group: Latin, Vietnamese, Cyrillic and Thai in one; Japanese, Korean,
/// simplified and traditional Chinese each in their own. A string takes one face, chosen by its characters and,
/// for Chinese characters, by the current language.
/// </summary>
public static class FontFaces
{
    public const int Base = 0, Japanese = 1, Korean = 2, SimplifiedChinese = 3, TraditionalChinese = 4;

    /// <summary>Each face's name, file in the fonts folder and atlas size, indexed by face.</summary>
    public static readonly IReadOnlyList<(string name, string file, int baseSize)> Files =
    [
        ("Base", "NotoSans-Base.ttf", 64),
        ("JP", "NotoSansJP.otf", 48),
        ("KR", "NotoSansKR.otf", 48),
        ("SC", "NotoSansSC.otf", 48),
        ("TC", "NotoSansTC.otf", 48),
    ];

    /// <summary>The face that draws Chinese characters while <paramref name="language"/> is shown.</summary>
    public static int HanFaceFor(string language) => language switch
    {
        "Japanese" => Japanese,
        "Korean" => Korean,
        "Chinese (Traditional)" => TraditionalChinese,
        _ => SimplifiedChinese,
    };

    /// <summary>Hangul takes the Korean face, kana the Japanese, other CJK text <paramref name="hanFace"/>, the rest the base face.</summary>
    public static int Choose(string text, int hanFace)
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
        return han ? hanFace : Base;
    }
}
