using Game.economy;

namespace Game.content;

/// <summary>
/// What the shop sells and for how much. Prices climb by a fixed ratio along each catalogue, so the next
/// item is always a few levels of coins away (a won level pays about a hundred); the starting items, the
/// characters earned by finishing levels and those given for a video cost nothing.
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
            bool free = i == 0 || skin.unlockWithLevelComplete || skin.videoOnly;
            list.Add(new NonConsumableProduct(skin.id, free ? 0 : Price(CharacterBase, CharacterGrowth, ++step)));
        }
        for (int i = 0; i < TrailStyles.All.Length; i++)
            list.Add(new NonConsumableProduct(TrailStyles.All[i].id, Price(TrailBase, TrailGrowth, i)));
        return list;
    }

    /// <summary>The sword window's pages: the first sells, the second shows swords won at the level-end stand or in the chest once owned.</summary>
    public static readonly string[][] SwordPages =
    {
        new[] { "Sword000", "Sword001", "Sword002", "Sword003", "Sword004", "Sword005", "Sword006", "Sword007", "Sword008" },
        new[] { "Sword009", "Sword010", "Sword011" },
    };

    /// <summary>The clothes window's pages: the second shows the later characters earned by finishing levels, once earned.</summary>
    public static readonly string[][] CharacterPages =
    {
        new[] { "Player001", "Player002", "Player003", "Player006", "Player008", "Player009", "Player010", "Player011", "Player012" },
        new[] { CharacterSkins.MossGolem, "Player005", "Player007" },
    };

    public static readonly string[][] TrailPages =
    {
        new[] { "Trail001", "Trail002", "Trail003", "Trail004", "Trail005", "Trail006", "Trail007", "Trail008" },
    };

    /// <summary>Whether coins buy the item; characters earned by levels or given for a video are not sold.</summary>
    public static bool IsBuyable(string id)
    {
        var skin = Skin(id);
        return skin == null || (!skin.unlockWithLevelComplete && !skin.videoOnly);
    }

    public static bool IsByVideo(string id) => Skin(id)?.videoOnly ?? false;

    static CharacterSkin? Skin(string id)
    {
        foreach (var s in CharacterSkins.All)
            if (s.id == id) return s;
        return null;
    }

    /// <summary>The price of the <paramref name="index"/>-th item of a catalogue; the first is free. Rounded to 10 coins.</summary>
    public static int Price(int first, float growth, int index) =>
        index == 0 ? 0 : (int)MathF.Round(first * MathF.Pow(growth, index - 1) / 10f) * 10;
}
