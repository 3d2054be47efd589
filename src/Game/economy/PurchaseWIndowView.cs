using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.economy;

/// <summary>
/// One category's window of the shop: its cells on up to three pages, page arrows, and for the focused cell
/// either the coin button with its price or the equipped marker, plus a button that unlocks a random unowned
/// item of the page for a video. The first page holds the regular items; later pages hold items shown once
/// owned, packed into the first page's slots. Only displayed cells are ever found or offered.
/// </summary>
public sealed class PurchaseWIndowView : Component
{
    public const int SlotCount = 9;

    /// <summary>The category: one of the three equip keys.</summary>
    public string key = "";
    public readonly List<GameObject> pages = new();
    public Button? leftButton;
    public Button? rightButton;
    public DemoPopUpView? demoPopUp;
    public Button? unlockCoin;
    public Text? unlockCoinPrice;
    public Button? unlockRandom;
    public Button? equippedBtn;
    /// <summary>Shown for a focused item that only finishing levels earns.</summary>
    public GameObject? earnedByLevels;
    public int currentPage;
    public ItemInfo? primarySelectedItemInfo;
    public bool isSecondPageActivated;
    public bool isThiredPageActivated;
    public readonly List<ItemInfo> activeObjects = new();
    public readonly List<ItemInfo> inActiveObjects = new();
    public readonly ItemSlotLayout[] slots = new ItemSlotLayout[SlotCount];

    protected override void OnEnable()
    {
        if (demoPopUp != null && demoPopUp.gameObject.activeSelf) demoPopUp.gameObject.SetActive(false);
        var focused = GetPrimarySelectedItemInfo();
        for (int p = 0; p < pages.Count; p++)
        {
            var found = Displayed(pages[p], focused.name);
            if (found == null) continue;
            primarySelectedItemInfo = found;
            currentPage = p;
        }
        LoadOption(GetPrimarySelectedItemInfo());
        isSecondPageActivated = isThiredPageActivated = false;
        activeObjects.Clear();
        if (pages.Count >= 2) LayOutLaterPages();
        for (int p = 0; p < pages.Count; p++) pages[p].SetActive(p == currentPage);
        UpdateNavigationButton();
    }

    // Owned items of the later pages take the first page's slots in order, skipping the others; a tenth wraps to slot 0.
    void LayOutLaterPages()
    {
        var first = pages[0].transform;
        for (int i = 0; i < first.childCount && i < SlotCount; i++) slots[i] = ItemSlotLayout.Of(RectTransform.Of(first.GetChild(i).gameObject));
        for (int p = 1; p < pages.Count; p++)
        {
            var page = pages[p].transform;
            int slot = 0;
            for (int i = 0; i < page.childCount; i++)
            {
                var child = page.GetChild(i).gameObject;
                var cell = child.GetComponent<ItemInfo>();
                // Owned, not only unlocked: a declined character shows here with its video unlock.
                if (cell == null || !StoreManager.IsPurchased(child.name))
                {
                    child.SetActive(false);
                    continue;
                }
                child.SetActive(true);
                activeObjects.Add(cell);
                slots[slot].ApplyTo(RectTransform.Of(child));
                if (p == 1) isSecondPageActivated = true;
                else if (p == 2) isThiredPageActivated = true;
                slot = (slot + 1) % SlotCount;
            }
        }
    }

