/*
 * Measures the game's texts in the supported languages and two window shapes, and reports those
 * that do not fit their boxes. The test builds the pages, gathers the Text components and splits
 * them in two: those with a LocalizeTextView are refreshed and measured, then tried with the keys
 * in Switched, while the others are filled from Written. Check adds misfits to a shared list that
 * is asserted once at the end. The set of unseen paths guards the two tables, because an entry
 * that matches no object fails the test.
 */
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.flow;
using Game.localization;
using Game.services;
using Game.Tests.Pages;
using Game.ui;

namespace Game.Tests.Localization;

public class PageFitTests
{
    /// <summary>
    /// Gives two rows per language, one landscape at 1280 by 720 and one portrait at 540 by 960.
    /// The rows come from the game's own language list, so a language added there is measured
    /// without a change here.
    /// </summary>
    public static TheoryData<string, int, int> LanguagesAndShapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var l in Game.localization.Localization.Languages)
        {
            data.Add(l, 1280, 720);
            data.Add(l, 540, 960);
        }
        return data;
    }

    /// <summary>
    /// Every page of the game and the boxes over them (dialog, sponsor break, banners), laid out with the real fonts
    /// in every language at both window shapes: each text shows whole inside its own box.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void Every_text_of_every_page_fits_its_box(string language, int width, int height)
    {
        using var s = new PagesScene(width: width, height: height, language: language);
        var runtime = s.runtime;
        // The measurer is set before the rebuild and before any Check, so that the sizes compared
        // come from the real fonts.
        runtime.GetSystem<UISystem>().textMeasurer = LanguageFixture.Fonts;
        var ui = UI.Instance!;
        // The other pages, built beside the menu but switched off, so none of them starts its work.
        foreach (var page in ui.pages)
            if (!ReferenceEquals(page, ui.menuTemplate)) page.Instantiate(runtime, ui.UICanvas!.transform, active: false);
        // The pages have just been added, so their rectangles need this rebuild before they can be
        // compared with text sizes.
        runtime.GetSystem<UISystem>().Rebuild();

        var overflows = new List<string>();
        var unseen = new HashSet<string>();
        // Starts with the paths of both tables and loses one whenever an object matches it. What
        // remains at the end names objects that were renamed or moved, whose texts would otherwise
        // go unmeasured without notice.
        foreach (var w in Written) unseen.Add(w.path);
        foreach (var w in Switched) unseen.Add(w.path);
        var texts = new List<Text>();
        // Inactive objects must be included, because the pages other than the menu were built
        // switched off.
        foreach (var root in runtime.rootObjects) root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            var view = text.GetComponent<LocalizeTextView>();
            string path = Path(text.transform);
            if (view != null)
            {
                // A view on a switched-off page has not necessarily taken up the current language,
                // so it is refreshed by hand before it is measured.
                view.Refresh();
                Check(text, overflows);
                foreach (var (end, keys, number) in Switched)
                {
                    // Paths are compared by their end, so one entry can match several objects, and
                    // the loop goes on after a match. The comparison is ordinal, so letter case
                    // counts.
                    if (!path.EndsWith(end, StringComparison.Ordinal)) continue;
                    unseen.Remove(end);
                    foreach (var key in keys)
                    {
                        view.key = key;
                        // A key with a placeholder gets the entry's number, such as 144 for a
                        // frame rate. A key without one gets null, so the number from the key
                        // tried before is not carried over.
                        view.SetArgument(key.Contains("{0}", StringComparison.Ordinal) ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : null);
                        Check(text, overflows);
                    }
                }
                // Texts with a view never reach the Written table. An entry there for such a text
                // would stay in the unseen set and fail the test, so it belongs in Switched.
                continue;
            }
            foreach (var (end, keys, number) in Written)
            {
                if (!path.EndsWith(end, StringComparison.Ordinal)) continue;
                unseen.Remove(end);
                foreach (var key in keys)
                {
                    // The text is set straight on the component, already translated, because no
                    // view is there to do it. A new text that the game writes itself is measured
                    // here only once it has an entry in Written.
                    text.text = Game.localization.Localization.Format(key, number);
                    Check(text, overflows);
                }
            }
        }
        // The misfits are joined into the failure message, so one run shows them all and not just
        // the first.
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
        Assert.Empty(unseen);
    }

    /// <summary>Texts the game writes as it goes: where they show (the end of their path), what they may say, the widest number.</summary>
    static readonly (string path, string[] keys, int number)[] Written =
    [
        ("GameOverPage/Level", [UIGamePlay.LevelCaption], 888),
        ("/Best", ["BEST {0}"], 999999),
        ("GamePlayPage/Level", [UIGamePlay.LevelCaption], 888),
        ("DojoButton/Locked/Face/Label", [UIGamePlay.LevelCaption, "SOON"], 10),
        ("Toast/Face/Label", [MenuToast.ComingSoon], 0),
        ("SponsorBreak/SponsorCanvas/CardRoom/Reward", ["REWARD IN {0}", SponsorBreakView.EarnedText], 30),
        ("ComboMessage/Message", ["DOUBLE KILL!! x{0}", "COMBO x{0}"], 25),
        ("Ribbon/Text", ["GOOD JOB", "ZONE CLEARED", "PERFECT"], 0),
        ("PopUpBox/Face/Details", [AdService.NotAvailable, Messages.are_you_sure_you_want_to_exit, Messages.need_write_permission,
            Messages.there_was_a_problem_connecting_to_network], 0),
        ("Submit/Face/Label", [Messages.ok, Messages.yes, Messages.accept, Messages.share_anyway], 0),
        ("Cancel/Face/Label", [Messages.no, Messages.ok], 0),
        ("LevelLoadingPage/State", [SceneLoader.LoadingText], 0),
        ("Subtitles/SubtitleCanvas/StripRoom/Strip/Line", [Subtitles.BattlecryKey, Subtitles.ChestBeatKey, Subtitles.BlastKey, Subtitles.KillKey], 0),
    ];

    /// <summary>Shown texts whose key the page changes as a setting moves on: every value a switch may show.</summary>
    static readonly (string path, string[] keys, int number)[] Switched =
    [
        ("Settings/SettingsCanvas/CardRoom/Card/Face/WINDOW/Face/Value", [SettingsMenu.Windowed, SettingsMenu.FullScreen, SettingsMenu.Borderless], 0),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/FRAME RATE/Face/Value", [SettingsMenu.NoCap, SettingsMenu.Fps], 144),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/VERTICAL SYNC/Face/Value", [SettingsMenu.On, SettingsMenu.Off], 0),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/REDUCED MOTION/Face/Value", [SettingsMenu.On, SettingsMenu.Off], 0),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/SUBTITLES/Face/Value", [SettingsMenu.On, SettingsMenu.Off], 0),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/CLICK TO RUN/Face/Value", [SettingsMenu.On, SettingsMenu.Off], 0),
        ("Settings/SettingsCanvas/CardRoom/Card/Face/UiSizeValue", [SettingsMenu.Percent], 150),
    ];

    internal static void Check(Text text, List<string> overflows)
    {
        var rect = text.rectTransform.rect;
        var layout = text.GetLayout();
        // Half a unit of slack absorbs rounding: in a box 200 wide a text of 200.4 passes and one
        // of 200.6 fails. Truncation is tested separately, because a text that was cut short may
        // well measure within its box.
        bool fits = !layout.truncated && layout.width <= rect.width + 0.5f && layout.height <= rect.height + 0.5f;
        if (!fits)
            overflows.Add($"{Path(text.transform)} \"{text.text}\": {layout.width:0}×{layout.height:0} at {layout.fontSize:0} in {rect.width:0}×{rect.height:0}");
    }

    /// <summary>
    /// Builds the path from the root down by recursion, as in "Canvas/Page/Label", and a root gives
    /// its bare name. The slash that starts a table entry such as "/Best" therefore asks for a
    /// whole object name below some parent, so "HighBest" would not match.
    /// </summary>
    internal static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
