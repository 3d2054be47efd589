/*
 * Checks the level files themselves, first as data and then as built scenes. LevelFileParser reads
 * a file's text, LevelCheck judges whether its route can be run, and LevelBuilder turns it into
 * objects whose count and settings are compared with the file. Building needs the content library
 * registered first, because placements name its templates; the tests that only parse do without
 * it.
 */
using Engine.Core;
using Game.content;
using Game.flow;
using Game.Tests.Flow;

namespace Game.Tests.Content;

public class LevelSetTests
{
    public static TheoryData<string> Levels()
    {
        // Feeds ordinary and boss levels to the theory as one list, so a name added to either
        // catalogue list is tested without a change here.
        var data = new TheoryData<string>();
        foreach (var n in ContentLibrary.LevelNames) data.Add(n);
        foreach (var n in ContentLibrary.BossNames) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_passes_the_course_check_and_builds_headless_with_every_piece(string name)
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        string text = t.runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name)!;
        Assert.NotNull(text);
        // Whether a level is a boss level is decided by the catalogue. The check is told so, and
        // the built level's own flag must agree at the end.
        bool boss = Array.IndexOf(ContentLibrary.BossNames, name) >= 0;

        var problems = LevelCheck.Check(name, text, t.runtime, out float seconds, asCourse: true, boss: boss);

        Assert.Empty(problems);
        Assert.InRange(seconds, LevelCheck.MinSeconds, LevelCheck.MaxSeconds);
        var file = LevelFileParser.Parse(name, text);
        var root = LevelBuilder.Load(t.runtime, name, out var refused)!;
        // A refused file is reported through the out value, so null here means the builder
        // accepted the level.
        Assert.Null(refused);
        root.SetActive(true);
        t.host.Step(3);
        // Each object in the file becomes one direct child of the root, so a lower count means
        // that a piece was dropped.
        Assert.Equal(file.objects.Count, root.transform.childCount);
        Assert.NotNull(root.transform.Find(TrackPieces.FinishCollider));
        Assert.False(t.Logged("has no child"), "a placement found no child");
        Assert.Equal(boss, root.GetComponent<LevelInfo>()!.boss);
    }

    [Fact]
    public void The_sample_course_builds_from_the_content_pieces_with_its_overrides()
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        var root = LevelBuilder.Load(t.runtime, "TestCourse", out var refused)!;
        root.SetActive(true);
        t.host.Step(2);

        Assert.Null(refused);
        // These values come from the file's overrides and scale, and show that they reach the
        // components on the placed pieces.
        Assert.Equal(45f, root.transform.Find(HazardPieces.Spinner)!.GetComponent<Game.core.YRotation>()!.rotationSpeed);
        Assert.Equal(new System.Numerics.Vector3(6, 2, 1), root.transform.Find(TrackPieces.FinishCollider)!.GetComponent<SizedPiece>()!.size);
    }

    [Fact]
    public void Over_the_set_every_kind_of_piece_appears()
    {
        using var t = TestRuntime.ForGame();
        // Gathers template names from the ordinary levels alone; a piece used just in a boss level
        // does not count. The set absorbs repeats.
        var used = new HashSet<string>();
        foreach (var name in ContentLibrary.LevelNames)
            foreach (var o in LevelFileParser.Parse(name, t.runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name)!).objects)
                used.Add(o.template);

        foreach (var piece in new[]
        {
            TerrainPieces.MovingPlatform, TerrainPieces.InfinityFloor, TerrainPieces.Ramp, PadPieces.SpeedPad, PadPieces.Portal,
            PadPieces.Trampoline, TrackPieces.CameraZone, HazardPieces.Spikes, HazardPieces.Lava, HazardPieces.SawSlider, HazardPieces.Spinner,
            HazardPieces.Saw, HazardPieces.Slider, EnemyPieces.Grunt, EnemyPieces.Brute, EnemyPieces.Gunner, EnemyPieces.Whirler,
            EnemyPieces.Swordsman, EnemyPieces.Flamer, EnemyPieces.Spawner, WeaponPieces.Turret, VehiclePieces.Tank, VehiclePieces.Helicopter,
        })
            Assert.Contains(piece, used);
    }

    [Fact]
    public void Every_boss_level_has_a_boss_of_its_own_and_every_environment_is_met_in_the_campaign()
    {
        using var t = TestRuntime.ForGame();
        var bosses = new List<string>();
        foreach (var name in ContentLibrary.BossNames)
            foreach (var o in LevelFileParser.Parse(name, t.runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name)!).objects)
                if (EnemyPieces.IsBoss(o.template)) bosses.Add(o.template);

        // A boss that appears in two levels counts once, so with one boss per level a repeat
        // leaves the distinct count short.
        Assert.Equal(ContentLibrary.BossNames.Length, bosses.Distinct().Count());
        // Maps levels 1 to 50 to their environments; as many distinct results as there are
        // dressings means that none is left out.
        var met = Enumerable.Range(1, 50).Select(EnvironmentCatalogue.ForLevel).Distinct().Count();
        Assert.Equal(EnvironmentCatalogue.Dressings.Length, met);
        Assert.True(EnvironmentCatalogue.Dressings.Length >= 8);
    }

    [Theory]
    // what is wrong, and the words the check reports
    [InlineData("no finish", "no FinishCollider")]
    [InlineData("through spikes", "passes Spikes")]
    [InlineData("over the edge", "leaves the ground")]
    [InlineData("short", "a course takes 30 to 90 s")]
    public void The_check_catches_a_broken_course(string fault, string report)
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        // The short course ends at 60 metres instead of 300, which puts its running time below the
        // 30 second minimum.
        float end = fault == "short" ? 60 : 300;
        // The fragment carries its own trailing comma, so leaving it out keeps the JSON valid. The
        // spikes below work the same way; they lie across x = 0, on the straight route.
        string finish = fault == "no finish" ? "" : $"{{ \"template\": \"FinishCollider\", \"position\": [0, 0, {end}], \"scale\": [6, 2, 2] }},";
        string spikes = fault == "through spikes" ? "{ \"template\": \"Spikes\", \"position\": [0, 0, 100], \"scale\": [4, 1, 3] }," : "";
        // The slab reaches 4 metres to either side, so a middle route point at x = 6 lies 2 metres
        // beyond its edge.
        float slabWidth = 8, routeX = fault == "over the edge" ? 6 : 0;
        // With two dollar signs, double braces insert values and single braces stay literal, which
        // suits JSON.
        string json = $$"""
            { "objects": [
                { "template": "Ground", "position": [0, -0.5, {{end / 2}}], "scale": [{{slabWidth}}, 1, {{end + 4}}] },
                {{finish}} {{spikes}}
                { "template": "FallSentinel", "position": [0, -14, 150], "scale": [200, 4, 500] }
              ],
              "route": [[0, 0, 0], [{{routeX}}, 0, {{end / 2}}], [0, 0, {{end}}]] }
            """;

        var problems = LevelCheck.Check("Broken", json, t.runtime, out _);

        // One matching problem is enough, since a single fault may cause the check to report
        // others too.
        Assert.Contains(problems, p => p.Contains(report, StringComparison.Ordinal));
    }
}
