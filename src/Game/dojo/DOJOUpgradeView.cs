using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.economy;
using Game.ui;

namespace Game.dojo;

/// <summary>
/// The dojo screen. In free look the player turns the camera and may press the upgrade button; the camera then
/// flies to the current stage, whose three options appear: the first two are paid in rubies, the third comes
/// with a video. The prop taken is recorded in the ledger and placed at its stage's places, and the next stage
/// becomes current. Too few rubies bring up a pop-up instead. The room is rebuilt from the ledger whenever it opens.
/// </summary>
public sealed class DOJOUpgradeView : Component
{
    public const string VideoPlacement = "get_DOJO_props";
    public const float BackToIdleSeconds = 3.5f;
    public const float FreeLookAgainSeconds = 5f;
    const float PopUpSeconds = 0.5f;
    const float PopInSeconds = 0.45f;
    static readonly Vector3 PopUpHidden = new(0f, 650f, 0f);
    static readonly Color DimClear = new(0f, 0f, 0f, 0f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.25f);

    public static DOJOUpgradeView? Instance;

    public Image? propsImage_1, propsImage_2, propsImage_3;
    public Text? rubiPrice_1, rubiPrice_2, rubiPrice_3;
    public GameObject? productsButton;
    public GameObject? chooseOne;
    public GameObject? buyButton;
    public GameObject? getForFreeButton;
    public Text? rubi;
    public GameObject? notEnoughRubisPopUp;
    public Image? popUpImage;
    public GameObject? turorial;
    public GameObject? upgradeButton;

    int currentUpgardeNumber = -1;
    int lastSelectedObjectNumber = -1;
    Transform? UIPlayer;
    PurchaseComplete? _onPurchaseComplete;

    static DOJOController? Dojo => DOJOController.DojoSelf;
    static DOJOview? Stages => Dojo == null ? null : Dojo.DOJOview;
    static DOJOCameraController? Cam => Dojo == null ? null : Dojo.dOJOCameraController;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable()
    {
        var players = Dojo == null ? null : Dojo.dOJOPlayerController;
        UIPlayer = players == null ? null : players.player;
        CharacterUpdate();
        StoreManager.OnPurchaseComplete += _onPurchaseComplete ??= OnPurchaseComplete;
    }

    protected override void OnDisable() => StoreManager.OnPurchaseComplete -= _onPurchaseComplete;

    protected override void Start()
    {
        GlobalData.isLoadingNow = false;
        ResetDojo();
    }

    int StageIndex => Stages == null ? DOJOview.AllDone : Stages.GetCurrentDOJOUpgradeNumber();

    DojoUpgrade? CurrentStage
    {
        get
        {
            var stages = Stages;
            if (stages == null || currentUpgardeNumber < 0 || currentUpgardeNumber >= stages.dojoUpgradeSequence.Length) return null;
            return stages.dojoUpgradeSequence[currentUpgardeNumber];
        }
    }

    /// <summary>Puts the equipped character in the room, standing at the holder.</summary>
    public void CharacterUpdate()
    {
        if (UIPlayer == null) return;
        for (int i = UIPlayer.childCount - 1; i >= 0; i--) GameObject.Destroy(UIPlayer.GetChild(i).gameObject);
        var players = Dojo == null ? null : Dojo.dOJOPlayerController;
        string id = PurchaseManager.GetLastSelectedItem(Settings, SettingsKeys.PLAYER_CHARACTER_KEY, Game.player.PlayerController.DefaultPlayer);
        var template = players == null ? null : players.CharacterTemplate(id) ?? players.CharacterTemplate(Game.player.PlayerController.DefaultPlayer);
        if (template == null) return;
        var character = template.Instantiate(runtime, UIPlayer);
        character.transform.localPosition = Vector3.Zero;
        character.transform.localRotation = Quaternion.Identity;
        character.transform.localScale = Vector3.One;
    }

    public void ResetDojo()
    {
        if (Stages != null && Stages.backgroundImage != null) Stages.backgroundImage.SetActive(false);
        if (Cam != null) Cam.DojoCameraMove(DOJOCameraController.IdleKey);
        GlobalData.isBuyDone = true;
        SetActive(turorial, false);
        SetActive(buyButton, false);
        ClosePopUp();
        SetActive(productsButton, false);
        SetActive(chooseOne, false);
        SetActive(getForFreeButton, false);
        SetActive(upgradeButton, StageIndex != DOJOview.AllDone);
        UpdateRubiCurrency();
        UpdateDoJoRoomProps();
    }

