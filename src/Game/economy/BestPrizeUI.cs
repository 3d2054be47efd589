using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.player;
using Game.services;
using Game.ui;

namespace Game.economy;

/// <summary>
/// Keys and the prize chest. A key taken on the course flies into the key slots at the top of the screen and
/// counts once the level is won; the won level that brings the count to three opens the chest instead of the
/// usual finish: boxes of coins and, in one of them, the best prize (an item not owned yet), three keys to
/// open them with, then three more for a video, or continue. The best prize and the coins are drawn once per
/// scene load; the key of a level shows as the level-end shop's start decides (<see cref="OnIsShopReady"/>).
/// </summary>
public sealed class BestPrizeUI : Component
{
    public const string KeyCollected = SettingsKeys.KeyCollected;
    public const string ShowKey = SettingsKeys.ShowKey;
    /// <summary>A character never offered as the best prize.</summary>
    public const string Excluded = "MossGolem";
    public const float OpenDelay = 0.4f;
    public const int FlyingCoins = 20;

    public static BestPrizeUI? Instance;

    public PlayerView? playerView;
    public GameObject? bestPrizeHolder;
    /// <summary>The key slots at the top of the screen: each child has an "On" look (a key) and an "Off" look (an empty slot).</summary>
    public RectTransform? topKeyHolder;
    public RectTransform? key;
    public RectTransform? toMoveCoinPos;
    public Template? coinTemplate;
    public Text? totalCoinText;
    public List<ItemUI> boxItems = new();
    /// <summary>The keys of the chest screen, with the same two looks as the top slots.</summary>
    public Transform? prizeKeyHolder;
    public GameObject? keyVideoUnlock;
    public GameObject? continueButton;
    public Image? skinGift;
    public GameObject? swordGift;
    public GameObject? trailGift;

    int keyTakenCount;
    int globalKeyCount;
    readonly List<ItemUI> currentKeyList = new();
    readonly List<(string id, ItemType type)> unlockedItemList = new();
    (string id, ItemType type)? bestPrizeInfo;
    bool _chosen;
    Action? exitCallback;
    Action? _show;
    Action? _afterKeysSpent;
    Action? _continueIfSpent;
    Action? _hideTopKeys;
    Action<bool>? _keysForVideo;
    Action<int>? _prizeTaken;
    Action<Vector3>? _keyTaken;
    Action<bool>? _shopReady;
    GameRandom _random = null!;
    Action? _shopExit;

    public bool isOpen => bestPrizeHolder != null && bestPrizeHolder.activeSelf;

