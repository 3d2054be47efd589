using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.economy;

/// <summary>
/// One box of the prize chest. Closed it bounces now and then to be noticed; opened it turns, shakes, squashes
/// and stretches, throws its lid back and shows what it held: coins, or the best prize. Opening raises
/// <see cref="onPrizeBoxClicked"/> with the box's index.
/// </summary>
public sealed class ItemUI : Component
{
    public static event Action<int>? onPrizeBoxClicked;

    internal static void ClearListeners() => onPrizeBoxClicked = null;

    public ItemType itemType = ItemType.Coin;
    public int index;
    public int coinCount;

    public GameObject? closed;
    public GameObject? bar;
    public GameObject? skinGift;
    public GameObject? swordGift;
    public GameObject? trailGift;
    public GameObject? coinGift;
    public Text? coinText;
    public Transform? box;
    public Transform? cover;
    public Button? button;
    /// <summary>The rewards' own random numbers, handed down by the chest; the runtime's when absent.</summary>
    public GameRandom? random;

    GameRandom R => random ?? Random;

    Sequence _sequence;
    Action? _schedule;
    Action? _reveal;
    Action? _tilt;
    float _repeatSeconds;

    public bool isOpened { get; private set; }

    protected override void Start()
    {
        _repeatSeconds = R.Range(4.5f, 10f);
        runtime.Tweens().DelayedCall(R.Range(2f, 6f), _schedule ??= ScheduleBounces, this);
    }

    void ScheduleBounces()
    {
        BounceAnimation();
        if (!isOpened) runtime.Tweens().DelayedCall(_repeatSeconds, _schedule!, this);
    }

    /// <summary>A closed box swells and wiggles, except three times in ten.</summary>
    public void BounceAnimation()
    {
        if (isOpened || box == null || R.value > 0.7f) return;
        var b = box;
        _sequence = runtime.Tweens().Sequence(b);
        _sequence.Append(b.ScaleTo(1.1f, 0.07f));
        _sequence.Append(b.LocalRotateEulerTo(new Vector3(0f, 0f, 5f), 0.07f).SetRelative());
        _sequence.Append(b.LocalRotateEulerTo(new Vector3(0f, 0f, -10f), 0.14f).SetRelative());
        _sequence.Append(b.LocalRotateEulerTo(new Vector3(0f, 0f, 5f), 0.07f).SetRelative());
        _sequence.Join(b.ScaleTo(1f, 0.07f));
    }

    /// <summary>The action of the box's button.</summary>
    public void PrizeBoxPressed()
    {
        if (isOpened) return;
        isOpened = true;
        _sequence.Kill();
        if (button != null) button.interactable = false;
        if (closed != null) closed.SetActive(false);
        if (box != null)
        {
            var b = box;
            b.localRotation = MathUtil.Euler(0f, 180f, 0f);
            b.localScale = Vector3.One;
            var tweens = runtime.Tweens();
            var shake = tweens.Sequence(b);
            for (int pass = 0; pass < 2; pass++)
            {
                shake.Append(b.LocalMoveXTo(3f, 0.05f));
                shake.Append(b.LocalMoveXTo(-3f, 0.1f));
                shake.Append(b.LocalMoveXTo(0f, 0.05f));
            }
            var stretch = tweens.Sequence(b);
            stretch.AppendInterval(0.15f);
            stretch.Append(b.ScaleTo(new Vector3(1f, 0.7f, 1f), 0.1f).SetEase(Ease.OutBounce));
            stretch.AppendInterval(0.1f);
            stretch.Append(b.ScaleTo(new Vector3(1f, 1.5f, 1f), 0.15f).SetEase(Ease.OutBounce));
            stretch.AppendCallback(_tilt ??= TiltCover);
            stretch.Append(b.ScaleTo(Vector3.One, 0.1f).SetEase(Ease.OutBounce));
        }
        else Reveal();
        if (coinText != null) coinText.text = "+" + coinCount;
        onPrizeBoxClicked?.Invoke(index);
    }

    void TiltCover()
    {
        if (cover != null) cover.LocalRotateEulerTo(new Vector3(-60f, 0f, 0f), 0.2f).SetRelative();
        runtime.Tweens().DelayedCall(0.7f, _reveal ??= Reveal, this);
    }

    void Reveal()
    {
        if (box != null) box.gameObject.SetActive(false);
        if (bar == null) return;
        bar.SetActive(true);
        var pulse = runtime.Tweens().Sequence(bar.transform);
        pulse.Append(bar.transform.ScaleTo(1.2f, 0.2f).SetEase(Ease.InOutSine));
        pulse.Append(bar.transform.ScaleTo(1f, 0.2f).SetEase(Ease.InOutSine));
    }

    /// <summary>Shows the look of what the box holds inside its revealed part.</summary>
    public void ShowContent()
    {
        if (coinGift != null) coinGift.SetActive(itemType == ItemType.Coin);
        if (skinGift != null) skinGift.SetActive(itemType == ItemType.Skin);
        if (swordGift != null) swordGift.SetActive(itemType == ItemType.Sword);
        if (trailGift != null) trailGift.SetActive(itemType == ItemType.Trail);
    }
}
