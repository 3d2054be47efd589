using Engine.Core;
using Game.core;

namespace Game.Tests.Launch;

/// <summary>A game killed during the celebration after a win finds what the win earned on the next start.</summary>
public class WinKillTest
{
    [Fact]
    public async Task A_kill_just_after_a_win_keeps_the_level_advance_and_what_the_win_earned()
    {
        string data = Directory.CreateTempSubdirectory("twinblade-winkill-").FullName;
        try
        {
            using (var child = GameProcess.Start(Path.Combine(AppContext.BaseDirectory, "WinKillChild.dll"), [data]))
            {
                var stderr = child.StandardError.ReadToEndAsync();
                string? line;
                do line = child.StandardOutput.ReadLine();
                while (line != null && line != "won" && line != "lost");
                child.Kill(entireProcessTree: true);
                child.WaitForExit(10_000);
                string errors = await stderr;
                Assert.True(line == "won", $"the child did not win ({line ?? "no output"}): {errors}");
            }

            var store = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, TextWriter.Null));
            Assert.Equal(2, store.GetInt(SettingsKeys.LEVEL_KEY));
            // At least the reward for finishing, whatever was cut down on the way.
            Assert.True(store.GetInt(SettingsKeys.VIRTUAL_CURRENCY) >= Game.ui.UIGameOver.finishReward,
                $"the win's coins were lost: {store.GetInt(SettingsKeys.VIRTUAL_CURRENCY)}");
            // The first character earned by finishing levels is one step closer.
            Assert.True(store.GetFloat(SettingsKeys.SKIN_UNLOCKED_LEVEL) > 0f, "the win's step towards a character was lost");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
