/*
 * Checks how the game reads its language files, picks a starting language and keeps shown texts in
 * step with it. The tests that need a running game write small language files through
 * LanguageAssets, build a runtime over that directory with Runtime, then let LanguageAssets.Start
 * create the service, with a launch or system language where the case needs one. Results are read
 * from the service, from the static L, from the stored setting and from the log, so these have to
 * agree. The parser test stands apart and fills a plain dictionary without a runtime.
 */
using Engine.UI;
using Game.core;
using Game.localization;
using L = Game.localization.Localization;

namespace Game.Tests.Localization;

public class LocalizationTests
{
    /// <summary>
    /// Keys and texts are equal here, so an English result looks the same as the key. The three
    /// entries are also the total that the "lacks 2 of 3 texts" log line counts against.
    /// </summary>
    const string English = "PLAY,PLAY\nAd is not available right now,Ad is not available right now\nSCORE {0},SCORE {0}\n";
    /// <summary>
    /// The number stands before the word here and after it in English, so a score comes out right
    /// only if it is put in at the placeholder and not appended.
    /// </summary>
    const string German = "PLAY,SPIELEN\nAd is not available right now,Gerade ist keine Werbung verfügbar\nSCORE {0},{0} PUNKTE\n";

    /// <summary>
    /// Static state such as L.currentLanguage outlives a single test, so the reset comes first and
    /// the new runtime starts without the language of the test before. The caller owns both the
    /// assets and the runtime and disposes them.
    /// </summary>
    static TestRuntime Runtime(LanguageAssets assets)
    {
        GameStatics.Reset();
        return TestRuntime.ForEngine(assetsDirectory: assets.root);
    }

    [Fact]
    public void A_line_splits_at_its_first_comma_the_first_key_wins_and_lines_without_a_comma_are_skipped()
    {
        var table = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        // Only "no comma here" counts as skipped: the comment line, though it has a comma, and the
        // blank line are passed over uncounted. "hello,second" meets the key HELLO under the
        // case-blind comparer and is dropped, also uncounted. The doubled backslash puts a
        // backslash and an n into the input, which the parser must turn into a real line break.
        // The mixed line ends check that no carriage return sticks to a text.
        int skipped = LanguageFile.Parse("# a comment, with a comma\r\nHELLO,Hi, you, there\r\n\r\nno comma here\nhello,second\nTWO LINES,one\\ntwo\n", table);
        Assert.Equal(1, skipped);
        Assert.Equal(2, table.Count);
        Assert.Equal("Hi, you, there", table["HELLO"]);
        Assert.Equal("one\ntwo", table["two lines"]);
    }

    [Theory]
    [InlineData("Ad is not available right now")]
    [InlineData("AD IS NOT AVAILABLE RIGHT NOW")]
    [InlineData("ad Is NoT available RIGHT now")]
    public void Lookups_ignore_letter_case(string key)
    {
        using var assets = new LanguageAssets(("English", English), ("German", German));
        using var t = Runtime(assets);
        var service = LanguageAssets.Start(t.runtime, launch: "German");
        Assert.Equal("Gerade ist keine Werbung verfügbar", service.GetText(key));
        // An unknown key comes back unchanged, so a text without a translation still shows
        // something readable.
        Assert.Equal("NOT A KEY", service.GetText("NOT A KEY"));
        Assert.Equal("12 PUNKTE", L.Format("SCORE {0}", 12));
    }

    [Theory]
    // stored choice, system language, shown, stored afterwards
    [InlineData("", "German", "German", "German")]
    [InlineData("", "Klingon", "English", "English")]
    [InlineData("", null, "English", "English")]
    [InlineData("German", "English", "German", "German")]
    [InlineData("Elvish", "German", "German", "German")]
    public void The_first_start_takes_the_stored_choice_else_the_system_language_when_it_is_ours(string stored, string? system, string shown, string storedAfter)
    {
        using var assets = new LanguageAssets(("English", English), ("German", German));
        using var t = Runtime(assets);
        // An empty case value means that nothing is stored at all, as on a first start, rather
        // than an empty string being stored.
        if (stored.Length > 0) t.runtime.Settings.SetString(SettingsKeys.LOCALIZE_KEY, stored);
        var service = LanguageAssets.Start(t.runtime, system: system);
        Assert.Equal(shown, L.currentLanguage);
        Assert.Equal(shown, service.GetCurrentLanguage());
        // The outcome is written back even when the stored value was unusable: with "Elvish"
        // stored and a German system, "German" replaces "Elvish". Without a usable system
        // language, "English" is stored.
        Assert.Equal(storedAfter, t.runtime.Settings.GetString(SettingsKeys.LOCALIZE_KEY));
    }

