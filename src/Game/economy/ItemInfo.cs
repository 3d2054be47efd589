using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.services;

namespace Game.economy;

/// <summary>
/// One item cell: a sword, character or trail in a shop window, the level-end shop or the prize chest. Its
/// object's name is the item id. It shows the item locked or owned, tints its picture and backing every
/// frame by what is worn, offers a video unlock while the item is owned but locked, and carries the handlers
/// its buttons call. The shop window holding it is the one on its grandparent (cell, page, window).
/// </summary>
public sealed class ItemInfo : Component, IUpdate
{
    public const string VideoPlacement = "get_player_skin";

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
    /// <summary>Not sold but given for a rewarded video: the window offers the video for it when it is focused.</summary>
    public bool byVideo;

    public Image? purchaseImage { get; private set; }

    /// <summary>Whether the item may be used, read through the unlock key the cell keeps.</summary>
    public bool isUnlocked => StoreManager.GetBalance(_unlockKey) == 1;

    string _unlockKey = "";
    Button? _button;
    Action? _giveItem;
    Action? _giveItemNow;
    Action? _select;

    protected override void Awake()
    {
        _unlockKey = StoreManager.UnlockKey(name);
        _button = GetComponent<Button>();
    }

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

    /// <summary>The shop window that holds this cell, if it sits in one.</summary>
    public PurchaseWIndowView? window
    {
        get
        {
            var page = transform.parent;
            var holder = page == null ? null : page.parent;
            return holder == null ? null : holder.GetComponent<PurchaseWIndowView>();
        }
    }

    public void Update()
    {
        Tint();
        FollowUnlock();
    }

    void Tint()
    {
        var page = UIPurchase.Instance;
        if (page == null || product == null) return;
        bool worn = name == PurchaseManager.GetLastSelectedItem(Settings, key);
        bool unlocked = isUnlocked;
        product.color = worn || isTrail || unlocked ? Color.white : page.lockedColor;
        if (purchaseImage != null) purchaseImage.color = worn ? page.selectedTrailColor : page.deselectedTrailColor;
    }

    // An owned item that is still locked offers its video; once it is unlocked the offer goes.
    void FollowUnlock()
    {
        if (getIt == null || !StoreManager.IsPurchased(name)) return;
        bool unlocked = isUnlocked;
        if (unlocked && getIt.gameObject.activeSelf)
        {
            getIt.gameObject.SetActive(false);
            if (_button != null) _button.interactable = true;
            var holder = window;
            if (holder != null) holder.LoadOption(this);
            Log.Info("New object Unlock now" + name);
        }
        else if (!unlocked && !getIt.gameObject.activeSelf)
        {
            getIt.gameObject.SetActive(true);
            if (_button != null) _button.interactable = false;
        }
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

    /// <summary>Focuses the cell in its window, which shows its price or equips it when owned.</summary>
    public void PrimarySelect()
    {
        PurchaseManager.SetPrimarySelectedItem(this);
        var holder = window;
        if (holder != null) holder.LoadOption(this);
    }

    /// <summary>Equips an owned item; offers any other in the shop's confirmation pop-up.</summary>
    public void PurchasePopUp()
    {
        if (StoreManager.IsPurchased(name))
        {
            Select();
            return;
        }
        var page = UIPurchase.Instance;
        var popUp = page == null ? null : page.demoPopUpView;
        if (popUp == null) return;
        popUp.Offer(this);
    }

    /// <summary>Buys from the pop-up; with exactly the price the pop-up stays for the player to see the purchase go through.</summary>
    public void BuyAndClosePopUP()
    {
        if (StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY) > price) CloseDemoPopUp();
        Select();
    }

    public void CloseDemoPopUp()
    {
        var page = UIPurchase.Instance;
        if (page != null && page.demoPopUpView != null) page.demoPopUpView.gameObject.SetActive(false);
    }

    /// <summary>Unlocks this item for a rewarded video; nothing when the video fails or none is ready.</summary>
    public void GiveItemNow()
    {
        Log.Info("GiveItemNow " + name);
        AdService.RequestRewardedVideo(VideoPlacement, _giveItem ??= GiveItem);
    }

    void GiveItem()
    {
        if (!StoreManager.GiveProduct(name, 1)) return;
        var holder = window;
        if (holder == null) return;
        holder.LoadOption(this);
        holder.UnlockRandom();
    }

    /// <summary>The handlers of <see cref="GiveItemNow"/> and <see cref="Select"/>, for buttons its window wires.</summary>
    public Action giveItemNow => _giveItemNow ??= GiveItemNow;

    public Action select => _select ??= Select;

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
