using System.Globalization;
using Game.localization;

namespace Game.score;

/// <summary>
/// The combo banner's words for each step, made once per language so a combo allocates nothing: "DOUBLE KILL!! x2",
/// then "COMBO x3", "COMBO x4", …
/// </summary>
public static class ComboTexts
{
    const int Cached = 24;
    static readonly string[] Texts = new string[Cached];
    static string? _language;

    /// <param name="step">The combo count before this kill: 0 for the second kill in a row.</param>
    public static string For(int step)
    {
        if (step >= Cached) return Make(step);
        if (!ReferenceEquals(_language, Localization.currentLanguage)) Build();
        return Texts[step];
    }

    static string Make(int step) => Localization.Format(step == 0 ? "DOUBLE KILL!! x{0}" : "COMBO x{0}", step + 2);

    /// <summary>Drops the made texts, as a new process starts.</summary>
    public static void Forget() => _language = null;

    static void Build()
    {
        _language = Localization.currentLanguage;
        for (int i = 0; i < Cached; i++) Texts[i] = Make(i);
    }
}
