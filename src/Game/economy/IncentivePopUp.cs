using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.services;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The offer pop-up: a reward box that announces a gift ("50 COINS!") and a coin offer box that trades a
/// video for coins, over a dimming backdrop on a layer of its own. A box zooms in past full size and settles;
/// closing zooms it out and then runs the callback, once. The C key opens the coin offer box, except during a run.
/// </summary>
public sealed class IncentivePopUp : Component, IUpdate
{
    public static IncentivePopUp? Instance;

    public Canvas? canvas;
    public Image? panel;
    public GameObject? popUpBox;
    public Text? details;
    public Text? buttonTextValue;
    public GameObject? characterHolder;
    public GameObject? coinPopUpBox;
    public GameObject? watchAd;
    public GameObject? showedCharacter;
    public GameObject? characterImage;

    bool isOpen;
    Action<bool>? isSubmitClicked;
    Coroutine? _routine;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    public void Update()
    {
        // Not during a run, where a stray key would cover the course.
        if (Input.GetKeyDown(Key.C) && !GlobalData.isInGamePlay && !isOpen) OpenCoinPopUp();
    }

    /// <summary>Opens the reward box with a message; an empty <paramref name="buttonTextValue"/> keeps the last label.</summary>
    public void Open(string details = "", string buttonTextValue = "", bool isToActiveCharacterHolder = false, Action<bool>? isButtonClicked = null)
    {
        if (characterImage != null) characterImage.SetActive(false);
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
        isSubmitClicked = isButtonClicked;
        if (this.details != null)
        {
            this.details.text = details;
            this.details.gameObject.SetActive(!isToActiveCharacterHolder);
        }
        if (characterHolder != null) characterHolder.SetActive(isToActiveCharacterHolder);
        if (buttonTextValue.Length > 0 && this.buttonTextValue != null) this.buttonTextValue.text = buttonTextValue;
        Restart(Opening(popUpBox, false));
    }

    /// <summary>Opens the coin offer box; its video button shows only while a video is ready.</summary>
    public void OpenCoinPopUp() => Restart(Opening(coinPopUpBox, true));

    /// <summary>The reward box's button: closes, then runs the callback given to <see cref="Open"/>.</summary>
    public void ButtonAction()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        StartToClose(isSubmitClicked, false);
    }

    public void Close(Action<bool>? isClicked = null) => StartToClose(isClicked, false);

    public void Cancel(bool isCoinPopUp = false) => StartToClose(isSubmitClicked, isCoinPopUp);

    public void StartToClose(Action<bool>? isClicked, bool isCoinPopUp) =>
        Restart(Closing(isClicked, isCoinPopUp ? coinPopUpBox : popUpBox));

    /// <summary>The back key: closes whichever box is open, and nothing runs after.</summary>
    public void Back() => StartToClose(null, coinPopUpBox != null && coinPopUpBox.activeSelf);

    public bool IsOpen() => isOpen;

    IEnumerator Opening(GameObject? box, bool coinOffer)
    {
        if (canvas != null) canvas.gameObject.SetActive(true);
        Scale(popUpBox, 0f);
        Scale(coinPopUpBox, 0f);
        if (popUpBox != null) popUpBox.SetActive(!coinOffer);
        if (coinPopUpBox != null) coinPopUpBox.SetActive(coinOffer);
        if (coinOffer && watchAd != null) watchAd.SetActive(AdService.IsVideoAvailable());
        yield return DialogZoom.In(this, box, panel);
        isOpen = true;
        _routine = null;
    }

    IEnumerator Closing(Action<bool>? isClicked, GameObject? box)
    {
        yield return DialogZoom.Out(this, box, panel);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isOpen = false;
        _routine = null;
        isClicked?.Invoke(true);
        if (showedCharacter != null)
        {
            GameObject.Destroy(showedCharacter);
            showedCharacter = null;
        }
    }

    void Restart(IEnumerator routine)
    {
        StopCoroutine(_routine);
        _routine = StartCoroutine(routine);
    }

    static void Scale(GameObject? box, float s)
    {
        if (box != null) box.transform.localScale = new Vector3(s, s, 1f);
    }
}