    /// <summary>The best prize of this scene load and its kind, once drawn; none when everything is owned.</summary>
    public (string id, ItemType type)? bestPrize => bestPrizeInfo;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        _random = RewardRandom.Create(Settings, 1);
        if (topKeyHolder != null) topKeyHolder.gameObject.SetActive(false);
        if (bestPrizeHolder != null) bestPrizeHolder.SetActive(false);
        globalKeyCount = Settings.GetInt(KeyCollected);
        if (topKeyHolder != null)
            for (int i = 0; i < topKeyHolder.transform.childCount; i++) SetKeyLook(topKeyHolder.transform.GetChild(i), i < globalKeyCount);
        for (int i = 0; i < boxItems.Count; i++)
        {
            var box = boxItems[i];
            box.index = i;
            box.random = _random;
            box.itemType = ItemType.Coin;
            box.coinCount = 10 * _random.Range(5, 15);
            currentKeyList.Add(box);
        }
        ShowBalance();
    }

    protected override void OnEnable()
    {
        LevelEndShopUI.OnIsShopReady += _shopReady ??= OnIsShopReady;
        LevelEndShopUI.OnShopExit += _shopExit ??= OnShopExit;
        PrizeKey.OnKeyTaken += _keyTaken ??= OnKeyTaken;
        ItemUI.onPrizeBoxClicked += _prizeTaken ??= OnPrizeTaken;
    }

    protected override void OnDisable()
    {
        LevelEndShopUI.OnIsShopReady -= _shopReady;
        LevelEndShopUI.OnShopExit -= _shopExit;
        PrizeKey.OnKeyTaken -= _keyTaken;
        ItemUI.onPrizeBoxClicked -= _prizeTaken;
    }

    protected override void Start() => ChooseBestPrize();

    /// <summary>Draws the best prize among the items not owned yet and hides it in a random box; once per scene load.</summary>
    void ChooseBestPrize()
    {
        if (_chosen) return;
        _chosen = true;
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null)
        {
            foreach (var sword in players.swords) AddCandidate(sword.name, ItemType.Sword);
            foreach (var character in players.playerObjs) AddCandidate(character.id, ItemType.Skin);
            foreach (var trail in players.trails) AddCandidate(trail.name, ItemType.Trail);
        }
        if (unlockedItemList.Count == 0 || boxItems.Count == 0) return;
        var prize = unlockedItemList[_random.Range(0, unlockedItemList.Count)];
        bestPrizeInfo = prize;
        var box = boxItems[_random.Range(0, boxItems.Count)];
        box.itemType = prize.type;
        box.ShowContent();
        foreach (var other in boxItems)
            if (other != box) other.ShowContent();
        ShowPreview(prize, players);
    }

    void AddCandidate(string id, ItemType type)
    {
        if (id == Excluded || StoreManager.IsPurchased(id)) return;
        unlockedItemList.Add((id, type));
    }

    void ShowPreview((string id, ItemType type) prize, PlayerController? players)
    {
        if (skinGift != null)
        {
            skinGift.gameObject.SetActive(prize.type == ItemType.Skin);
            if (prize.type == ItemType.Skin && players != null)
                foreach (var character in players.playerObjs)
                    if (character.id == prize.id && character.mainImage != null) skinGift.sprite = character.mainImage;
        }
        if (swordGift != null) swordGift.SetActive(prize.type == ItemType.Sword);
        if (trailGift != null) trailGift.SetActive(prize.type == ItemType.Trail);
    }

    /// <summary>
    /// The level-end shop's start decision: a level with a key shows it while keys are still wanted, except
    /// that the third key never lies on a shop level; a key once shown stays shown until a level is won.
    /// </summary>
    public void OnIsShopReady(bool isReady)
    {
        ChooseBestPrize();
        var prizeKey = PrizeKey.Instance;
        if (prizeKey == null) return;
        if ((Settings.GetInt(KeyCollected) < 2 || !isReady) && unlockedItemList.Count > 0)
        {
            switch (Settings.GetInt(ShowKey))
            {
                case 0:
                    bool show = _random.value > 0.6f;
                    prizeKey.gameObject.SetActive(show);
                    if (show) Settings.SetInt(ShowKey, 1);
                    break;
                case 1:
                    prizeKey.gameObject.SetActive(true);
                    break;
            }
        }
        else prizeKey.gameObject.SetActive(false);
    }

    public void OnKeyTaken(Vector3 worldPosition)
    {
        int keyCount = Settings.GetInt(KeyCollected);
        globalKeyCount = keyCount + 1;
        if (topKeyHolder == null || key == null || keyCount >= topKeyHolder.transform.childCount) return;
        var cam = CameraController.mainCam;
        topKeyHolder.gameObject.SetActive(true);
        key.gameObject.SetActive(true);
        if (cam != null)
        {
            var screen = cam.WorldToScreenPoint(worldPosition);
            key.transform.position = new Vector3(screen.X, screen.Y, 0f);
        }
        var slot = topKeyHolder.transform.GetChild(keyCount);
        key.transform.MoveTo(slot.position, 0.6f).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetKeyLook(slot, true);
            var pop = runtime.Tweens().Sequence(slot);
            pop.Append(slot.ScaleTo(1.4f, 0.3f).SetEase(Ease.Linear));
            pop.Append(slot.ScaleTo(1f, 0.3f).SetEase(Ease.Linear));
            if (key != null) key.gameObject.SetActive(false);
            runtime.Tweens().DelayedCall(1.6f, _hideTopKeys ??= HideTopKeys, this);
        });
    }

    void HideTopKeys()
    {
        if (topKeyHolder != null) topKeyHolder.gameObject.SetActive(false);
    }

    /// <summary>A shop level was left: its key counts now.</summary>
    public void OnShopExit()
    {
        Log.Info("on shop exit");
        StoreKeys();
    }

    void StoreKeys()
    {
        Settings.SetInt(KeyCollected, globalKeyCount);
        Settings.SetInt(ShowKey, 0);
    }

    /// <summary>A won level that is not a shop level: its key counts, and the third key opens the chest.</summary>
    public void CheckAndActivateBestPrize(Action? callback)
    {
        StoreKeys();
        exitCallback = callback;
        if (Settings.GetInt(KeyCollected) > 2)
        {
            // Spent at once, so leaving during the chest does not keep the keys for another one.
            Settings.SetInt(KeyCollected, 0);
            globalKeyCount = 0;
            runtime.Tweens().DelayedCall(OpenDelay, _show ??= ShowChest, this);
            return;
        }
        callback?.Invoke();
    }

    void ShowChest()
    {
        ShowBalance();
        keyTakenCount = 0;
        if (prizeKeyHolder != null)
        {
            prizeKeyHolder.gameObject.SetActive(true);
            for (int i = 0; i < prizeKeyHolder.childCount; i++) SetKeyLook(prizeKeyHolder.GetChild(i), true);
        }
        if (keyVideoUnlock != null) keyVideoUnlock.SetActive(false);
        if (continueButton != null) continueButton.SetActive(false);
        if (bestPrizeHolder != null) bestPrizeHolder.SetActive(true);
        RunDisplay.Hide();
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
    }

    int KeysOnScreen => prizeKeyHolder == null ? 0 : prizeKeyHolder.childCount;

    public void OnPrizeTaken(int index)
    {
        ItemUI? box = null;
        foreach (var b in boxItems)
            if (b.index == index) box = b;
        if (box == null) return;
        currentKeyList.Remove(box);
        keyTakenCount++;
        if (prizeKeyHolder != null && KeysOnScreen - keyTakenCount >= 0) SetKeyLook(prizeKeyHolder.GetChild(KeysOnScreen - keyTakenCount), false);
        if (box.itemType != ItemType.Coin && bestPrizeInfo is { } prize) GivePrize(prize);
        else GiveCoins(box);
        if (keyTakenCount >= KeysOnScreen)
        {
            SetOtherBoxes(false);
            runtime.Tweens().DelayedCall(1f, _afterKeysSpent ??= AfterKeysSpent, this);
        }
    }

    /// <summary>The best prize is the player's at once: owned, usable and equipped; the coins stay where they were.</summary>
    void GivePrize((string id, ItemType type) prize)
    {
        StoreManager.GiveProduct(prize.id, 1);
        Settings.SetString(EquipKey(prize.type), prize.id);
        Settings.SetString(SettingsKeys.PrimarySelected_ + EquipKey(prize.type), prize.id);
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.celebrate);
    }

    public static string EquipKey(ItemType type) => type switch
    {
        ItemType.Skin => SettingsKeys.PLAYER_CHARACTER_KEY,
        ItemType.Trail => SettingsKeys.TRAIL_PREFAB_KEY,
        _ => SettingsKeys.SWORD_PREFAB_KEY,
    };

    void GiveCoins(ItemUI box)
    {
        int before = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY);
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, box.coinCount);
        int after = before + box.coinCount;
        var tweens = runtime.Tweens();
        if (totalCoinText != null)
        {
            var text = totalCoinText;
            int shown = before;
            tweens.To(() => shown, v =>
            {
                shown = v;
                text.text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }, after, 0.5f).SetDelay(1.1f).SetTarget(text);
        }
        tweens.DelayedCall(0.7f, () => LaunchCoins(box.transform.position), this);
    }

    void LaunchCoins(Vector3 from)
    {
        if (coinTemplate == null || bestPrizeHolder == null || toMoveCoinPos == null) return;
        // The throw is given in canvas units; the canvas scales them to the window.
        float unit = 160f * bestPrizeHolder.transform.lossyScale.X;
        var tweens = runtime.Tweens();
        for (int i = 0; i < FlyingCoins; i++)
        {
            var coin = coinTemplate.Instantiate(runtime, bestPrizeHolder.transform);
            var t = coin.transform;
            t.position = from;
            var thrown = from + new Vector3(_random.Range(-1f, 1f), _random.Range(0.5f, 1f), 0f) * unit;
            var flight = tweens.Sequence(t);
            flight.Append(t.MoveTo(thrown, 0.4f).SetEase(Ease.OutQuad));
            flight.AppendInterval(_random.Range(0.2f, 0.8f));
            flight.Append(t.MoveTo(toMoveCoinPos.transform.position, 0.4f).SetEase(Ease.InQuad));
            flight.OnComplete(() => GameObject.Destroy(coin));
        }
    }

    void AfterKeysSpent()
    {
        if (prizeKeyHolder != null) prizeKeyHolder.gameObject.SetActive(false);
        bool offer = AdService.IsVideoAvailable() && currentKeyList.Count > 0;
        if (offer && keyVideoUnlock != null) keyVideoUnlock.SetActive(true);
        else if (continueButton != null) continueButton.SetActive(true);
        runtime.Tweens().DelayedCall(3f, _continueIfSpent ??= ContinueIfSpent, this);
    }

    void ContinueIfSpent()
    {
        if (keyTakenCount >= KeysOnScreen && continueButton != null) continueButton.SetActive(true);
    }

    /// <summary>Three more keys for a video, straight to the video (none ready: nothing happens).</summary>
    public void Give3KeyForVideo()
    {
        var ads = AdService.Instance;
        if (ads != null) ads.ShowVideoAd(_keysForVideo ??= OnKeysVideo);
    }

    void OnKeysVideo(bool rewarded)
    {
        if (!rewarded) return;
        keyTakenCount = 0;
        if (keyVideoUnlock != null) keyVideoUnlock.SetActive(false);
        if (continueButton != null) continueButton.SetActive(false);
        if (prizeKeyHolder != null)
        {
            prizeKeyHolder.gameObject.SetActive(true);
            for (int i = 0; i < prizeKeyHolder.childCount; i++) SetKeyLook(prizeKeyHolder.GetChild(i), true);
        }
        SetOtherBoxes(true);
    }

    public void OnContinuePressed()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        if (bestPrizeHolder != null) bestPrizeHolder.SetActive(false);
        if (playerView != null && playerView.characterView != null) playerView.characterView.UpdateWeapon();
        var callback = exitCallback;
        exitCallback = null;
        callback?.Invoke();
    }

    /// <summary>Lets the unopened boxes be opened, or not.</summary>
    public void SetOtherBoxes(bool enable)
    {
        foreach (var box in currentKeyList)
            if (box.button != null) box.button.interactable = enable;
    }

    void ShowBalance()
    {
        if (totalCoinText != null)
            totalCoinText.text = StoreManager.GetBalance(SettingsKeys.VIRTUAL_CURRENCY).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static void SetKeyLook(Transform slot, bool hasKey)
    {
        if (slot.childCount < 2) return;
        slot.GetChild(0).gameObject.SetActive(hasKey);
        slot.GetChild(1).gameObject.SetActive(!hasKey);
    }
}