    /// <summary>Every owned prop of every stage, at all of its stage's places.</summary>
    public void UpdateDoJoRoomProps()
    {
        var stages = Stages;
        if (stages == null) return;
        foreach (var stage in stages.dojoUpgradeSequence)
            foreach (var id in stage.upgradeObjectName)
                if (StoreManager.IsPurchased(id)) Place(stage, id);
    }

    /// <summary>Copies of the prop at every place of its stage; a prop just taken grows into place.</summary>
    void Place(DojoUpgrade stage, string id, bool popIn = false)
    {
        var model = LoadAssets.LoadAndGetObject(runtime, id, "DoJo");
        if (model == null) return;
        foreach (var place in stage.objectPositions)
        {
            var prop = model.Instantiate(runtime, stage.objectsParent);
            prop.transform.SetPositionAndRotation(place.position, place.rotation);
            prop.transform.localScale = popIn ? place.localScale * 0.01f : place.localScale;
            if (popIn) prop.transform.ScaleTo(place.localScale, PopInSeconds).SetEase(Ease.OutBack);
        }
        var sm = SoundManager.Instance;
        if (popIn && sm != null) sm.PlaySound(sm.unlock);
    }

    /// <summary>The upgrade button: the view straightens, then the camera heads for the current stage.</summary>
    public void GoToUpgrade()
    {
        GlobalData.isBuyDone = false;
        SetActive(turorial, false);
        SetActive(upgradeButton, false);
        var cam = Cam;
        if (cam == null || cam.cam == null)
        {
            GotoUpgradeSector();
            return;
        }
        cam.isRotationUpdate = false;
        cam.cam.transform.LocalRotateTo(Quaternion.Identity, 0.5f).SetEase(Ease.Linear).OnComplete(GotoUpgradeSector);
    }

    public void GotoUpgradeSector()
    {
        GlobalData.isBuyDone = false;
        SetActive(upgradeButton, false);
        if (Cam != null) Cam.TriggerAni();
        ClosePopUp();
        UpdateRubiCurrency();
        currentUpgardeNumber = StageIndex;
        var stage = CurrentStage;
        if (stage != null)
        {
            UpdateDoJoUpdateList(stage);
            if (Cam != null) Cam.DojoCameraMove(stage.animationKey);
            return;
        }
        ClosePopUp();
        SetActive(productsButton, false);
        SetActive(buyButton, false);
        SetActive(getForFreeButton, false);
        SetActive(chooseOne, false);
        if (Cam != null) Cam.DojoCameraMove(DOJOCameraController.IdleKey);
        GlobalData.isBuyDone = true;
    }

    public void UpdateDoJoUpdateList(DojoUpgrade stage)
    {
        SetPicture(propsImage_1, stage.buttonsImage[0]);
        SetPicture(propsImage_2, stage.buttonsImage[1]);
        SetPicture(propsImage_3, stage.buttonsImage[2]);
        SetText(rubiPrice_1, stage.rubisToUnlock[0]);
        SetText(rubiPrice_2, stage.rubisToUnlock[1]);
        SetText(rubiPrice_3, stage.rubisToUnlock[2]);
    }

    /// <summary>The camera has reached the stage: the options come up.</summary>
    public void SpawnButtons()
    {
        SetActive(productsButton, true);
        SetActive(chooseOne, true);
    }

    /// <summary>The camera is back at its idle pose: in free look the drag hint shows again.</summary>
    public void ShowHintIfFree()
    {
        if (GlobalData.isBuyDone) SetActive(turorial, true);
    }

    public void SelectObject(DOJOPropsView view)
    {
        lastSelectedObjectNumber = view.propsNumber;
        SetActive(chooseOne, false);
        if (view.propsNumber != 2) BuyProps(false);
        else if (GetComponent<UIButton>() is { } actions) actions.GiveProps();
    }

