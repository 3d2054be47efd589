/*
 * Lists each sword as plain data: an id, an outline, four colours and a length. Building happens
 * elsewhere: SwordModel names a template after the id, takes its spark and streak colour from the
 * glow, and sizes the hit volume and slicers from the length.
 */
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>The swords in shop order; the first is the one every new player starts with.</summary>
public static class SwordStyles
{
    /// <summary>
    /// Also serves as the id of the first entry below, so the default and the head of the list stay
    /// the same sword.
    /// </summary>
    public const string Default = "Sword000";

    /// <summary>
    /// The four colours run blade, grip, trim, glow; swapping two still compiles, since they share
    /// one type.
    /// </summary>
    public static readonly SwordStyle[] All =
    {
        new(Default, SwordShape.Katana, Hex("#E3EBF3"), Hex("#262A36"), Hex("#E8B84A"), Hex("#9FE8FF"), 1.15f),
        new("Sword001", SwordShape.Broadsword, Hex("#C9D4DE"), Hex("#5A3B22"), Hex("#2F6BFF"), Hex("#7FB2FF"), 1.05f),
        new("Sword002", SwordShape.Crystal, Hex("#7FF6FF"), Hex("#3B2A6E"), Hex("#B36BFF"), Hex("#7FF6FF"), 1.1f),
        new("Sword003", SwordShape.Axe, Hex("#D5DDE6"), Hex("#8B5A2B"), Hex("#4A4F5C"), Hex("#FFD27F"), 1.1f),
        new("Sword004", SwordShape.Cleaver, Hex("#3DDC84"), Hex("#1F2A24"), Hex("#C8FFD9"), Hex("#6BFFAE"), 1f),
        new("Sword005", SwordShape.Sabre, Hex("#FFD24A"), Hex("#5B1F1F"), Hex("#FF3D5A"), Hex("#FFE27F"), 1.15f),
        new("Sword006", SwordShape.Glaive, Hex("#B78CFF"), Hex("#2A2140"), Hex("#F1E6FF"), Hex("#D2B8FF"), 1.2f),
        new("Sword007", SwordShape.Rapier, Hex("#F2F6FA"), Hex("#1C3F7A"), Hex("#F5C542"), Hex("#FFFFFF"), 1.3f),
        new("Sword008", SwordShape.Serrated, Hex("#FF6B3D"), Hex("#2B1A14"), Hex("#FFC46B"), Hex("#FF8A3D"), 1.05f),
        new("Sword009", SwordShape.Flamberge, Hex("#FF3D7F"), Hex("#3A0E24"), Hex("#FFD1E3"), Hex("#FF5FA2"), 1.25f),
        new("Sword010", SwordShape.Scimitar, Hex("#5CE1E6"), Hex("#123B45"), Hex("#FFE07A"), Hex("#8FF7FF"), 1.1f),
        new("Sword011", SwordShape.Runeblade, Hex("#1E1E2E"), Hex("#0B0B12"), Hex("#7CFF4F"), Hex("#7CFF4F"), 1.2f),
    };
}
