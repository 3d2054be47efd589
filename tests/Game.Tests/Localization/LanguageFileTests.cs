/*
 * Checks each shipped language file in two ways, one test run per language. The first test
 * compares its keys and texts with the English table in both directions. The second test looks up
 * each character in the font face chosen for its text. Tables and fonts come from the shared
 * fixture, and faults are gathered in lists so that a failure names them together.
 */
using Game.content.pages;
using L = Game.localization.Localization;

namespace Game.Tests.Localization;

public class LanguageFileTests
{
    /// <summary>Texts that are rightly the same in some languages as in English: loanwords and words spelt alike.</summary>
    static readonly HashSet<string> SameInPlaces = new(StringComparer.OrdinalIgnoreCase)
    {
        "DOJO", "Ok", "BOSS", "COMBO x{0}", "No", "VIBRATION", "PRIVACY", "SCORE {0}", "{0} FPS", "{0}%", "EXPERT",
        // Month abbreviations that several languages share with English.
        "JAN", "FEB", "MAR", "APR", "MAY", "JUN", "JUL", "AUG", "SEP", "OCT", "NOV", "DEC",
    };

    [Theory]
    [MemberData(nameof(LanguageFixture.OtherLanguages), MemberType = typeof(LanguageFixture))]
    public void Every_language_has_every_English_key_in_its_own_words_and_keeps_the_number(string language)
    {
        var english = LanguageFixture.Table(L.English);
        var own = LanguageFixture.Table(language);
        var missing = new List<string>();
        var untranslated = new List<string>();
        var numbers = new List<string>();
        foreach (var (key, text) in english)
        {
            if (!own.TryGetValue(key, out var t))
            {
                missing.Add(key);
                continue;
            }
            // The exemption is looked up by key, not by translation, so an entry in the set must
            // be spelt like the key; letter case does not matter.
            if (string.Equals(t, text, StringComparison.OrdinalIgnoreCase) && !SameInPlaces.Contains(key)) untranslated.Add(key);
            // Only the presence of {0} is compared: "SCORE {0}" against a translation without it
            // is reported, but a second {0} is not.
            if (text.Contains("{0}", StringComparison.Ordinal) != t.Contains("{0}", StringComparison.Ordinal)) numbers.Add(key);
        }
        var extra = new List<string>();
        foreach (var key in own.Keys)
            if (!english.ContainsKey(key)) extra.Add(key);
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing));
        Assert.True(untranslated.Count == 0, "left in English: " + string.Join(", ", untranslated));
        Assert.True(numbers.Count == 0, "the number lost or added: " + string.Join(", ", numbers));
        Assert.True(extra.Count == 0, "not in English: " + string.Join(", ", extra));
    }

    [Theory]
    [MemberData(nameof(LanguageFixture.Languages), MemberType = typeof(LanguageFixture))]
    public void Every_character_a_language_shows_is_in_the_font_that_draws_it(string language)
    {
        var fonts = LanguageFixture.Fonts;
        // The measurer is shared between tests and may still be set to another language, so this
        // comes before any face is chosen.
        fonts.SetLanguage(language, []);
        var texts = new List<string>(LanguageFixture.Table(language).Values);
        // The language page shows every language under its own name, whatever the language in use.
        texts.AddRange(LanguagePage.OwnNames);
        texts.Add(MenuPage.Logo);
        texts.Add("0123456789 +X");
        var lacking = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            // One face is chosen for the whole text, so a character found only in another face
            // still counts as lacking.
            int face = fonts.ChooseFace(text);
            var file = fonts.Face(face);
            Assert.NotNull(file);
            // Runes keep a surrogate pair together as one code point. Spaces and line breaks are
            // left out, as they draw nothing.
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value is not (' ' or '\n') && !file.HasGlyph(rune.Value))
                    lacking.Add($"U+{rune.Value:X4} '{rune}' in \"{text}\" (face {face})");
        }
        Assert.Empty(lacking);
    }
}
