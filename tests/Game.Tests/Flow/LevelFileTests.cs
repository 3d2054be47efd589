/*
 * Follows a level file from JSON text to objects in the scene. LevelFileParser checks the shape of
 * the text and throws a LevelFileError at a bad field; LevelBuilder then turns the parsed level
 * into an inactive tree, resolving template, component and field names against the runtime and
 * collecting problems in a list. The last test goes through LevelController, which uses the file
 * when no template has the level's name. Templates must be registered before anything is built.
 */
using System.Numerics;
using Engine.Core;
using Game.core;
using Game.flow;
using Game.scenes;

namespace Game.Tests.Flow;

public class LevelFileTests
{
    /// <summary>
    /// Registers the four template names that TestCourse uses. Spinner and Slider carry components
    /// whose public fields the file overrides, and FinishCollider is marked by its layer alone.
    /// </summary>
    static void RegisterSampleTemplates(Runtime rt)
    {
        rt.Resources.Register(new Template("Ground", _ => { }));
        rt.Resources.Register(new Template("Spinner", go => go.AddComponent<YRotation>()));
        rt.Resources.Register(new Template("Slider", go => go.AddComponent<XMove>()));
        rt.Resources.Register(new Template("FinishCollider", go => go.layer = PhysicsLayers.FinishSpot));
    }

