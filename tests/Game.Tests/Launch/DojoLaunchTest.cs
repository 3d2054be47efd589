using Engine.Core;
using Game.core;

namespace Game.Tests.Launch;

/// <summary>--dojo takes the game from its first menu into the dojo, as the menu's button does.</summary>
public class DojoLaunchTest
{
    [Fact]
    public void The_dojo_flag_opens_the_dojo_once_the_menu_is_up()
    {
        string data = Directory.CreateTempSubdirectory("twinblade-dojo-").FullName;
        try
        {
            var (code, stdout, stderr) = GameProcess.Run(["--headless", "--level", "10", "--dojo", "--frames", "3000", "--data-dir", data], TimeSpan.FromMinutes(2));
            Assert.True(code == 0, $"exit {code}: {stdout} {stderr}");
            Assert.DoesNotContain("[error]", stdout + stderr);
            // The dojo's stage index is written the first time the room opens.
            var store = new SettingsStore(Path.Combine(data, "settings.json"), new Log(null, TextWriter.Null));
            Assert.True(store.HasKey(SettingsKeys.DOJO_UPGRADE_NUMBER), stdout);
            Assert.Equal(0, store.GetInt(SettingsKeys.DOJO_UPGRADE_NUMBER));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
