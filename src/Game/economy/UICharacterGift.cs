using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The character gift: a show of unwrapping with no reward of its own. The showcase card slides in and
/// squashes; tapping the box sends the card off to the left, brings the box to the middle, swells it and
/// opens it with a burst. One show at a time; the panel can be closed again once the box is open.
/// </summary>
public sealed class UICharacterGift : Component
{
    const float StepSeconds = 0.2f;
    const float OpenSeconds = 1f;

    public static UICharacterGift? Instance;

    public GameObject? UIBackButton;
    public GameObject? UIUseCoinButton;
    public RectTransform? UICar;
    public RectTransform? UIGiftBox;
    public GiftBoxAnimation? anim;
    public CoinBurst? particle;

    bool isToClose = true;
    Transform? _boxHome;
    Vector2 _boxRest;

    /// <summary>A show is running: closing is forbidden until its box is open.</summary>
    public bool isShowing => !isToClose;

    protected override void Awake()
    {
        if (UIGiftBox == null) return;
        _boxHome = UIGiftBox.transform.parent;
        _boxRest = UIGiftBox.anchoredPosition;
    }

    protected override void OnEnable()
    {
        Instance = this;
        isToClose = true;
        UIFreeGift.ShowRubies(false);
        if (UIGiftBox != null)
        {
            // Back in its place on the card from an earlier show.
            if (_boxHome != null && UIGiftBox.transform.parent != _boxHome) UIGiftBox.transform.SetParent(_boxHome, false);
            UIGiftBox.anchoredPosition = _boxRest;
            UIGiftBox.gameObject.SetActive(true);
        }
        if (UIGiftBox != null) UIGiftBox.transform.localScale = Vector3.One;
        if (UIBackButton != null) UIBackButton.SetActive(true);
        if (UIUseCoinButton != null) UIUseCoinButton.SetActive(true);
        if (UICar == null) return;
        var car = UICar;
        var tweens = runtime.Tweens();
        tweens.Kill(car);
        Slide(car, Vector2.Zero);
        var squash = tweens.Sequence().SetTarget(car.transform).SetDelay(0.17f);
        squash.Append(car.transform.ScaleTo(new Vector3(0.9f, 1f, 1f), 0.1f));
        squash.Append(car.transform.ScaleTo(Vector3.One, 0.1f));
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    public void OpenGiftBox()
    {
        if (!isToClose) return;
        isToClose = false;
        if (UIBackButton != null) UIBackButton.SetActive(false);
        if (UIUseCoinButton != null) UIUseCoinButton.SetActive(false);
        StartCoroutine(Unwrap());
    }

    IEnumerator Unwrap()
    {
        if (UIGiftBox != null) UIGiftBox.transform.SetParent(transform, true);
        if (UICar != null) yield return Slide(UICar, new Vector2(20f, 0f)).WaitForCompletion();
        if (UIGiftBox != null) Slide(UIGiftBox, Vector2.Zero);
        // The box left its holder for the panel, so it swells itself.
        if (UIGiftBox != null) UIGiftBox.transform.ScaleTo(1.5f, StepSeconds);
        if (UICar != null) yield return Slide(UICar, new Vector2(-850f, 0f)).WaitForCompletion();
        if (anim != null) anim.SetTrigger(GiftBoxAnimation.TriggerToOpen);
        yield return new WaitForSeconds(OpenSeconds);
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.celebrate);
        if (particle != null) particle.Play();
        if (UIGiftBox != null) UIGiftBox.gameObject.SetActive(false);
        if (UIBackButton != null) UIBackButton.SetActive(true);
        isToClose = true;
    }

    public void Back()
    {
        if (!isToClose) return;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        UIFreeGift.ShowRubies(true);
        gameObject.SetActive(false);
    }

    Tween Slide(RectTransform rect, Vector2 to) =>
        runtime.Tweens().To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, to, StepSeconds).SetTarget(rect);
}
