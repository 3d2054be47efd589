using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.economy;

/// <summary>The confirmation pop-up: an item's picture and price with a buy and a no button.</summary>
public sealed class DemoPopUpView : Component
{
    public Image? productHolder;
    public Text? priceText;
    public Button? buyButton;
    public Button? noButton;
    public ItemInfo? currentProductItemInfo;
    /// <summary>Plays the pop-up in, when it has one; it leaves at once.</summary>
    public PopAnimation? popIn;

    protected override void OnEnable()
    {
        if (popIn != null) popIn.Play();
    }

    /// <summary>Shows the cell's picture and price and remembers the cell.</summary>
    public void Offer(ItemInfo cell)
    {
        gameObject.SetActive(true);
        if (priceText != null && cell.priceText != null) priceText.text = cell.priceText.text;
        if (productHolder != null && cell.product != null) productHolder.sprite = cell.product.sprite;
        currentProductItemInfo = cell;
    }

    /// <summary>Buys the offered item; with exactly the price the pop-up stays open to show the purchase.</summary>
    public void BuyProduct()
    {
        var cell = currentProductItemInfo;
        if (cell == null) return;
        if (cell.price < StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY)) ClosePopUp();
        PurchaseManager.Select(cell, false);
    }

    public void ClosePopUp() => gameObject.SetActive(false);
}
