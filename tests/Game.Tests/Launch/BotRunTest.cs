/*
 * Runs the game as a separate headless process with a fixed level and seed, picks the score,
 * rubies and coins out of its result line, and compares that score with the best score in the
 * settings file the run left behind.
 */
using System.Text.RegularExpressions;
using Engine.Core;
using Game.core;

namespace Game.Tests.Launch;

/// <summary>A headless bot run from the command line reports what it scored and picked up, and stores a new best score.</summary>
public class BotRunTest
{
    [Fact]
    public void A_won_bot_run_reports_score_rubies_and_coins_and_stores_its_score_as_the_new_best()
    {
        string data = Directory.CreateTempSubdirectory("twinblade-botrun-").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(["--headless", "--bot", "--level", "1", "--seed", "1", "--data-dir", data], TimeSpan.FromMinutes(2));
            Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
            // The pattern takes in the word "won", so a lost run fails here with its output as the
            // message.
            var match = Regex.Match(stdout, @"result=won .* score=(\d+) rubies=(\d+) coins=(\d+)");
            Assert.True(match.Success, stdout);
            int score = int.Parse(match.Groups[1].Value);
            Assert.True(score > 0 && int.Parse(match.Groups[2].Value) > 0 && int.Parse(match.Groups[3].Value) > 0, match.Value);

            var store = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, TextWriter.Null));
            // The folder started empty, so a score above zero has no older best to beat.
            Assert.Equal(score, store.GetInt(SettingsKeys.best_score_key));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