    static ItemInfo? Displayed(GameObject page, string id)
    {
        if (!page.activeSelf) return null;
        var t = page.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && child.name == id) return child.GetComponent<ItemInfo>();
        }
        return null;
    }

    ItemInfo? FirstCell() => pages.Count == 0 || pages[0].transform.childCount == 0 ? null : pages[0].transform.GetChild(0).GetComponent<ItemInfo>();

    /// <summary>The cell of the category's remembered focus among the displayed ones; the first cell when there is none.</summary>
    public ItemInfo GetPrimarySelectedItemInfo()
    {
        var first = FirstCell()!;
        string id = PurchaseManager.GetPrimarySelectedItem(Settings, key);
        if (id.Length == 0) return first;
        ItemInfo? found = null;
        foreach (var page in pages) found = Displayed(page, id) ?? found;
        return found ?? first;
    }

    public bool IsSelectedItemInCurrentPage(ItemInfo itemInfo) =>
        currentPage >= 0 && currentPage < pages.Count && Displayed(pages[currentPage], itemInfo.name) != null;

    /// <summary>Shows the coin button or the equipped marker for the cell and frames it; focusing an owned item wears it.</summary>
    public void LoadOption(ItemInfo itemInfo)
    {
        if (!IsSelectedItemInCurrentPage(itemInfo))
        {
            HideOption();
            return;
        }
        bool owned = StoreManager.IsPurchased(itemInfo.name);
        if (earnedByLevels != null) earnedByLevels.SetActive(!owned && !itemInfo.buyable && !itemInfo.byVideo);
        if (owned)
        {
            Equipped();
            itemInfo.Select();
        }
        else if (!itemInfo.buyable)
        {
            // Earned by levels or given for a video: nothing to pay here.
            if (equippedBtn != null) equippedBtn.gameObject.SetActive(false);
            if (unlockCoin != null) unlockCoin.gameObject.SetActive(false);
        }
        else
        {
            var record = StoreManager.GetProduct(itemInfo.name);
            float cost = record != null ? record.price : itemInfo.price;
            if (unlockCoin != null)
            {
                unlockCoin.gameObject.SetActive(true);
                Log.Info("price " + cost.ToString(CultureInfo.InvariantCulture));
                unlockCoin.interactable = cost <= StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);
                unlockCoin.onClick.RemoveAllListeners();
                unlockCoin.onClick.AddListener(itemInfo.select);
            }
            if (unlockCoinPrice != null) unlockCoinPrice.text = cost.ToString(CultureInfo.InvariantCulture);
            if (equippedBtn != null) equippedBtn.gameObject.SetActive(false);
        }
        MarkAsSelected(itemInfo);
    }

    /// <summary>Frames the cell and no other of the window.</summary>
    public void MarkAsSelected(ItemInfo itemInfo)
    {
        foreach (var page in pages)
        {
            var t = page.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var cell = t.GetChild(i).GetComponent<ItemInfo>();
                if (cell != null && cell.border != null) cell.border.SetActive(cell == itemInfo);
            }
        }
    }

    public void Equipped()
    {
        if (equippedBtn != null)
        {
            equippedBtn.gameObject.SetActive(true);
            equippedBtn.interactable = false;
        }
        if (unlockCoin != null) unlockCoin.gameObject.SetActive(false);
    }

    public void HideOption()
    {
        if (earnedByLevels != null) earnedByLevels.SetActive(false);
        if (equippedBtn != null) equippedBtn.gameObject.SetActive(false);
        if (unlockCoin != null) unlockCoin.gameObject.SetActive(false);
    }

    public void UpdateNavigationButton()
    {
        switch (currentPage)
        {
            case 0:
                Show(leftButton, false);
                Show(rightButton, isSecondPageActivated);
                break;
            case 1:
                Show(leftButton, true);
                Show(rightButton, isThiredPageActivated);
                break;
            case 2:
                Show(leftButton, true);
                Show(rightButton, false);
                break;
        }
        LoadOption(GetPrimarySelectedItemInfo());
        UnlockRandom();
    }

    static void Show(Button? button, bool shown)
    {
        if (button != null) button.gameObject.SetActive(shown);
    }

    public void GoNextPage() => Turn(1);

    public void GoPreviousPage() => Turn(-1);

    void Turn(int by)
    {
        int next = currentPage + by;
        if (next < 0 || next >= pages.Count) return;
        pages[currentPage].SetActive(false);
        currentPage = next;
        pages[currentPage].SetActive(true);
        UpdateNavigationButton();
    }

    /// <summary>Offers a random unowned item of the page for a video, or hides the offer when everything is owned.</summary>
    public void UnlockRandom()
    {
        // A focused item given only for a video is the one offered.
        var focused = GetPrimarySelectedItemInfo();
        var cell = focused.byVideo && !StoreManager.IsPurchased(focused.name) && IsSelectedItemInCurrentPage(focused) ? focused : SelectARandomItem();
        if (unlockRandom == null) return;
        unlockRandom.onClick.RemoveAllListeners();
        if (cell != null)
        {
            unlockRandom.onClick.AddListener(cell.giveItemNow);
            unlockRandom.interactable = true;
            unlockRandom.gameObject.SetActive(true);
        }
        else
        {
            unlockRandom.interactable = false;
            unlockRandom.gameObject.SetActive(false);
        }
    }

    public ItemInfo? SelectARandomItem()
    {
        inActiveObjects.Clear();
        if (currentPage < 0 || currentPage >= pages.Count) return null;
        var t = pages[currentPage].transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var cell = child.GetComponent<ItemInfo>();
            if (cell != null && child.activeSelf && !StoreManager.IsPurchased(child.name)) inActiveObjects.Add(cell);
        }
        return inActiveObjects.Count == 0 ? null : inActiveObjects[Random.Range(0, inActiveObjects.Count)];
    }
}
