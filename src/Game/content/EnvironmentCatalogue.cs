using Engine.Core;
using Game.flow;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The environments the levels take in turn: sky (also the fog's colour), the world colour of cliffs
/// and slab sides, and the ground texture of the slab tops.
/// </summary>
public static class EnvironmentCatalogue
{
    public static readonly string[] Names = { "Meadow", "Dunes", "Glacier", "Dusk" };

    public static List<EnvironmentProperty> Build() => new()
    {
        Environment(Hex("#5CC8FF"), Hex("#6FCF5A"), GroundTexture.Tiles(Names[0], Hex("#8EE06A"), Hex("#5BAF45"), Hex("#C9F59A"), 11)),
        Environment(Hex("#46CFE6"), Hex("#E9A55C"), GroundTexture.Tiles(Names[1], Hex("#F6D08A"), Hex("#D9A45C"), Hex("#FFF0C4"), 12)),
        Environment(Hex("#8FE3FF"), Hex("#B7DCF5"), GroundTexture.Tiles(Names[2], Hex("#EAF7FF"), Hex("#A9D4F2"), Hex("#FFFFFF"), 13)),
        Environment(Hex("#8C7CFF"), Hex("#6A55C9"), GroundTexture.Tiles(Names[3], Hex("#B7A6FF"), Hex("#7C68E0"), Hex("#E6DEFF"), 14)),
    };

    static EnvironmentProperty Environment(Color sky, Color world, Engine.Rendering.Texture2D ground) =>
        new() { skyColor = sky, worldColor = world, texture = ground };
}
