namespace Game.economy;

/// <summary>What a box of the prize chest holds.</summary>
public enum ItemType
{
    Coin = 0,
    Skin = 1,
    Sword = 2,
    Trail = 3,
}
