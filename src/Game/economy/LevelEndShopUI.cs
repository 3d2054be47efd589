using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.flow.track;
using Game.localization;
using Game.player;
using Game.services;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The sword stand at the end of every fifth level. At level start it shuffles the candidate swords, takes the
/// first two the player does not own and offers them, cheaper first, on the stand it places beyond the finish;
/// the won level then swings the camera to the stand, where each offer sells for its coins or for a video,
/// until the player leaves. A level with nothing left to offer is no shop level. Each level decides afresh.
/// </summary>
public sealed class LevelEndShopUI : Component
{
    public const string VideoPlacement = "get_weapon_skin";
    public const string ContinueText = "CONTINUE";
    public const string ExitText = "EXIT";
    public const float StandDistance = 10f;

    public static LevelEndShopUI? Instance;

    /// <summary>Raised at the end of the level start with whether this level ends at the stand.</summary>
    public static event Action<bool>? OnIsShopReady;

    /// <summary>Raised when the stand has been left, or skipped.</summary>
    public static event Action? OnShopExit;

    internal static void ClearListeners()
    {
        OnIsShopReady = null;
        OnShopExit = null;
    }

    public PlayerView? playerView;
    public GameObject? levelEndShop;
    public Transform? cameraPos;
    /// <summary>The candidate swords: children named with sword ids.</summary>
    public Transform? epicWeaponHolder;
    public CameraController? cameraController;
    public RectTransform? coinRoot;
    /// <summary>The stand's offer cells; cell 0 shows the cheaper offer.</summary>
    public List<ItemInfo> items = new();
    /// <summary>The swords turning on the stand, one per offer cell.</summary>
    public List<MeshRenderer> displays = new();
    /// <summary>Each sword's model by id, for <see cref="displays"/>.</summary>
    public IReadOnlyDictionary<string, Mesh>? swordMeshes;
    public GameObject? swordUI;
    public GameObject? exitButtonUI;
    public Text? exitButtonTxt;
    public Text? totalCoin;
    public bool isShopLevel;
    public int armorShopLevelGap = 5;

    readonly List<ItemInfo> tempItems = new();
    readonly List<ItemInfo> _offers = new();
    Sequence notEnoughCurrencySequence;
    Action? exitShopCallback;
    Transform? finishSpot;
    Transform? playerTarget;
    int swordTaken;
    bool _open;
    OnSelect? _selected;
    Action? _place;
    Action? _showShop;
    GameRandom _random = null!;

    /// <summary>The swords offered on this level, cheaper first.</summary>
    public IReadOnlyList<ItemInfo> offers => _offers;

