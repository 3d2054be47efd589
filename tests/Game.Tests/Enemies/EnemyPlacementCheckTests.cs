/*
 * Feeds the level check a real level with one extra object and compares the problems it reports.
 * The rows cover ground, hazards, spacing from moving enemies and cubes, and bosses in normal
 * levels. Nothing is simulated: the level text is edited in memory and passed straight to
 * LevelCheck.
 */
using Game.content;
using Game.flow;

namespace Game.Tests.Enemies;

public class EnemyPlacementCheckTests
{
    [Theory]
    // an enemy added to the first level, what the check says of it
    [InlineData(EnemyPieces.Grunt, "[0, 0, 20]", null)]
    [InlineData(EnemyPieces.Gunner, "[40, 0, 20]", "does not stand on walkable ground")]
    [InlineData(EnemyPieces.Spawner, "[0, 3, 20]", "does not stand on walkable ground")]
    [InlineData(EnemyPieces.Brute, "[2.0, 0.0, 43.5]", "stands in Spikes")]
    [InlineData(EnemyPieces.Flamer, "[3, 0, 20]", "passes Flamer")]
    [InlineData(EnemyPieces.Warlord, "[0, 0, 20]", "bosses in a normal level")]
    [InlineData(EnemyPieces.Hammerer, "[1.8, 0, 20]", "passes Hammerer")]
    [InlineData(EnemyPieces.Hammerer, "[3, 0, 20]", null)]
    [InlineData(CubePieces.BigCube, "[1.2, 0, 20]", "passes BigCube")]
    [InlineData(CubePieces.BigCube, "[-1.9, 0, 20]", null)]
    public void The_level_check_keeps_enemies_on_walkable_ground_clear_of_hazards(string template, string position, string? problem)
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        string text = t.runtime.Resources.LoadText(LevelController.LevelResourcePrefix + "Level01")!;
        // The new object goes in first, its trailing comma parting it from those already listed.
        // The search needs this exact spacing in the level text.
        int at = text.IndexOf("\"objects\": [", StringComparison.Ordinal) + "\"objects\": [".Length;
        text = text.Insert(at, $"{{\"template\": \"{template}\", \"position\": {position}}},");

        var problems = LevelCheck.Check("Level01", text, t.runtime, out _);

        // A null row demands no problems at all, so the untouched level must pass too; other rows
        // accept further problems beside the expected one.
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }
}
