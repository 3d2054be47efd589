using Game.core;

namespace Game.economy;

/// <summary>One purchasable item of the ledger's catalogue: its id, its price and the currency that pays it.</summary>
public sealed class NonConsumableProduct
{
    public string id = "";
    public int price;
    /// <summary>Id of the paying currency; an empty one is read as coins once the ledger starts.</summary>
    public string virtualCurrencyID = SettingsKeys.VIRTUAL_CURRENCY;

    public NonConsumableProduct() { }

    public NonConsumableProduct(string id, int price, string virtualCurrencyID = SettingsKeys.VIRTUAL_CURRENCY)
    {
        this.id = id;
        this.price = price;
        this.virtualCurrencyID = virtualCurrencyID;
    }
}