    /// <summary>
    /// Problems with the text as a whole are reported under "(file)"; others give a path with
    /// indexes from zero, so a fault in the second object reads objects[1]. A misspelt key such as
    /// rotaion is an error rather than being ignored, and the string "2" is not accepted as a
    /// number.
    /// </summary>
    [Theory]
    // file text, field the error names, words of the problem
    [InlineData("{ \"objects\": [ ", "(file)", "not valid JSON")]
    [InlineData("[]", "(file)", "expected an object")]
    [InlineData("{ \"route\": [] }", "objects", "missing")]
    [InlineData("{ \"objects\": {} }", "objects", "expected a list")]
    [InlineData("{ \"objects\": [ { \"position\": [0, 0, 0] } ] }", "objects[0].template", "missing")]
    [InlineData("{ \"objects\": [ { \"template\": \"\" } ] }", "objects[0].template", "expected a template name")]
    [InlineData("{ \"objects\": [ { \"template\": \"A\" }, { \"template\": \"B\", \"position\": [1, 2] } ] }", "objects[1].position", "expected [x, y, z]")]
    [InlineData("{ \"objects\": [ { \"template\": \"A\", \"scale\": [1, \"2\", 3] } ] }", "objects[0].scale", "finite numbers")]
    [InlineData("{ \"objects\": [ { \"template\": \"A\", \"rotaion\": [0, 0, 0] } ] }", "objects[0].rotaion", "unknown key")]
    [InlineData("{ \"objects\": [ { \"template\": \"A\", \"fields\": [1] } ] }", "objects[0].fields", "map of field names")]
    [InlineData("{ \"objects\": [], \"route\": [[0, 0, 0], [1, 1]] }", "route[1]", "expected [x, y, z]")]
    [InlineData("{ \"objects\": [], \"boss\": \"yes\" }", "boss", "true or false")]
    [InlineData("{ \"objects\": [], \"environment\": 1.5 }", "environment", "whole number")]
    [InlineData("{ \"objects\": [], \"finish\": 3 }", "finish", "unknown key")]
    public void A_broken_file_is_reported_with_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<LevelFileError>(() => LevelFileParser.Parse("Level7", json));
        Assert.Equal("Level7", e.file);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.problem);
        Assert.StartsWith($"level file 'Level7': {field}: ", e.Message);
    }

    [Fact]
    public void The_sample_level_parses_with_defaults_for_what_it_leaves_out()
    {
        using var t = TestRuntime.ForGame();
        string text = t.runtime.Resources.LoadText(LevelController.LevelResourcePrefix + "TestCourse")!;
        var level = LevelFileParser.Parse("TestCourse", text);

        Assert.False(level.boss);
        Assert.Equal(0, level.environment);
        // The parsed objects keep the order of the file, which the index in error paths relies on.
        Assert.Equal(new[] { "Ground", "Spinner", "Slider", "FinishCollider" }, level.objects.ConvertAll(o => o.template));
        Assert.Equal(Vector3.One, level.objects[1].scale);
        Assert.Equal(Vector3.Zero, level.objects[0].rotation);
        // [^1] is the last route point.
        Assert.Equal(new Vector3(0, 0, 40), level.route[^1]);
    }

    [Fact]
    public void The_builder_places_copies_applies_overrides_before_they_wake_and_keeps_the_route()
    {
        using var t = TestRuntime.ForGame();
        RegisterSampleTemplates(t.runtime);
        var root = LevelBuilder.Load(t.runtime, "TestCourse", out var refused)!;

        Assert.Null(refused);
        // The root comes back inactive, so its components have not woken yet and will see the
        // overridden values when they do.
        Assert.False(root.activeSelf);
        Assert.Equal("TestCourse", root.name);
        var spinner = root.transform.Find("Spinner")!;
        Assert.Equal(new Vector3(0, 1, 12), spinner.localPosition);
        Assert.Equal(90f, spinner.localEulerAngles.Y, 3);
        // This value and minX below come from the fields map of the file, not from the templates,
        // which only add the components.
        Assert.Equal(45f, spinner.GetComponent<YRotation>()!.rotationSpeed);
        var slider = root.transform.Find("Slider")!.GetComponent<XMove>()!;
        Assert.Equal(-1.5f, slider.minX);
        Assert.False(slider.randomDirection);
        Assert.Equal(new Vector3(6, 2, 1), root.transform.Find("FinishCollider")!.localScale);
        // The route has no visible object of its own; it travels on a LevelInfo component on the
        // root.
        Assert.Equal(4, root.GetComponent<LevelInfo>()!.route.Count);

        // Activating the root and stepping one frame starts the components, which shows that the
        // built tree is usable.
        root.SetActive(true);
        t.host.Step();
        Assert.Equal(LifeStage.Started, slider.stage);
    }

    [Fact]
    public void A_missing_template_or_a_bad_override_is_reported_with_the_field_and_left_out()
    {
        using var t = TestRuntime.ForGame();
        t.runtime.Resources.Register(new Template("Slider", go => go.AddComponent<XMove>()));
        // Parsing succeeds because the file is well formed; unknown names and unsuitable values
        // only show up when the builder matches them with real templates and components. A key may
        // be a bare field name or have a component name in front. The number 1e39 is valid JSON
        // but above the largest float, about 3.4e38.
        var level = LevelFileParser.Parse("Odd", """
            { "objects": [
                { "template": "Ghost" },
                { "template": "Slider", "fields": { "maxX": "far", "XMove.nothing": 1, "Missing.maxX": 1, "minX": 1e39, "moveDuration": 3 } }
            ] }
            """);
        var problems = new List<LevelFileError>();

        var root = LevelBuilder.Build(t.runtime, level, problems);

        // The object with the unknown template is dropped, while Slider survives its bad overrides
        // and still receives the good one, moveDuration.
        Assert.Equal(1, root.transform.childCount);
        Assert.Equal(3f, root.GetComponentInChildren<XMove>(includeInactive: true)!.moveDuration);
        // Problems are listed in file order, and building goes on after each of them.
        Assert.Equal(new[]
        {
            "level file 'Odd': objects[0].template: no template 'Ghost'",
            "level file 'Odd': objects[1].fields.maxX: cannot set a Single from \"far\"",
            "level file 'Odd': objects[1].fields.XMove.nothing: XMove has no public field nothing",
            "level file 'Odd': objects[1].fields.Missing.maxX: no component Missing",
            "level file 'Odd': objects[1].fields.minX: cannot set a Single from 1e39",
        }, problems.ConvertAll(p => p.Message));
    }

    [Fact]
    public void The_level_controller_builds_a_level_file_when_no_template_has_its_name()
    {
        // No template called TestCourse is registered, only the parts it is made of, so the
        // controller has to find the level file.
        using var t = TestRuntime.ForGame(scene: new GameSceneOptions { levelNames = ["TestCourse"] });
        RegisterSampleTemplates(t.runtime);
        t.runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
        t.host.Step(2);

        var built = t.runtime.Find("TestCourse");
        Assert.NotNull(built);
        Assert.True(built!.activeInHierarchy);
        Assert.NotNull(built.transform.Find("FinishCollider"));
    }
}