    /// <summary>
    /// Takes the selected option: the prop, its price in rubies (none for the video option) and the next stage
    /// are one change of the ledger, on disk together or not at all. The prop is placed when the ledger says so.
    /// </summary>
    public void BuyProps(bool isRewarded = false)
    {
        var stage = CurrentStage;
        if (stage == null || lastSelectedObjectNumber < 0 || lastSelectedObjectNumber > 2) return;
        int price = stage.rubisToUnlock[lastSelectedObjectNumber];
        if (!isRewarded && StoreManager.GetRubiBalance() < price)
        {
            ShowPopUp();
            return;
        }
        bool taken;
        using (var change = StoreManager.BeginChange())
        {
            StoreManager.GiveProduct(stage.upgradeObjectName[lastSelectedObjectNumber], 1);
            if (!isRewarded) StoreManager.GiveProduct(SettingsKeys.VIRTUAL_RUBIS, -price);
            UnlockNextDOJOUpgradeLevel();
            taken = change.Commit();
        }
        UpdateRubiCurrency();
        if (!taken)
        {
            // Nothing was stored: the choice stays open to be tried again.
            Log.Warning($"dojo: '{stage.upgradeObjectName[lastSelectedObjectNumber]}' could not be saved; nothing was bought");
            SpawnButtons();
            return;
        }
        SetActive(getForFreeButton, false);
        SetActive(buyButton, false);
        SetActive(productsButton, false);
        StartCoroutine(BackToIdle());
        EnableCameraRotation(FreeLookAgainSeconds);
        ClosePopUp();
    }

    /// <summary>The ledger has recorded an id: the chosen option of the open stage is placed; other ids (the rubies) are not props.</summary>
    void OnPurchaseComplete(string id, bool success)
    {
        var stage = CurrentStage;
        if (!success || stage == null || lastSelectedObjectNumber < 0 || lastSelectedObjectNumber > 2) return;
        if (id == stage.upgradeObjectName[lastSelectedObjectNumber]) Place(stage, id, popIn: true);
    }

    IEnumerator BackToIdle()
    {
        yield return new WaitForSecondsRealtime(BackToIdleSeconds);
        if (Cam != null) Cam.DojoCameraMove(DOJOCameraController.IdleKey);
    }

    public void EnableCameraRotation(float delay = 1.6f) => StartCoroutine(FreeLookAfter(delay));

    IEnumerator FreeLookAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        GlobalData.isBuyDone = true;
        SetActive(upgradeButton, StageIndex != DOJOview.AllDone);
    }

    public void UnlockNextDOJOUpgradeLevel()
    {
        var stages = Stages;
        if (stages == null) return;
        int next = stages.GetCurrentDOJOUpgradeNumber() + 1;
        if (next >= stages.dojoUpgradeSequence.Length)
        {
            StoreManager.SetInt(stages.DOJO_UPGRADE_NUMBER, DOJOview.AllDone);
            return;
        }
        StoreManager.SetInt(stages.DOJO_UPGRADE_NUMBER, next);
        StoreManager.SetInt(SettingsKeys.RUBBY_NEED_TO_GET_DOJO, stages.dojoUpgradeSequence[next].rubisToUnlock[0]);
    }

    public void UpdateRubiCurrency()
    {
        if (rubi != null) rubi.text = StoreManager.GetRubiBalance().ToString(CultureInfo.InvariantCulture);
    }

    public void ShowPopUp()
    {
        if (notEnoughRubisPopUp == null || popUpImage == null) return;
        var panel = notEnoughRubisPopUp.transform.GetChild(0);
        popUpImage.color = DimClear;
        panel.localPosition = PopUpHidden;
        notEnoughRubisPopUp.SetActive(true);
        popUpImage.ColorTo(Dim, PopUpSeconds);
        panel.LocalMoveTo(Vector3.Zero, PopUpSeconds);
        var banner = panel.Find("banner");
        var picture = banner == null ? null : banner.gameObject.GetComponent<Image>();
        var chosen = lastSelectedObjectNumber switch { 0 => propsImage_1, 1 => propsImage_2, _ => propsImage_3 };
        if (picture != null && chosen != null) picture.sprite = chosen.sprite;
    }

    public void ClosePopUp()
    {
        if (notEnoughRubisPopUp == null || popUpImage == null || !notEnoughRubisPopUp.activeSelf) return;
        var panel = notEnoughRubisPopUp.transform.GetChild(0);
        popUpImage.ColorTo(DimClear, PopUpSeconds);
        panel.LocalMoveTo(PopUpHidden, PopUpSeconds).OnComplete(() =>
        {
            notEnoughRubisPopUp.SetActive(false);
            popUpImage.color = DimClear;
            panel.localPosition = Vector3.Zero;
        });
    }

    static void SetPicture(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (image != null) image.sprite = sprite;
    }

    static void SetText(Text? text, int value)
    {
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
