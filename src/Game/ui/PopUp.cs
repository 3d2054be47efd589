using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.localization;

namespace Game.ui;

/// <summary>
/// The game's one message box: a dimmed backdrop and a box with a message and up to two buttons, zoomed in
/// on opening and out on closing. A button whose caption is empty stays hidden. The callback of the pressed
/// button runs once the box is gone, always with true. The dialog counts as open from the end of its
/// opening to the end of its closing. A new opening or closing takes over from one still running.
/// </summary>
public sealed class PopUp : Component
{
    public const float BackdropAlpha = DialogZoom.BackdropAlpha;
    public const float StepSeconds = DialogZoom.StepSeconds;

    public static PopUp? Instance;

    public Canvas? canvas;
    public Image? panel;
    public GameObject? popUpBox;
    public Text? details;
    public GameObject? submit;
    public GameObject? cancel;
    public Text? submitTextValue;
    public Text? cancelTextValue;
    bool isOpen;
    bool cancelAnimation;
    Action<bool>? isSubmitClicked;
    Action<bool>? isCancelClicked;
    Coroutine? _routine;

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    /// <summary>The dialog has no title line: <paramref name="title"/> is accepted and not shown.</summary>
    public void Open(string title = "", string details = "", string submitTextValue = "", string cancelTextValue = "",
        bool cancelAnimation = false, Action<bool>? isSubmitClicked = null, Action<bool>? isCancelClicked = null)
    {
        if (popUpBox != null) popUpBox.SetActive(true);
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.popUp);
        this.isSubmitClicked = isSubmitClicked;
        this.isCancelClicked = isCancelClicked;
        if (this.details != null) this.details.text = Localization.Lookup(details);
        this.cancelAnimation = cancelAnimation;
        Caption(submit, this.submitTextValue, submitTextValue);
        Caption(cancel, this.cancelTextValue, cancelTextValue);
        StopRoutine();
        if (cancelAnimation)
        {
            ShowCanvas();
            SetBackdrop(BackdropAlpha);
            SetBoxScale(1f);
            isOpen = true;
            return;
        }
        _routine = StartCoroutine(Opening());
    }

    static void Caption(GameObject? button, Text? label, string caption)
    {
        if (button == null) return;
        button.SetActive(caption.Length > 0);
        if (label != null && caption.Length > 0) label.text = Localization.Lookup(caption);
    }

    IEnumerator Opening()
    {
        ShowCanvas();
        yield return DialogZoom.In(this, popUpBox, panel);
        isOpen = true;
        _routine = null;
    }

    public void Close(Action<bool>? isClicked = null)
    {
        StopRoutine();
        _routine = StartCoroutine(Closing(isClicked));
    }

    IEnumerator Closing(Action<bool>? isClicked)
    {
        yield return DialogZoom.Out(this, popUpBox, panel);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isOpen = false;
        _routine = null;
        isClicked?.Invoke(true);
    }

    public void Submit()
    {
        ButtonSound();
        if (!cancelAnimation)
        {
            Close(isSubmitClicked);
            return;
        }
        isSubmitClicked?.Invoke(true);
        Close();
    }

    public void Cancel()
    {
        ButtonSound();
        Close(isCancelClicked);
    }

    public bool IsOpen() => isOpen;

    static void ButtonSound()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
    }

    void StopRoutine()
    {
        StopCoroutine(_routine);
        _routine = null;
    }

    void ShowCanvas()
    {
        if (canvas != null) canvas.gameObject.SetActive(true);
    }

    void SetBackdrop(float alpha)
    {
        if (panel != null) panel.color = panel.color.WithAlpha(alpha);
    }

    void SetBoxScale(float s)
    {
        if (popUpBox != null) popUpBox.transform.localScale = new Vector3(s, s, 1f);
    }
}
