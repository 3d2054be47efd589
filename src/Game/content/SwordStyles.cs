using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>The swords in shop order; the first is the one every new player starts with.</summary>
public static class SwordStyles
{
    public const string Default = "Sword000";

    public static readonly SwordStyle[] All =
    {
        new(Default, SwordShape.Katana, Hex("#E3EBF3"), Hex("#262A36"), Hex("#E8B84A"), Hex("#9FE8FF"), 1.15f),
        new("Sword001", SwordShape.Broadsword, Hex("#C9D4DE"), Hex("#5A3B22"), Hex("#2F6BFF"), Hex("#7FB2FF"), 1.05f),
        new("Sword002", SwordShape.Crystal, Hex("#7FF6FF"), Hex("#3B2A6E"), Hex("#B36BFF"), Hex("#7FF6FF"), 1.1f),
        new("Sword003", SwordShape.Axe, Hex("#D5DDE6"), Hex("#8B5A2B"), Hex("#4A4F5C"), Hex("#FFD27F"), 1.1f),
        new("Sword004", SwordShape.Cleaver, Hex("#3DDC84"), Hex("#1F2A24"), Hex("#C8FFD9"), Hex("#6BFFAE"), 1f),
        new("Sword005", SwordShape.Sabre, Hex("#FFD24A"), Hex("#5B1F1F"), Hex("#FF3D5A"), Hex("#FFE27F"), 1.15f),
        new("Sword006", SwordShape.Glaive, Hex("#B78CFF"), Hex("#2A2140"), Hex("#F1E6FF"), Hex("#D2B8FF"), 1.2f),
    };
}
