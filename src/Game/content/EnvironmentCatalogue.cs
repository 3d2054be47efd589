using Engine.Core;
using Game.flow;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The environments the levels take in turn, one per boss: sky (also the fog's colour), the world colour of
/// cliffs and slab sides, the ground texture of the slab tops, and the scenery and fog a level of that
/// environment is dressed with. A fresh game starts in the second (the first boss counter step moves it).
/// </summary>
public static class EnvironmentCatalogue
{
    public static readonly EnvironmentDressing[] Dressings =
    {
        new("Meadow", new[] { PropPieces.Tree, PropPieces.Pine, PropPieces.Rock }, -5.08f, -1.7f),
        new("Dunes", new[] { SceneryPieces.Cactus, SceneryPieces.Palm, PropPieces.Rock }, -4.2f, -2.2f),
        new("Glacier", new[] { SceneryPieces.IceSpire, SceneryPieces.SnowPine, PropPieces.Rock }, -3.0f, -2.6f),
        new("Dusk", new[] { SceneryPieces.Lantern, PropPieces.Pine, SceneryPieces.Crystal }, -4.6f, -1.9f),
        new("Jungle", new[] { SceneryPieces.Palm, SceneryPieces.Bush, PropPieces.Tree }, -3.6f, -2.3f),
        new("Ember", new[] { SceneryPieces.DeadTree, SceneryPieces.Basalt, SceneryPieces.Crystal }, -3.4f, -2.0f),
        new("Autumn", new[] { SceneryPieces.AutumnTree, PropPieces.Pine, PropPieces.Rock }, -4.8f, -1.8f),
        new("Blossom", new[] { SceneryPieces.Blossom, SceneryPieces.Mushroom, SceneryPieces.Bush }, -5.4f, -1.6f),
    };

    public static readonly string[] Names = Array.ConvertAll(Dressings, d => d.name);

    public static List<EnvironmentProperty> Build() => new()
    {
        Environment(Hex("#5CC8FF"), Hex("#6FCF5A"), GroundTexture.Tiles(Names[0], Hex("#8EE06A"), Hex("#5BAF45"), Hex("#C9F59A"), 11)),
        Environment(Hex("#46CFE6"), Hex("#E9A55C"), GroundTexture.Tiles(Names[1], Hex("#F6D08A"), Hex("#D9A45C"), Hex("#FFF0C4"), 12)),
        Environment(Hex("#6FCBF2"), Hex("#7FB4E0"), GroundTexture.Tiles(Names[2], Hex("#C4E6FA"), Hex("#86BDE6"), Hex("#FFFFFF"), 13)),
        Environment(Hex("#8C7CFF"), Hex("#6A55C9"), GroundTexture.Tiles(Names[3], Hex("#B7A6FF"), Hex("#7C68E0"), Hex("#E6DEFF"), 14)),
        Environment(Hex("#5FE0C0"), Hex("#2E9E5B"), GroundTexture.Tiles(Names[4], Hex("#7ED957"), Hex("#3F8F3A"), Hex("#D6F58A"), 15)),
        Environment(Hex("#FF8A5C"), Hex("#5A3440"), GroundTexture.Tiles(Names[5], Hex("#D8C4BA"), Hex("#A38A82"), Hex("#FF9A5C"), 16)),
        Environment(Hex("#FFC27A"), Hex("#C8642E"), GroundTexture.Tiles(Names[6], Hex("#E8A25A"), Hex("#B86A34"), Hex("#FFE2A8"), 17)),
        Environment(Hex("#FFA8DC"), Hex("#D75FA8"), GroundTexture.Tiles(Names[7], Hex("#FFC2E6"), Hex("#E08CC0"), Hex("#FFF4FA"), 18)),
    };

    /// <summary>
    /// The environment level <paramref name="level"/> is played in when the campaign is played in order: it
    /// moves on with every boss won, and a fresh game already stands on the second.
    /// </summary>
    public static int ForLevel(int level) => (level + 3) / 4 % Dressings.Length;

    static EnvironmentProperty Environment(Color sky, Color world, Engine.Rendering.Texture2D ground) =>
        new() { skyColor = sky, worldColor = world, texture = ground };
}