    public bool isOpen => _open;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        _random = RewardRandom.Create(Settings, 2);
        swordTaken = 0;
        if (swordUI != null) swordUI.SetActive(false);
        if (exitButtonUI != null) exitButtonUI.SetActive(false);
        if (levelEndShop != null) levelEndShop.SetActive(false);
    }

    protected override void OnEnable() => PurchaseManager.OnSelectItem += _selected ??= OnSelectItem;

    protected override void OnDisable() => PurchaseManager.OnSelectItem -= _selected;

    protected override void Start()
    {
        int level = Settings.GetInt(SettingsKeys.LEVEL_KEY);
        tempItems.Clear();
        _offers.Clear();
        var candidates = new List<ItemInfo>();
        if (epicWeaponHolder != null)
            for (int i = 0; i < epicWeaponHolder.childCount; i++)
            {
                var cell = epicWeaponHolder.GetChild(i).gameObject.GetComponent<ItemInfo>();
                if (cell != null) candidates.Add(cell);
            }
        Reshuffle(candidates);
        bool added = false;
        foreach (var cell in candidates)
        {
            if (StoreManager.IsPurchased(cell.name) || tempItems.Count > 1) continue;
            SetItemInfo(cell);
            tempItems.Add(cell);
            added = true;
        }
        if (added) StableSortByPriceDescending(tempItems);
        for (int round = 0; round < 2 && tempItems.Count > 0; round++)
        {
            foreach (var cell in tempItems) SetItemInfo(cell);
            var cheapest = tempItems[0];
            foreach (var cell in tempItems)
                if (cell.price < cheapest.price) cheapest = cell;
            tempItems.Remove(cheapest);
            _offers.Add(cheapest);
        }
        for (int k = 0; k < items.Count; k++) items[k].gameObject.SetActive(false);
        if (_offers.Count > 0)
        {
            for (int k = Math.Min(_offers.Count, items.Count) - 1; k >= 0; k--)
            {
                var cell = items[k];
                cell.name = _offers[k].name;
                if (cell.product != null && _offers[k].product != null) cell.product.sprite = _offers[k].product!.sprite;
                SetItemInfo(cell);
                cell.gameObject.SetActive(true);
                if (k < displays.Count && swordMeshes != null && swordMeshes.TryGetValue(cell.name, out var mesh)) displays[k].mesh = mesh;
            }
            for (int k = _offers.Count; k < displays.Count; k++) displays[k].gameObject.SetActive(false);
            isShopLevel = level % armorShopLevelGap == 0;
        }
        if (isShopLevel) runtime.Tweens().DelayedCall(0.1f, _place ??= PlaceStand, this);
        OnIsShopReady?.Invoke(isShopLevel);
    }

    /// <summary>Stands the stand beyond the finish, facing on along the course.</summary>
    void PlaceStand()
    {
        var finish = runtime.FindObjectOfType<FinishSpotView>();
        if (finish == null || levelEndShop == null)
        {
            Log.Warning("level-end shop: the level has no finish to stand the sword stand beyond");
            return;
        }
        var reference = finish.transform;
        Vector3 forward = reference.forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        levelEndShop.transform.SetPositionAndRotation(reference.position + forward * StandDistance,
            Quaternion.CreateFromAxisAngle(MathUtil.Up, MathF.Atan2(forward.X, forward.Z)));
        finishSpot = reference;
        levelEndShop.SetActive(true);
    }

    /// <summary>Opens the stand on a shop level (answers true); otherwise hands back at once (false).</summary>
    public bool CheckAndActivateShop(Action? callback)
    {
        ShowBalance();
        exitShopCallback = callback;
        if (!isShopLevel)
        {
            callback?.Invoke();
            OnShopExit?.Invoke();
            return false;
        }
        _open = true;
        if (cameraController != null && cameraPos != null)
        {
            playerTarget = cameraController.target;
            cameraController.target = cameraPos;
            if (cameraController.cameraParent != null && levelEndShop != null)
                cameraController.cameraParent.RotateTo(levelEndShop.transform.rotation, 0.4f);
        }
        runtime.Tweens().DelayedCall(0.1f, _showShop ??= ShowShop, this);
        return true;
    }

    void ShowShop()
    {
        if (swordUI != null) swordUI.SetActive(true);
        if (exitButtonUI != null) exitButtonUI.SetActive(true);
        if (coinRoot != null) coinRoot.gameObject.SetActive(true);
        SetFinishShown(false);
        RunDisplay.Hide();
    }

    // The finish arch would stand between the camera and the stand.
    void SetFinishShown(bool shown)
    {
        if (finishSpot == null) return;
        var arch = finishSpot.gameObject.GetComponent<MeshRenderer>();
        if (arch != null) arch.enabled = shown;
    }

    /// <summary>The action of a cell's buy button: buys and equips the sword when the coins suffice.</summary>
    public void BuyProduct(ItemInfo cell) => PurchaseManager.Select(cell, false);

    public void OnSelectItem(ItemInfo info, bool notEnoughCurrency)
    {
        if (!_open) return;
        ShowBalance();
        if (notEnoughCurrency)
        {
            NotEnoughVC();
            Log.Info(" not enough currency ");
            return;
        }
        Log.Info(" purchased ");
        if (items.Contains(info)) ChangeExitButtonText();
    }

    /// <summary>The coin counter shakes and the not-enough sound plays.</summary>
    public void NotEnoughVC()
    {
        notEnoughCurrencySequence.Kill(true);
        if (coinRoot != null)
        {
            var t = coinRoot.transform;
            notEnoughCurrencySequence = runtime.Tweens().Sequence(t);
            notEnoughCurrencySequence.Append(t.LocalMoveXTo(t.localPosition.X - 9f, 0.1f));
            notEnoughCurrencySequence.Append(t.LocalMoveXTo(t.localPosition.X + 9f, 0.1f));
            notEnoughCurrencySequence.Append(t.LocalMoveXTo(t.localPosition.X, 0.1f));
        }
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.notEnoughVC);
    }

    /// <summary>The action of a cell's video button: the sword for a video, and the stand closes.</summary>
    public void UnlockWithAd(ItemInfo cell)
    {
        if (!AdService.IsVideoAvailable())
        {
            AnalyticsService.VideoAdsAvailable("rewarded", VideoPlacement, "not_available");
            AdService.ShowNotAvailable();
            return;
        }
        AnalyticsService.VideoAdsAvailable("rewarded", VideoPlacement, "success");
        AnalyticsService.VideoAdsStarted("rewarded", VideoPlacement, "success");
        var ads = AdService.Instance!;
        ads.lastRewardedAdPlacement = VideoPlacement;
        ads.ShowVideoAd(rewarded =>
        {
            if (!rewarded) return;
            AnalyticsService.VideoAdsWatched("rewarded", VideoPlacement, "success");
            Log.Info("weapon unlocked with reward ");
            var button = cell.GetComponentInChildren<Button>();
            if (button != null) button.interactable = false;
            // The coins the sword costs are given and spent in one change: the balance never shows them.
            using (var change = StoreManager.BeginChange())
            {
                StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, cell.price);
                PurchaseManager.Select(cell, false);
                change.Commit();
            }
            ExitShop();
        });
    }

    /// <summary>Counts a taken sword and relabels the exit button: "CONTINUE" after the first, "EXIT" after both.</summary>
    public void ChangeExitButtonText()
    {
        int before = swordTaken;
        swordTaken++;
        if (exitButtonTxt == null) return;
        if (before == 0) exitButtonTxt.text = Localization.Lookup(ContinueText);
        if (swordTaken == 2) exitButtonTxt.text = Localization.Lookup(ExitText);
    }

    /// <summary>The action of the exit button: the camera goes back to the runner and the level goes on.</summary>
    public void ExitShop()
    {
        if (!_open) return;
        _open = false;
        if (swordUI != null) swordUI.SetActive(false);
        if (exitButtonUI != null) exitButtonUI.SetActive(false);
        if (cameraController != null && playerTarget != null) cameraController.target = playerTarget;
        SetFinishShown(true);
        if (playerView != null && playerView.characterView != null) playerView.characterView.UpdateWeapon();
        var callback = exitShopCallback;
        exitShopCallback = null;
        callback?.Invoke();
        OnShopExit?.Invoke();
    }

    /// <summary>Copies the catalogue price of the cell's sword into the cell and its price text.</summary>
    public static void SetItemInfo(ItemInfo cell)
    {
        var record = StoreManager.GetProduct(cell.name);
        if (record != null) cell.price = record.price;
        if (cell.priceText != null) cell.priceText.text = cell.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void ShowBalance()
    {
        if (totalCoin != null)
            totalCoin.text = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shuffles in place from <paramref name="startFrom"/> on: each place takes a random entry from itself to the end.</summary>
    public void Reshuffle<T>(List<T> list, int startFrom = 0)
    {
        for (int i = startFrom; i < list.Count; i++)
        {
            int j = _random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // Insertion sort: stable, so equal prices keep the shuffled order.
    static void StableSortByPriceDescending(List<ItemInfo> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var cell = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].price < cell.price)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = cell;
        }
    }
}
