/*
 * Starts the game for ten frames in a fresh data folder and looks at which language is stored
 * there afterwards. Run can store a language beforehand, sets the system locale through the
 * environment, and hands back the stored name, or null if the key is missing. The tests thus check
 * what persists, and use the captured output only for the warning.
 */
using Engine.Core;
using Game.core;

namespace Game.Tests.Launch;

/// <summary>The game's language from the command line and from the system, as a player starts the game.</summary>
public class LanguageFlagTest
{
    static string? Run(string[] args, string? stored, string? systemLocale, out string output)
    {
        string data = Directory.CreateTempSubdirectory("twinblade-lang-").FullName;
        try
        {
            if (stored != null)
            {
                // This must be saved before the process starts, as the game reads the file on its
                // own. Without a stored language no file is written, which makes the run a first
                // start.
                var before = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, TextWriter.Null));
                before.SetString(SettingsKeys.LOCALIZE_KEY, stored);
                before.Save();
            }
            // LC_ALL and LC_MESSAGES outrank LANG, so the machine's own values would hide the
            // locale under test.
            var environment = new Dictionary<string, string?> { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = systemLocale };
            var (code, stdout, stderr) = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", data, .. args], TimeSpan.FromMinutes(1), environment);
            Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
            output = stdout + stderr;
            var store = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, TextWriter.Null));
            return store.HasKey(SettingsKeys.LOCALIZE_KEY) ? store.GetString(SettingsKeys.LOCALIZE_KEY) : null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_lang_flag_shows_its_language_for_the_run_and_leaves_the_stored_choice_alone()
    {
        Assert.Equal("Thai", Run(["--lang", "German"], stored: "Thai", systemLocale: "fr_FR.UTF-8", out _));
        Assert.Null(Run(["--lang", "German"], stored: null, systemLocale: "fr_FR.UTF-8", out _));
    }

    [Fact]
    public void A_first_start_takes_the_system_language_and_an_unknown_flag_says_so()
    {
        Assert.Equal("German", Run([], stored: null, systemLocale: "de_DE.UTF-8", out _));
        // Esperanto is a valid locale without a language in the game, so English is stored.
        Assert.Equal("English", Run([], stored: null, systemLocale: "eo.UTF-8", out _));
        Run(["--lang", "Klingon"], stored: null, systemLocale: null, out var output);
        Assert.Contains("language 'Klingon' is not one of ours", output);
    }
}
