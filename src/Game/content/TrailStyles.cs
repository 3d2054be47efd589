/*
 * A fixed table of trail looks, from which TrailModel.Template builds a ribbon template named
 * after the style's id.
 */
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>The trails in shop order; the first is every new player's.</summary>
public static class TrailStyles
{
    public const string Default = "Trail001";

    /// <summary>
    /// Order matters: keep Default first. Tail colours all end in alpha 00, so each ribbon fades
    /// out completely.
    /// </summary>
    public static readonly TrailStyle[] All =
    {
        new(Default, Hex("#7FE9FFE0"), Hex("#2F7BFF00"), 0.45f, 0.35f),
        new("Trail002", Hex("#FF7FE5E0"), Hex("#7B4DFF00"), 0.55f, 0.4f),
        new("Trail003", Hex("#FFE27FE8"), Hex("#FF7A1F00"), 0.6f, 0.45f),
        new("Trail004", Hex("#B8FF7FE0"), Hex("#14B8A600"), 0.4f, 0.5f),
        new("Trail005", Hex("#FFFFFFF0"), Hex("#9FD8FF00"), 0.28f, 0.7f),
        new("Trail006", Hex("#FF3D3DF0"), Hex("#FFD23D00"), 0.75f, 0.3f),
        new("Trail007", Hex("#4DFFB8E8"), Hex("#3D5CFF00"), 0.2f, 0.9f),
        new("Trail008", Hex("#C77DFFF0"), Hex("#FF5FA200"), 0.9f, 0.5f),
    };
}
