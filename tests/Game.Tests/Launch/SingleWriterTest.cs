/*
 * Runs the game three times on one data folder: once to create the saves, once while the folder's
 * lock is held, and once after its release. The refused run must exit with 6 and change neither
 * file.
 */
using Engine.Core;
using TestSupport;

namespace Game.Tests.Launch;

public class SingleWriterTest
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_leaves_the_saves_alone()
    {
        string dir = Directory.CreateTempSubdirectory("twinblade-lock-").FullName;
        try
        {
            string[] args = ["--headless", "--data-dir", dir, "--frames", "2"];
            Assert.Equal(0, GameProcess.Run(args, Limit).code);
            // Both files are captured here, so even one log line added by the refused copy shows
            // up as a difference.
            byte[] saved = File.ReadAllBytes(Path.Combine(dir, "settings.json"));
            string log = File.ReadAllText(Path.Combine(dir, "twinblade.log"));

            // The test process holds the lock itself, so no first copy has to be kept running and
            // timed.
            using (DataFolderLock.TryTake(dir, out _))
            {
                var (code, _, stderr) = GameProcess.Run(args, Limit);
                Assert.Equal(6, code);
                Assert.Contains($"[error] the game is already running with the data folder {dir}", stderr);
                Assert.Equal(saved, File.ReadAllBytes(Path.Combine(dir, "settings.json")));
                Assert.Equal(log, File.ReadAllText(Path.Combine(dir, "twinblade.log")));
            }

            // The lock goes with its holder: the folder is free again at once.
            Assert.Equal(0, GameProcess.Run(args, Limit).code);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
