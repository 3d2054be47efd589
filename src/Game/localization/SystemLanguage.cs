/*
 * Reduces a locale to a lowercase language and region and maps them through one switch to names
 * that must match the entries of Localization.Languages exactly, since IsAvailable compares them
 * case-sensitively.
 */
namespace Game.localization;

/// <summary>Names the interface language of a system locale ("de_DE.UTF-8", "zh-TW", "pt_BR").</summary>
public static class SystemLanguage
{
    /// <summary>The language's English name when it is one of ours; null otherwise.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        // The earliest mark ends the tag, dropping an encoding, a modifier or later list entries:
        // "pt_BR.UTF-8" becomes "pt-br".
        int cut = locale.IndexOfAny(['.', '@', ':']);
        var tag = (cut >= 0 ? locale[..cut] : locale).Replace('_', '-').ToLowerInvariant();
        int dash = tag.IndexOf('-', StringComparison.Ordinal);
        string language = dash >= 0 ? tag[..dash] : tag;
        string region = dash >= 0 ? tag[(dash + 1)..] : string.Empty;
        // Region decides only for "zh", "pt" and "es": "es" and "es-es" give Spanish, "es-mx" the
        // Latin American one. Unlisted languages, such as "nl", give null.
        return language switch
        {
            "en" => "English",
            "zh" => region is "tw" or "hk" or "mo" or "hant" ? "Chinese (Traditional)" : "Chinese",
            "pt" => region == "br" ? "Portuguese (Brazil)" : "Portuguese",
            "id" or "in" => "Indonesian",
            "ko" => "Korean",
            "it" => "Italian",
            "de" => "German",
            "ms" => "Malay",
            "ja" => "Japanese",
            "es" => region.Length == 0 || region == "es" ? "Spanish" : "Spanish (Latin America)",
            "ru" => "Russian",
            "tr" => "Turkish",
            "vi" => "Vietnamese",
            "th" => "Thai",
            "pl" => "Polish",
            "fr" => "French",
            _ => null,
        };
    }
}