    [Fact]
    public void A_run_language_from_the_command_line_is_shown_but_not_stored()
    {
        using var assets = new LanguageAssets(("English", English), ("German", German));
        using var t = Runtime(assets);
        t.runtime.Settings.SetString(SettingsKeys.LOCALIZE_KEY, "English");
        var service = LanguageAssets.Start(t.runtime, launch: "German");
        Assert.Equal("SPIELEN", service.GetText("PLAY"));
        Assert.Equal("English", t.runtime.Settings.GetString(SettingsKeys.LOCALIZE_KEY));
        // The language page's choice is stored.
        service.ChangeLanguage("English");
        // German is already shown from the launch choice, so the test goes through English first
        // to make this a real change. English was also the stored value, so only this second call
        // can turn the setting into German.
        service.ChangeLanguage("German");
        Assert.Equal("German", t.runtime.Settings.GetString(SettingsKeys.LOCALIZE_KEY));
    }

    [Theory]
    // what the German file holds, the log line
    [InlineData(null, "language file Languages/German is missing or damaged; showing English")]
    [InlineData("", "language file Languages/German is missing or damaged; showing English")]
    [InlineData("no commas at all\njust words\n", "language file Languages/German is missing or damaged; showing English")]
    public void A_missing_or_damaged_file_falls_back_to_English_with_a_log_line(string? content, string line)
    {
        using var assets = new LanguageAssets(("English", English));
        // Null leaves the file absent, while an empty string writes a file with nothing in it.
        // Both must end in the same log line as a file whose lines all lack a comma, since none of
        // the three yields an entry.
        if (content != null) assets.Write("German", content);
        using var t = Runtime(assets);
        var service = LanguageAssets.Start(t.runtime, launch: "German");
        Assert.Equal("English", L.currentLanguage);
        Assert.Equal("PLAY", service.GetText("PLAY"));
        Assert.True(t.Logged(line));
    }

    [Fact]
    public void A_file_that_is_not_text_in_UTF8_falls_back_to_English()
    {
        using var assets = new LanguageAssets(("English", English));
        // The byte 0xFF cannot occur in valid UTF-8, so the whole file has to be refused, and not
        // just the damaged part.
        assets.WriteBytes("German", [0x50, 0x4C, 0x41, 0x59, 0x2C, 0xFF, 0xFE, 0x80, 0x0A]);
        using var t = Runtime(assets);
        var service = LanguageAssets.Start(t.runtime, launch: "German");
        Assert.Equal("English", L.currentLanguage);
        Assert.True(t.Logged("Languages/German is missing or damaged"));
    }

    [Fact]
    public void Texts_a_language_lacks_show_in_English_and_the_log_says_how_many()
    {
        // One of the three English keys is present, so two are missing. That is not damage: German
        // stays the current language and only the missing texts come from English.
        using var assets = new LanguageAssets(("English", English), ("German", "PLAY,SPIELEN\n"));
        using var t = Runtime(assets);
        var service = LanguageAssets.Start(t.runtime, launch: "German");
        Assert.Equal("German", L.currentLanguage);
        Assert.Equal("SPIELEN", service.GetText("PLAY"));
        // The key is asked for in lower case but the answer has the English file's capital A. That
        // shows the English table answered, and not the rule that returns an unknown key as it was
        // given.
        Assert.Equal("Ad is not available right now", service.GetText("ad is not available right now"));
        Assert.True(t.Logged("Languages/German lacks 2 of 3 texts"));
    }

    [Fact]
    public void A_text_with_an_empty_key_keeps_its_first_text_as_key_across_changes()
    {
        using var assets = new LanguageAssets(("English", English), ("German", German));
        using var t = Runtime(assets);
        var service = LanguageAssets.Start(t.runtime, launch: "English");
        var go = t.Create("Label");
        var label = go.AddComponent<Text>();
        label.text = "PLAY";
        var view = go.AddComponent<LocalizeTextView>();
        // The label has its text before the view is added, and this step lets the view start and
        // take "PLAY" as its key. Without it the language change below would come before the view
        // knew its key.
        t.Step();
        service.ChangeLanguage("German");
        Assert.Equal("SPIELEN", label.text);
        // The key must stay the first text and not follow the label. Had it become "SPIELEN", the
        // change back to English would find no entry.
        Assert.Equal("PLAY", view.key);
        service.ChangeLanguage("English");
        Assert.Equal("PLAY", label.text);

        // A disabled text catches up when it comes back.
        go.SetActive(false);
        service.ChangeLanguage("German");
        Assert.Equal("PLAY", label.text);
        go.SetActive(true);
        // No step runs between switching on and this check, so the text must catch up during the
        // activation itself.
        Assert.Equal("SPIELEN", label.text);
    }
}
