/*
 * Runs one table of bad levels through both LevelCheck and the real game, so the two cannot drift
 * apart unnoticed. Course and Crates build the JSON so that one thing is wrong at a known place,
 * and each row names the expected field and words. The game test works on a temporary assets
 * directory holding the bad level and a good one, loads the scene, and expects a single error line
 * and the good level in play.
 */
using System.Text;
using Engine.Core;
using Game.content;
using Game.core;
using Game.flow;
using Game.scenes;

namespace Game.Tests.Flow;

/// <summary>
/// Bad level content is caught the same way by the level checker and by the game: the checker fails naming
/// the file and the field, and the game refuses the level with that error line and plays the first good one.
/// </summary>
public class LevelRefusalTests
{
    /// <summary>
    /// Puts a valid Ground first, so the object under test is objects[1]. With two dollar signs,
    /// single braces are plain JSON and only double braces insert a value.
    /// </summary>
    static string Course(string objects) =>
        $$"""{ "objects": [ { "template": "Ground", "position": [0, -0.5, 20], "scale": [6, 1, 44] }, {{objects}} ], "route": [[0, 0, 0], [0, 0, 40]] }""";

    /// <summary>
    /// Returns count entries joined by commas. Called with the limit of 1000, it makes 1001 objects
    /// once Course adds its Ground.
    /// </summary>
    static string Crates(int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++) text.Append(i == 0 ? "" : ", ").Append("{ \"template\": \"Crate\" }");
        return text.ToString();
    }

    /// <summary>Level file text (null: no file), the field named, words of the problem.</summary>
    public static TheoryData<string, string, string> BadLevels() => new()
    {
        { Course("""{ "template": "Slider", "fields": { "XMove.minX": "far" } }"""), "objects[1].fields.XMove.minX", "cannot set a Single from \"far\"" },
        { Course("""{ "template": "Slider", "fields": { "XMove.speedy": 2 } }"""), "objects[1].fields.XMove.speedy", "XMove has no public field speedy" },
        { Course("""{ "template": "Ghost" }"""), "objects[1].template", "no template 'Ghost'" },
        { Course("""{ "template": "Ground", "scale": [1e38, 1, 1] }"""), "objects[1].scale", "expected a scale from 0.01 to 1000" },
        { Course("""{ "template": "Crate", "position": [0, 0, 90000] }"""), "objects[1].position", "expected coordinates from -5000 to 5000" },
        { Course(Crates(LevelLimits.MaxObjects)), "objects", "1001 objects; a level holds at most 1000" },
        { Course("{ \"template\": \"Crate\" }" + new string(' ', LevelLimits.MaxFileBytes)), "(file)", "a level file holds at most 262144" },
        { "{ \"objects\": [ ", "(file)", "not valid JSON" },
    };

    /// <summary>
    /// Kept apart from BadLevels because the checker is handed text and has no missing-file case;
    /// only the game test uses this row.
    /// </summary>
    public static TheoryData<string?, string, string> MissingLevel() => new() { { null, "(file)", "no level file" } };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void The_checker_fails_a_bad_level_naming_the_file_and_the_field(string json, string field, string words)
    {
        using var t = TestRuntime.ForGame();
        // Registers the templates first, so that a row fails for its own fault and not for an
        // unknown template.
        ContentLibrary.Register(t.runtime);

        var problems = LevelCheck.Check("Bad", json, t.runtime, out _, asCourse: false);

        Assert.Contains(problems, p => p.StartsWith($"level file 'Bad': {field}: ", StringComparison.Ordinal) && p.Contains(words, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BadLevels))]
    [MemberData(nameof(MissingLevel))]
    public void The_game_refuses_a_bad_level_with_an_error_line_and_plays_the_first_good_level(string? json, string field, string words)
    {
        // A fresh directory for each case keeps one bad file from being seen by another.
        string assets = Directory.CreateTempSubdirectory("twinblade-levels-").FullName;
        string levels = Path.Combine(assets, "levels");
        Directory.CreateDirectory(levels);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "TestCourse.json"), Path.Combine(levels, "TestCourse.json"));
        // With null nothing is written, which leaves the listed level without a file.
        if (json != null) File.WriteAllText(Path.Combine(levels, "Bad.json"), json);
        try
        {
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // the directory it reads from.
            using var t = TestRuntime.ForGame(assetsDirectory: assets, scene: new GameSceneOptions { levelNames = ["Bad", "TestCourse"] });
            // Must come before the load, since the error is logged while the scene loads.
            t.ExpectError($"level file 'Bad': {field}: ");
            t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
            t.Step(2);

            var controller = Controller.self!.levelController!;
            Assert.Equal("TestCourse", controller.levelName);
            Assert.True(controller.level!.activeInHierarchy);
            // Nothing of the refused level may stay behind in the scene.
            Assert.Null(t.runtime.Find("Bad"));
            // Exactly one line: a refusal must not set off further errors.
            var line = Assert.Single(t.errors);
            Assert.Contains(words, line);
            Assert.EndsWith("; the level is refused, playing 'TestCourse' instead", line);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
