/*
 * Registers scenes and content in a runtime with a muted console, then passes each level's text to
 * LevelCheck.Check and prints its verdict. A second loop looks for listed levels that have no
 * file. Both loops add to failed, which makes the result 1 instead of 0.
 */
using System.Globalization;
using Engine.Core;
using Game.content;
using Game.flow;
using Game.scenes;

namespace LevelChecker;

/// <summary>
/// Checks every level file: the game's levels as courses, other files (samples) only for parsing and
/// templates. Prints one line per level and its problems; fails when any level does.
/// </summary>
static class LevelFolderCheck
{
    public static int Run(string assets, string folder)
    {
        using var runtime = new Runtime(new RuntimeOptions { assetsDirectory = assets, console = TextWriter.Null });
        GameScenes.Register(runtime);
        ContentLibrary.Register(runtime);
        int failed = 0, checkedCount = 0;
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // A file such as x.schema.json still ends in .schema once its extension is removed,
            // and is not a level.
            if (name.EndsWith(".schema", StringComparison.Ordinal)) continue;
            // The folder supplies only names; the text comes through the runtime's resources, and
            // null becomes an empty string that Check still receives.
            string text = runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name) ?? "";
            bool boss = Array.IndexOf(ContentLibrary.BossNames, name) >= 0;
            bool course = boss || Array.IndexOf(ContentLibrary.LevelNames, name) >= 0;
            var problems = LevelCheck.Check(name, text, runtime, out float seconds, course, boss);
            checkedCount++;
            string what = course ? string.Create(CultureInfo.InvariantCulture, $"{seconds:0.0}s") : "(sample)";
            Console.WriteLine($"{(problems.Count == 0 ? "ok  " : "FAIL")} {name} {what}");
            foreach (var p in problems) Console.WriteLine("     " + p);
            if (problems.Count > 0) failed++;
        }
        // These failures are not in checkedCount, so failed can exceed levels: an empty folder
        // with two listed names gives levels=0 failed=2.
        foreach (var name in ContentLibrary.LevelNames.Concat(ContentLibrary.BossNames))
        {
            if (File.Exists(Path.Combine(folder, name + ".json"))) continue;
            Console.WriteLine($"FAIL {name}: listed in the game's levels but there is no file");
            failed++;
        }
        Console.WriteLine($"levels={checkedCount} failed={failed}");
        return failed == 0 ? 0 : 1;
    }
}
