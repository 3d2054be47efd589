using Engine.Core;
using Engine.UI;
using Game.audio;
using Game.services;

namespace Game.ui;

/// <summary>
/// A timed video offer: a ring that empties in 8 s, with a skip button from 1.2 s on. Clicking it stops the
/// countdown and plays a video; its events say what happened (started, watched, failed to show), and
/// <see cref="onClosed"/> runs when the offer ends unused (ring empty or skipped).
/// </summary>
public sealed class UIVideoOffer : Component, IUpdate
{
    const float Speed = 0.125f;
    const float SkipShownBelow = 0.85f;

    float deltaTime = 1f;
    public Image? fillImage;
    public string placement = "";
    public GameObject? skipButton;
    public readonly UIEvent onVideoStarted = new();
    public readonly UIEvent onVideoFinished = new();
    public readonly UIEvent onVideoNotFinished = new();
    public readonly UIEvent onClosed = new();
    bool isRunning = true;

    Action<bool>? _watched;

    public bool running => isRunning;

    protected override void OnEnable()
    {
        isRunning = true;
        deltaTime = 1f;
        if (skipButton != null) skipButton.SetActive(false);
    }

    public void Update()
    {
        if (!isRunning) return;
        if (deltaTime > 0f)
        {
            deltaTime -= Time.deltaTime * Speed;
            if (deltaTime < SkipShownBelow && skipButton != null && !skipButton.activeSelf) skipButton.SetActive(true);
            if (fillImage != null) fillImage.fillAmount = Math.Max(0f, deltaTime);
        }
        if (deltaTime > 0f) return;
        isRunning = false;
        Raise(onClosed);
    }

    public void Click()
    {
        isRunning = false;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.button);
        if (!AdService.IsVideoAvailable())
        {
            // This placement name whatever the offer's own: the reports of a missed video are counted together.
            AnalyticsService.VideoAdsAvailable("rewarded", "coin_video", "not_available");
            AdService.ShowNotAvailable();
            return;
        }
        AnalyticsService.VideoAdsAvailable("rewarded", placement, "success");
        Raise(onVideoStarted);
        AdService.Instance!.ShowVideoAd(_watched ??= OnWatched);
    }

    void OnWatched(bool rewarded)
    {
        if (rewarded) Raise(onVideoFinished);
        else Raise(onVideoNotFinished);
    }

    public void Close()
    {
        isRunning = false;
        Raise(onClosed);
    }

    void Raise(UIEvent e)
    {
        var failure = e.Invoke();
        if (failure != null) Log.Error($"video offer {gameObject.name}: {failure}");
    }
}
