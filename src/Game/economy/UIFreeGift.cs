using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.audio;
using Game.core;
using Game.score;
using Game.ui;

namespace Game.economy;

/// <summary>
/// The free gift panel: a box drops in and squashes on landing; tapping it stamps the daily gift, opens the
/// box and, a second later, pays one of the gift amounts in coins with a spray of coins. The panel cannot be
/// closed while the box opens, and its box opens once per showing.
/// </summary>
public sealed class UIFreeGift : Component
{
    const float DropHeight = 530f;
    const float OpenSeconds = 1f;

    public static UIFreeGift? Instance;

    public GameObject? backButton;
    public GameObject? tutorial;
    public GameObject? UIGiftBox;
    public RectTransform? UIGiftBoxHolder;
    public Text? UIGiftValue;
    public CoinBurst? coinParticle;
    public GiftBoxAnimation? anim;
    /// <summary>The button that offered the gift; it goes once the gift is taken.</summary>
    public GameObject? offerButton;

    bool isToClose = true;
    bool _opened;
    readonly int[] giftvalues = { 20, 20 };
    Action? _reveal;

    protected override void OnEnable()
    {
        Instance = this;
        isToClose = true;
        _opened = false;
        ShowRubies(false);
        if (UIGiftBox != null) UIGiftBox.SetActive(true);
        if (UIGiftValue != null) UIGiftValue.gameObject.SetActive(false);
        if (tutorial != null) tutorial.SetActive(true);
        if (backButton != null) backButton.SetActive(true);
        if (UIGiftBoxHolder == null) return;
        var holder = UIGiftBoxHolder;
        var tweens = runtime.Tweens();
        tweens.Kill(holder);
        holder.anchoredPosition = new Vector2(0f, DropHeight);
        holder.transform.localScale = Vector3.One;
        tweens.To(() => holder.anchoredPosition, p => holder.anchoredPosition = p, Vector2.Zero, 0.2f).SetTarget(holder);
        var squash = tweens.Sequence().SetTarget(holder.transform).SetDelay(0.17f);
        squash.Append(holder.transform.ScaleTo(new Vector3(1f, 0.75f, 1f), 0.1f));
        squash.Append(holder.transform.ScaleTo(Vector3.One, 0.1f));
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
        ShowRubies(true);
    }

    /// <summary>The action of the gift box.</summary>
    public void OpenGiftBox()
    {
        if (_opened || !isToClose) return;
        _opened = true;
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        isToClose = false;
        if (offerButton != null) offerButton.SetActive(false);
        if (tutorial != null) tutorial.SetActive(false);
        if (backButton != null) backButton.SetActive(false);
        if (anim != null) anim.SetTrigger(GiftBoxAnimation.TriggerToOpen);
        runtime.Tweens().DelayedCall(OpenSeconds, _reveal ??= Reveal, this);
    }

    void Reveal()
    {
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.celebrate);
        if (UIGiftBox != null) UIGiftBox.SetActive(false);
        int amount = giftvalues[RewardRandom.Create(Settings, 3).Range(0, giftvalues.Length)];
        StoreManager.GiveProduct(SettingsKeys.VIRTUAL_CURRENCY, amount);
        if (UIGiftValue != null)
        {
            UIGiftValue.text = "+" + amount;
            UIGiftValue.gameObject.SetActive(true);
            UIGiftValue.transform.localScale = new Vector3(0.3f);
            UIGiftValue.transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        if (coinParticle != null) coinParticle.Play();
        if (backButton != null) backButton.SetActive(true);
        isToClose = true;
    }

    /// <summary>The action of the back button: closes the panel unless its box is opening.</summary>
    public void Back()
    {
        if (!isToClose) return;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        gameObject.SetActive(false);
    }

    /// <summary>Shows or hides the ruby counter, which a gift panel covers.</summary>
    internal static void ShowRubies(bool shown)
    {
        var score = ScoreManager.Instance;
        if (score != null && score.rubyParent != null) score.rubyParent.SetActive(shown);
    }
}
