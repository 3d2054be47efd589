using Game.content;
using Game.economy;

namespace LedgerCrashChild;

/// <summary>
/// The shop's catalogue and many more priced swords, so a long kill test never runs out of things to buy.
/// The child sells from it and the test values the ledger by it.
/// </summary>
public static class CrashCatalogue
{
    public const int Extras = 400;

    public static List<NonConsumableProduct> Products()
    {
        var list = ShopCatalogue.Products();
        for (int i = 0; i < Extras; i++) list.Add(new NonConsumableProduct(ExtraId(i), 100 + i * 37 % 1900));
        return list;
    }

    public static string ExtraId(int i) => "KillTestSword" + i.ToString("D3");
}
