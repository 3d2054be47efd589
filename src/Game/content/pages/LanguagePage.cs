/*
 * Builds the language page through a Template that carries the page's name and its Build method.
 * Build walks Localization.Languages, pairs each entry with its own name by index and makes one
 * button for it. A press passes the language to UIButton, while a LanguageButtonView on each
 * button holds the colours for the chosen and the other state.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.localization;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The language list: every language under its own name in two columns, the one in use in gold, and the
/// way back. A press switches the whole interface at once and stores the choice.
/// </summary>
public static class LanguagePage
{
    public const string Name = "LanguagePage";
    public const string Title = "LANGUAGE";
    static readonly Vector2 ButtonSize = new(480f, 132f);
    const float RowStep = 148f;
    const float ColumnStep = 510f;

    /// <summary>Each language as its speakers write it, in the order of <see cref="Localization.Languages"/>.</summary>
    public static readonly IReadOnlyList<string> OwnNames =
    [
        "English", "简体中文", "繁體中文", "Português", "Português (Brasil)", "Bahasa Indonesia", "한국어",
        "Italiano", "Deutsch", "Bahasa Melayu", "日本語", "Español", "Español (Latinoamérica)", "Русский", "Türkçe",
        "Tiếng Việt", "ภาษาไทย", "Polski", "Français",
    ];

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        Screens.FitPage(root);
        var actions = root.AddComponent<UIButton>();
        UiKit.Fill(root.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.ink.WithAlpha(0.92f);

        UiKit.Caption(root.transform, "Title", Title, 96f, UiKit.Top, new Vector2(700f, 130f), new Vector2(0f, -60f), Palette.gold);
        var back = UiKit.ChunkyButton(root.transform, "BackButton", UiKit.TopLeft, new Vector2(120f), new Vector2(40f, -60f), Palette.blue, Palette.blueEdge,
            actions.Back, 60f);
        UiKit.FillLabel(UiKit.FaceOf(back), "Label", "<", 70f);

        // The height is fixed at ten rows, enough for twenty languages in two columns; more would
        // run below this rectangle.
        var list = UiKit.Rect(root.transform, "List", UiKit.Top, new Vector2(2f * ColumnStep, 10f * RowStep), new Vector2(0f, -230f));
        var languages = Localization.Languages;
        // Rounds up so that an odd count puts the extra button on the left: 19 languages give 10
        // rows, ten on the left and nine on the right.
        int rows = (languages.Count + 1) / 2;
        for (int i = 0; i < languages.Count; i++)
        {
            string language = languages[i];
            // Fills downwards first. With 10 rows, i = 12 gives column 1 and row 2, placed at
            // (255, -296).
            int column = i / rows, row = i % rows;
            var position = new Vector2((column - 0.5f) * ColumnStep, -row * RowStep);
            // The press handler captures the loop body's own language variable, so each button
            // keeps its own value; capturing i would leave them all with its final one.
            var button = UiKit.ChunkyButton(list.transform, language, UiKit.Top, ButtonSize, position, Palette.panelSolid, Palette.ink,
                () => actions.ChnageLocalization(language), 40f);
            UiKit.ShrinkToFit(UiKit.FillLabel(UiKit.FaceOf(button), "Label", OwnNames[i], 52f));
            var view = button.gameObject.AddComponent<LanguageButtonView>();
            view.language = language;
            view.choosedColor = Palette.gold;
            view.normalColor = Palette.white;
        }
        // Takes the first language's button, so the list needs at least one entry.
        list.transform.GetChild(0).gameObject.AddComponent<SelectOnEnable>();
    }
}
