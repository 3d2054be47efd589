using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.economy;

/// <summary>
/// One item cell: a sword, character or trail in a shop window, the level-end shop or the prize chest. Its
/// object's name is the item id. It shows the item locked or owned and carries the handlers its buttons call.
/// </summary>
public sealed class ItemInfo : Component
{
    /// <summary>The category: one of the three equip keys.</summary>
    public string key = "";
    /// <summary>Sold for coins; a cell that is not can only be equipped once unlocked.</summary>
    public bool buyable = true;
    public GameObject? notPurchased;
    /// <summary>The owned look; its first image is tinted to show whether the item is worn.</summary>
    public GameObject? purchased;
    public Text? priceText;
    public Image? product;
    public int price;
    /// <summary>Unlocks an owned but locked item with a video.</summary>
    public Button? getIt;
    /// <summary>A trail's picture is never dimmed.</summary>
    public bool isTrail;
    /// <summary>The frame around the cell a shop window shows as selected.</summary>
    public GameObject? border;

    public Image? purchaseImage { get; private set; }

    protected override void OnEnable()
    {
        if (getIt != null) getIt.gameObject.SetActive(false);
        purchaseImage = purchased == null ? null : purchased.GetComponentInChildren<Image>(true);
        if (StoreManager.IsPurchased(name)) UnLock();
        else Lock();
    }

    protected override void Start()
    {
        var record = StoreManager.GetProduct(name);
        if (record != null) price = record.price;
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys and equips a buyable item; equips an unlocked one that is not for sale.</summary>
    public void Select()
    {
        if (buyable)
        {
            PurchaseManager.Select(this, false);
            if (buyable) return;
        }
        if (StoreManager.IsUnlocked(name)) PurchaseManager.Select(this, true);
    }

    public void Lock()
    {
        if (notPurchased != null) notPurchased.SetActive(true);
        if (purchased != null) purchased.SetActive(false);
    }

    public void UnLock()
    {
        if (notPurchased != null) notPurchased.SetActive(false);
        if (purchased != null) purchased.SetActive(true);
    }
}
