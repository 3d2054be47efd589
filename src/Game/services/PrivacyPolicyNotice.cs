using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Services;
using Engine.Tweening;
using Engine.UI;
using Game.core;
using Game.ui;

namespace Game.services;

/// <summary>
/// The privacy-policy notice: it slides in from the right over a dimmed screen, offers the policy's page in the
/// browser, and on OK passes the player's consent to the advertising SDK, stores the flag and slides away to the
/// left. The M key opens it; with <see cref="askAtFirstStart"/> it also comes by itself until the policy is accepted.
/// </summary>
public sealed class PrivacyPolicyNotice : Component, IUpdate
{
    public const float SlideSeconds = 0.6f;
    public const float OffScreen = 1500f;
    public const float FirstStartDelay = 0.8f;

    public static PrivacyPolicyNotice? Instance;

    public Canvas? canvas;
    public Image? panel;
    public RectTransform? privacyPolicyPopUp;
    public bool askAtFirstStart;
    public bool isOpen { get; private set; }
    Coroutine? _routine;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (askAtFirstStart && !GDPRService.HasConsent(Settings)) StartCoroutine(AskSoon());
    }

    IEnumerator AskSoon()
    {
        yield return new WaitForSeconds(FirstStartDelay);
        if (!isOpen && !GDPRService.HasConsent(Settings)) OpenPrivacyPolicyPopUP();
    }

    public void Update()
    {
        if (!isOpen && Input.GetKeyDown(Key.M)) OpenPrivacyPolicyPopUP();
    }

    public void OpenPrivacyPolicyPopUP()
    {
        if (privacyPolicyPopUp != null)
        {
            privacyPolicyPopUp.gameObject.SetActive(true);
            privacyPolicyPopUp.anchoredPosition = new Vector2(OffScreen, privacyPolicyPopUp.anchoredPosition.Y);
        }
        if (canvas != null) canvas.gameObject.SetActive(true);
        if (panel != null) StartCoroutine(Actions.FadeTo(panel, PopUp.BackdropAlpha, 0.2f));
        Slide(0f, null);
        isOpen = true;
    }

    public void ClosePrivacyPolicyPopUP()
    {
        GDPRService.GiveConsent(runtime);
        if (panel != null) StartCoroutine(Actions.FadeTo(panel, 0f, 0.2f));
        Slide(-OffScreen, () =>
        {
            if (canvas != null) canvas.gameObject.SetActive(false);
            if (privacyPolicyPopUp != null) privacyPolicyPopUp.gameObject.SetActive(false);
        });
        isOpen = false;
    }

    public void GOTOPrivacyPolicyLink() => runtime.GetSystem<SystemBrowser>().OpenURL(CONSTANT.PRIVACY_POLICY);

    void Slide(float x, Action? then)
    {
        StopCoroutine(_routine);
        _routine = privacyPolicyPopUp == null ? null : StartCoroutine(Sliding(privacyPolicyPopUp, x, then));
    }

    IEnumerator Sliding(RectTransform notice, float x, Action? then)
    {
        var from = notice.anchoredPosition;
        var to = new Vector2(x, from.Y);
        for (float t = 0f; t < SlideSeconds; t += Time.deltaTime)
        {
            notice.anchoredPosition = Vector2.Lerp(from, to, EaseCurves.Evaluate(Ease.OutCubic, t / SlideSeconds));
            yield return null;
        }
        notice.anchoredPosition = to;
        _routine = null;
        then?.Invoke();
    }
}
