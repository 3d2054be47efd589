using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using Game.localization;

namespace Game.ui;

/// <summary>
/// Draws the video SDK's sponsor break while one is on screen: a card that sways, the seconds to the reward
/// in a ring that empties, and once the reward is earned the close button in the ring's place. The card's
/// own button is the sponsor's link (a click for the SDK). Reads the SDK every frame; allocates only when
/// the shown second changes.
/// </summary>
public sealed class SponsorBreakView : Component, IUpdate
{
    public const string EarnedText = "REWARD EARNED!";

    public GameObject? screen;
    public Transform? card;
    public Transform? swordLeft;
    public Transform? swordRight;
    public Image? ring;
    public Text? seconds;
    public GameObject? countdown;
    public GameObject? closeButton;
    public Text? rewardLabel;
    public float swaySeconds = 2.4f;

    RewardedVideoSdk _sdk = null!;
    GameObject? _focusBefore;
    int _shownSecond = -1;
    float _clock;

    protected override void Awake()
    {
        _sdk = runtime.GetSystem<RewardedVideoSdk>();
        if (screen != null) screen.SetActive(false);
    }

    public void Update()
    {
        bool showing = _sdk.isShowing;
        if (screen == null) return;
        if (screen.activeSelf != showing)
        {
            screen.SetActive(showing);
            _shownSecond = -1;
            _clock = 0f;
            HandFocus(showing);
        }
        if (!showing) return;
        _clock += Time.unscaledDeltaTime;
        Animate();
        bool earned = _sdk.rewardEarned;
        if (countdown != null) countdown.SetActive(!earned);
        if (closeButton != null) closeButton.SetActive(earned);
        float total = _sdk.countdownSeconds;
        if (ring != null) ring.fillAmount = total <= 0f ? 0f : _sdk.secondsLeft / total;
        int second = earned ? 0 : (int)MathF.Ceiling(_sdk.secondsLeft);
        if (second == _shownSecond) return;
        _shownSecond = second;
        string text = second.ToString(CultureInfo.InvariantCulture);
        if (seconds != null) seconds.text = text;
        if (rewardLabel != null) rewardLabel.text = earned ? Localization.Lookup(EarnedText) : Localization.Format("REWARD IN {0}", second);
    }

    /// <summary>Enter must not press the offer under the break again: the focus waits with the break and comes back after it.</summary>
    void HandFocus(bool showing)
    {
        var events = runtime.GetSystem<EventSystem>();
        if (showing)
        {
            _focusBefore = events.currentSelectedGameObject;
            events.SetSelectedGameObject(null);
            return;
        }
        if (events.currentSelectedGameObject == null || !events.currentSelectedGameObject.activeInHierarchy)
            events.SetSelectedGameObject(_focusBefore != null && _focusBefore.activeInHierarchy ? _focusBefore : null);
        _focusBefore = null;
    }

    void Animate()
    {
        float phase = _clock / swaySeconds * MathF.Tau;
        if (card != null)
        {
            card.localScale = new Vector3(1f + 0.025f * MathF.Sin(phase * 2f), 1f + 0.025f * MathF.Sin(phase * 2f), 1f);
            card.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.03f * MathF.Sin(phase));
        }
        float swing = 0.2f * MathF.Sin(phase * 1.5f);
        if (swordLeft != null) swordLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 42f * MathF.PI / 180f + swing);
        if (swordRight != null) swordRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -42f * MathF.PI / 180f - swing);
    }

    public void Close() => _sdk.Close();

    public void Click() => _sdk.Click();
}
