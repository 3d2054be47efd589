using Engine.Core;
using Engine.UI;
using Game.localization;

namespace Game.Tests.Localization;

/// <summary>The shipped language files and fonts, read once for the tests that check them all.</summary>
static class LanguageFixture
{
    public static readonly string Assets = RuntimeOptions.DefaultAssetsDirectory();

    public static readonly FontFileMeasurer Fonts = new(Path.Combine(Assets, "fonts"));

    static readonly Dictionary<string, Dictionary<string, string>> Tables = new();

    /// <summary>A language file's texts by key, in the file's letter case; comments and blank lines left out.</summary>
    public static Dictionary<string, string> Table(string language)
    {
        if (Tables.TryGetValue(language, out var t)) return t;
        t = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        LanguageFile.Parse(File.ReadAllText(Path.Combine(Assets, "languages", language + ".txt")), t);
        Tables[language] = t;
        return t;
    }

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in Game.localization.Localization.Languages) data.Add(l);
        return data;
    }

    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var l in Game.localization.Localization.Languages)
            if (l != Game.localization.Localization.English) data.Add(l);
        return data;
    }
}
