using System.Numerics;
using Engine.Core;
using Game.content;
using Game.flow;

namespace TestSupport;

/// <summary>
/// Levels of a test's own for the game scene's level lists: level files in memory, built by the game's level
/// builder, holding the level settings every level file places first and the pieces a test asks for.
/// </summary>
public static class TestLevels
{
    /// <summary>Registers a level named <paramref name="name"/> under its resource path.</summary>
    public static void Register(Runtime runtime, string name, params PlacedTemplate[] pieces)
    {
        var file = new LevelFile { name = name };
        file.objects.Add(new PlacedTemplate { template = TrackPieces.LevelSettings });
        file.objects.AddRange(pieces);
        runtime.Resources.Register(new Template(name, root => Build(root, file)), LevelController.LevelResourcePrefix + name);
    }

    // A test level the game would refuse is the test's mistake: it throws, and the error fails the test.
    static void Build(GameObject root, LevelFile file)
    {
        var problems = new List<LevelFileError>();
        LevelBuilder.Fill(root, file, problems);
        if (problems.Count > 0) throw new InvalidOperationException(problems[0].Message);
    }

    /// <summary>A piece placed at <paramref name="position"/>, scaled (sized pieces take their size from the scale).</summary>
    public static PlacedTemplate Piece(string template, Vector3 position, Vector3? scale = null) =>
        new() { template = template, position = position, scale = scale ?? Vector3.One };
}
