/*
 * Holds the fixed table of characters that the rest of the content is built from. ContentLibrary
 * goes through All to paint portraits, build meshes and model templates, and fill the shop list,
 * so adding an entry here carries it through all of those steps.
 */
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>The playable characters in shop order; the first is the one every new player starts with. Player colours stay cool.</summary>
public static class CharacterSkins
{
    /// <summary>
    /// Used as the id of the first entry in All; keep the two together, since the starting
    /// character is found by position.
    /// </summary>
    public const string Default = "Player001";
    public const string MossGolem = "MossGolem";

    /// <summary>
    /// The five colours are body, trim, skin, limbs and eyes, in that order. Ids must be unique:
    /// portraits are stored by id, so a repeated one would overwrite the earlier picture, while the
    /// template lookup would still return the first match. Entries that leave out bulk get 1.
    /// </summary>
    public static readonly CharacterSkin[] All =
    {
        new(Default, Hex("#2F7BFF"), Hex("#1DE0D0"), Hex("#FFD6B0"), Hex("#1E3A8A"), Hex("#10131C"), Headgear.Headband),
        new("Player002", Hex("#BFE3FF"), Hex("#3A8DFF"), Hex("#FFD6B0"), Hex("#5E7FA8"), Hex("#10131C"), Headgear.Helmet,
            unlockWithLevelComplete: true, totalLevelsToUnlock: 3),
        new("Player003", Hex("#7B4DFF"), Hex("#E4C8FF"), Hex("#F2C9A0"), Hex("#34206E"), Hex("#10131C"), Headgear.Horns,
            unlockWithLevelComplete: true, totalLevelsToUnlock: 4),
        new(MossGolem, Hex("#7E8C96"), Hex("#5DBB3A"), Hex("#96A3AC"), Hex("#5B666E"), Hex("#9BFF6A"), Headgear.MossCrown, bulk: 1.22f,
            unlockWithLevelComplete: true, totalLevelsToUnlock: 5),
        new("Player005", Hex("#14B8A6"), Hex("#F4FBFF"), Hex("#FFE0C0"), Hex("#0E6F66"), Hex("#10131C"), Headgear.Hood,
            unlockWithLevelComplete: true, totalLevelsToUnlock: 6),
        new("Player006", Hex("#9AA8C0"), Hex("#00E5FF"), Hex("#C9D3E3"), Hex("#4A5670"), Hex("#00E5FF"), Headgear.Antenna),
        new("Player007", Hex("#3949AB"), Hex("#FFC93C"), Hex("#FFD6B0"), Hex("#1A237E"), Hex("#10131C"), Headgear.Crown,
            unlockWithLevelComplete: true, totalLevelsToUnlock: 8),
        new("Player008", Hex("#5B2A86"), Hex("#FFD166"), Hex("#FFD6B0"), Hex("#2E1A47"), Hex("#10131C"), Headgear.WizardHat, bulk: 0.92f),
        new("Player009", Hex("#F4F7FB"), Hex("#E63946"), Hex("#F2C9A0"), Hex("#1D2D44"), Hex("#10131C"), Headgear.Topknot, videoOnly: true),
        new("Player010", Hex("#48CAE4"), Hex("#FF8FAB"), Hex("#FFE0C0"), Hex("#023E8A"), Hex("#10131C"), Headgear.CatEars, bulk: 0.88f),
        new("Player011", Hex("#2B2D42"), Hex("#00F5D4"), Hex("#C9D3E3"), Hex("#8D99AE"), Hex("#00F5D4"), Headgear.Visor, bulk: 1.14f),
        new("Player012", Hex("#FFFFFF"), Hex("#FFD60A"), Hex("#FFE8D0"), Hex("#A2D2FF"), Hex("#3A86FF"), Headgear.Halo, videoOnly: true),
    };
}
