using System.Globalization;

namespace Engine.UI;

/// <summary>Character classes that matter for layout and for choosing a font.</summary>
public static class TextScripts
{
    /// <summary>Marks drawn over the previous character (Thai vowels and tones, Vietnamese accents when decomposed).</summary>
    public static bool IsCombining(int cp)
    {
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    public static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    public static bool IsHangul(int cp) => cp is (>= 0xAC00 and <= 0xD7AF) or (>= 0x1100 and <= 0x11FF) or (>= 0x3130 and <= 0x318F);

    public static bool IsKana(int cp) => cp is (>= 0x3040 and <= 0x30FF) or (>= 0x31F0 and <= 0x31FF) or (>= 0xFF66 and <= 0xFF9F);

    public static bool IsHan(int cp) => cp is (>= 0x4E00 and <= 0x9FFF) or (>= 0x3400 and <= 0x4DBF) or (>= 0xF900 and <= 0xFAFF) or (>= 0x20000 and <= 0x2FA1F);

    /// <summary>Full-width characters: CJK ideographs, kana, hangul and their punctuation.</summary>
    public static bool IsWide(int cp) =>
        IsHan(cp) || IsKana(cp) || IsHangul(cp) || cp is (>= 0x3000 and <= 0x303F) or (>= 0xFF00 and <= 0xFF60);

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(int cp) => IsWide(cp) || IsThai(cp);
}
