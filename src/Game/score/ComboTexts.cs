using System.Globalization;

namespace Game.score;

/// <summary>The combo banner's words for each step, made once so a combo allocates nothing: "DOUBLE KILL!! x2", then "COMBO x3", "COMBO x4", …</summary>
public static class ComboTexts
{
    const int Cached = 24;
    static readonly string[] Texts = Build();

    /// <param name="step">The combo count before this kill: 0 for the second kill in a row.</param>
    public static string For(int step) => step < Cached ? Texts[step] : Make(step);

    static string Make(int step) => (step == 0 ? "DOUBLE KILL!! x" : "COMBO x") + (step + 2).ToString(CultureInfo.InvariantCulture);

    static string[] Build()
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = Make(i);
        return texts;
    }
}
