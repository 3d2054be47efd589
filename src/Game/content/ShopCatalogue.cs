using Game.economy;

namespace Game.content;

/// <summary>
/// What the shop sells and for how much. Prices climb by a fixed ratio along each catalogue, so the next
/// item is always a few levels of coins away (a won level pays about a hundred); the starting items and the
/// characters earned by finishing levels cost nothing.
/// </summary>
public static class ShopCatalogue
{
    const int SwordBase = 200;
    const float SwordGrowth = 1.22f;
    const int CharacterBase = 250;
    const float CharacterGrowth = 1.2f;
    const int TrailBase = 150;
    const float TrailGrowth = 1.25f;

    /// <summary>One record per sword, character and trail, in shop order.</summary>
    public static List<NonConsumableProduct> Products()
    {
        var list = new List<NonConsumableProduct>();
        for (int i = 0; i < SwordStyles.All.Length; i++)
            list.Add(new NonConsumableProduct(SwordStyles.All[i].id, Price(SwordBase, SwordGrowth, i)));
        int step = 0;
        for (int i = 0; i < CharacterSkins.All.Length; i++)
        {
            var skin = CharacterSkins.All[i];
            bool free = i == 0 || skin.unlockWithLevelComplete;
            list.Add(new NonConsumableProduct(skin.id, free ? 0 : Price(CharacterBase, CharacterGrowth, ++step)));
        }
        for (int i = 0; i < TrailStyles.All.Length; i++)
            list.Add(new NonConsumableProduct(TrailStyles.All[i].id, Price(TrailBase, TrailGrowth, i)));
        return list;
    }

    /// <summary>The price of the <paramref name="index"/>-th item of a catalogue; the first is free. Rounded to 10 coins.</summary>
    public static int Price(int first, float growth, int index) =>
        index == 0 ? 0 : (int)MathF.Round(first * MathF.Pow(growth, index - 1) / 10f) * 10;
}
