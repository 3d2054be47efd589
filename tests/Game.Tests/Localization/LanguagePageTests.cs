/*
 * Drives a whole game by its buttons, from the menu to the language page and back.
 * OpenLanguagePage brings a newly started game to that page, and ShownTexts gathers the translated
 * texts to compare with the language table. The test picks German, follows the change through
 * page, settings and menu, then starts a second game on the same folder to see the choice come
 * back.
 */
using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.localization;
using Game.Tests.Scene;
using Game.ui;
using L = Game.localization.Localization;

namespace Game.Tests.Localization;

/// <summary>The language page reached from the menu's settings, pressed as a player presses it.</summary>
public class LanguagePageTests
{
    /// <summary>
    /// Expects a game that is still on its menu. The language button is pressed only after the
    /// settings fold-out is seen to be open, and the method returns once the page can be pressed.
    /// </summary>
    static void OpenLanguagePage(MenuGame g)
    {
        // The menu's top slides in first.
        g.host.StepSeconds(1f);
        g.Click("SettingsButton");
        Assert.True(UIMenu.Instance!.settingsMoreButton!.activeSelf);
        g.Click("LanguageButton");
        Assert.True(GlobalData.isInLanguageUI);
        // The page's name alone is not enough: the change is over only when loading has ended too.
        Assert.True(g.host.StepUntil(() => UI.Instance!.currentActivePage!.name == LanguagePage.Name && !UI.Instance.isLoading, 200));
        // The veil lifts.
        g.host.StepSeconds(1f);
    }

    static List<LocalizeTextView> ShownTexts(Runtime runtime)
    {
        var views = new List<LocalizeTextView>();
        foreach (var root in runtime.rootObjects) root.GetComponentsInChildren(views);
        return views;
    }

    [Fact]
    public void A_language_chosen_on_its_page_rereads_every_shown_text_recolours_the_buttons_and_is_stored()
    {
        var data = Path.Combine(Path.GetTempPath(), "twinblade-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = new MenuGame(dataDirectory: data))
            {
                OpenLanguagePage(g);
                // These views are fetched once and read again after the choice, so the checks show
                // that the same objects change in place.
                var english = g.Find("English").GetComponent<LanguageButtonView>()!;
                var german = g.Find("German").GetComponent<LanguageButtonView>()!;
                Assert.Equal(Palette.gold, english.btnText!.color);
                Assert.Equal(Palette.white, german.btnText!.color);
                var title = Array.Find(UI.Instance!.currentActivePage!.GetComponentsInChildren<Text>(), t => t.gameObject.name == "Title")!;
                Assert.Equal("LANGUAGE", title.text);

                g.Click("German");

                Assert.Equal("German", L.currentLanguage);
                Assert.Equal("German", g.runtime.Settings.GetString(SettingsKeys.LOCALIZE_KEY));
                Assert.Equal("SPRACHE", title.text);
                var shown = ShownTexts(g.runtime);
                // Without this, an empty list would let the loop below pass with nothing compared.
                Assert.NotEmpty(shown);
                // Each text is checked against its own key, so texts that the test does not name
                // are covered as well.
                foreach (var view in shown) Assert.Equal(L.Lookup(view.key), view.GetComponent<Text>()!.text);
                // Every button is recoloured by the next frame.
                g.host.Step();
                Assert.Equal(Palette.white, english.btnText.color);
                Assert.Equal(Palette.gold, german.btnText.color);

                // The back button leads home, where the menu reads in the new language.
                g.Click("BackButton");
                // The condition runs again and again while pages change, so a missing instance or
                // page has to count as "not yet" instead of throwing.
                Assert.True(g.host.StepUntil(() => UI.Instance != null && UI.Instance.currentActivePage != null
                    && UI.Instance.currentActivePage.name == MenuPage.Name && UIMenu.Instance != null, 300));
                g.host.Step(2);
                Assert.Equal("SPIELEN", g.Find("PlayButton").GetComponentInChildren<Text>()!.text);
            }
            // The next start of the game keeps the choice.
            using (var again = new MenuGame(dataDirectory: data))
            {
                Assert.Equal("German", L.currentLanguage);
                Assert.Equal("SPIELEN", again.Find("PlayButton").GetComponentInChildren<Text>()!.text);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
