using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.Tweening;
using Game.audio;
using Game.core;
using Game.services;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The shop page: the worn character's preview, the coin balance and the tabbed windows. It tells the
/// catalogue's outcome to the player (the coin counter shakes when coins fall short), and its carousels wear
/// an owned item as soon as it is centred. The steering stick and the play button ask whether one exists,
/// through <see cref="Instance"/> (a destroyed page reads as absent).
/// </summary>
public sealed class UIPurchase : Component
{
    const float ShakeStep = 0.1f;
    const float ShakeDistance = 9f;

    public static UIPurchase? Instance;

    /// <summary>The coin counter's holder, shaken when coins are short.</summary>
    public Transform? coinRoot;
    public Color lockedColor = new(0.42f, 0.46f, 0.62f);
    public Color selectedTrailColor = new(1f, 0.8f, 0.18f);
    public Color deselectedTrailColor = new(0.15f, 0.2f, 0.4f);
    /// <summary>The page's coin video button; shown only while a video is ready.</summary>
    public GameObject? inStoreAdButton;
    public DemoPopUpView? demoPopUpView;
    /// <summary>The turning preview of the worn character, painted from its model.</summary>
    public TurntableView? preview;
    /// <summary>The carousels under the preview; each wears an owned item it is turned to.</summary>
    public ScrollSnapLayoutGroup? playerCarousel;
    public ScrollSnapLayoutGroup? swordCarousel;
    public ScrollSnapLayoutGroup? trailCarousel;

    OnSelect? _onSelect;
    Action<GameObject>? _playerSelected;
    Action<GameObject>? _stickSelected;
    Sequence _shake;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        GlobalData.isInStore = true;
        AnalyticsService.Report("purchase_scene");
        PurchaseManager.OnSelectItem += _onSelect ??= OnSelectItem;
        CharacterUpdate();
    }

    protected override void OnDisable()
    {
        if (_onSelect != null) PurchaseManager.OnSelectItem -= _onSelect;
    }

    protected override void Start()
    {
        GlobalData.isBuyDone = false;
        if (inStoreAdButton != null) inStoreAdButton.SetActive(AdService.IsVideoAvailable());
        int coins = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);
        UIGamePlayCurrency.UpdateCurrency(coins);
        UIPurchasePageCurrency.UpdateCurrency(coins);
    }

    /// <summary>Shows the worn character in the preview; an unknown id leaves it empty.</summary>
    public void CharacterUpdate()
    {
        string id = PurchaseManager.GetLastSelectedItem(Settings, SettingsKeys.PLAYER_CHARACTER_KEY, PurchaseManager.DefaultPlayer);
        if (preview != null) preview.Show(id);
    }

    /// <summary>Coins short: the shake. Bought or worn: the window marks it worn and offers another item for a video.</summary>
    public void OnSelectItem(ItemInfo info, bool notEnoughCurrency)
    {
        if (notEnoughCurrency)
        {
            NotEnoughVC();
            return;
        }
        var tabs = PurchaseMenuview.Instance;
        var window = tabs == null ? null : tabs.activatedPurcaseWindow;
        // A carousel's cell has no window; the window's own cell of that item is marked.
        if (window == null || info.window != window || !window.IsSelectedItemInCurrentPage(info)) return;
        window.Equipped();
        window.MarkAsSelected(info);
        window.UnlockRandom();
    }

    /// <summary>The coin counter shakes left, right and back, and the not-enough sound plays.</summary>
    public void NotEnoughVC()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySound(sound.notEnoughVC);
        if (coinRoot == null) return;
        if (_shake.IsActive()) _shake.Kill();
        var p = coinRoot.localPosition;
        coinRoot.localPosition = new Vector3(0f, p.Y, p.Z);
        _shake = runtime.Tweens().Sequence(coinRoot)
            .Append(coinRoot.LocalMoveXTo(-ShakeDistance, ShakeStep))
            .Append(coinRoot.LocalMoveXTo(ShakeDistance, ShakeStep))
            .Append(coinRoot.LocalMoveXTo(0f, ShakeStep));
    }

    public Action<GameObject> playerSelected => _playerSelected ??= Player_ScrollSnapLayoutGroup_OnSelect;

    public Action<GameObject> stickSelected => _stickSelected ??= Stick_ScrollSnapLayoutGroup_OnSelect;

    /// <summary>A centred character of the carousel is worn when it is owned.</summary>
    public void Player_ScrollSnapLayoutGroup_OnSelect(GameObject item) => WearIfOwned(item);

    /// <summary>A centred sword (or trail) of the carousel is worn when it is owned.</summary>
    public void Stick_ScrollSnapLayoutGroup_OnSelect(GameObject item) => WearIfOwned(item);

    static void WearIfOwned(GameObject item)
    {
        var cell = item.GetComponent<ItemInfo>();
        if (cell != null && cell.isUnlocked) PurchaseManager.Select(cell, true);
    }

    public void InactiveThisButton()
    {
        if (inStoreAdButton != null) inStoreAdButton.SetActive(false);
    }

    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);
}
