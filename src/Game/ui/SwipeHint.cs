using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// The hold-and-drag hint, played over and over while the menu shows it: a hand comes in and presses,
/// the stick appears under its fingertip, the finger drags up (run), leans left and right (turn), comes
/// back to the middle and lets go. The knob stays under the fingertip, within the ring, as it does in play.
/// </summary>
public sealed class SwipeHint : Component, IUpdate
{
    /// <summary>The hand; its pivot is the fingertip.</summary>
    public RectTransform? hand;
    public CanvasGroup? stickGroup;
    public RectTransform? knob;
    /// <summary>A ring that spreads from the fingertip as it presses.</summary>
    public Image? ripple;
    /// <summary>Canvas units the knob travels from the ring's centre: as far as a full-strength drag.</summary>
    public float reach = 56f;
    /// <summary>How far the drag leans to each side, in degrees from straight up.</summary>
    public float leanDegrees = 38f;
    /// <summary>Where the hand comes from and goes to, from the press point.</summary>
    public Vector2 approach = new(70f, -90f);
    public float rippleSize = 130f;
    public float seconds = 3.6f;

    // Ends of each part of the loop, as fractions of it.
    const float Arrive = 0.10f, Press = 0.17f, Up = 0.33f, Left = 0.48f, Right = 0.68f, Middle = 0.78f, Lift = 0.86f;

    float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Pose(0f);
    }

    public void Update()
    {
        if (seconds <= 0f) return;
        _time = (_time + Time.unscaledDeltaTime) % seconds;
        Pose(_time / seconds);
    }

    /// <summary>Puts the hand, knob and ring where they are at fraction <paramref name="t"/> of the loop.</summary>
    void Pose(float t)
    {
        Vector2 tip;
        // The hand never fades: its overlapping parts would show through each other.
        float stickAlpha = 1f, pressed = 1f;
        if (t < Arrive)
        {
            float k = Smooth(t / Arrive);
            tip = approach * (1f - k);
            stickAlpha = 0f;
            pressed = 0f;
        }
        else if (t < Press)
        {
            float k = Smooth((t - Arrive) / (Press - Arrive));
            tip = Vector2.Zero;
            stickAlpha = k;
            pressed = k;
        }
        else if (t < Up) tip = Lean(0f) * Smooth((t - Press) / (Up - Press));
        else if (t < Left) tip = Lean(-leanDegrees * Smooth((t - Up) / (Left - Up)));
        else if (t < Right) tip = Lean(-leanDegrees + 2f * leanDegrees * Smooth((t - Left) / (Right - Left)));
        else if (t < Middle) tip = Lean(leanDegrees * (1f - Smooth((t - Right) / (Middle - Right))));
        else if (t < Lift)
        {
            float k = Smooth((t - Middle) / (Lift - Middle));
            tip = Lean(0f) * (1f - k);
            stickAlpha = 1f - k;
            pressed = 1f - k;
        }
        else
        {
            float k = Smooth((t - Lift) / (1f - Lift));
            tip = approach * k;
            stickAlpha = 0f;
            pressed = 0f;
        }

        if (hand != null)
        {
            hand.anchoredPosition = tip;
            // Pressing pushes the hand a little into the screen.
            float s = 1f - 0.1f * pressed;
            hand.transform.localScale = new Vector3(s, s, 1f);
        }
        if (stickGroup != null) stickGroup.alpha = stickAlpha;
        if (knob != null) knob.anchoredPosition = tip.LengthSquared() > reach * reach ? Vector2.Normalize(tip) * reach : tip;
        if (ripple != null)
        {
            float k = t < Arrive || t >= Up ? 1f : (t - Arrive) / (Up - Arrive);
            ripple.rectTransform.sizeDelta = new Vector2(rippleSize * (0.3f + 0.7f * k));
            ripple.cornerRadius = ripple.rectTransform.sizeDelta.X * 0.5f;
            ripple.color = ripple.color.WithAlpha(t < Arrive || t >= Up ? 0f : 0.8f * (1f - k));
        }
    }

    /// <summary>The knob's place at full reach, leaning <paramref name="degrees"/> right of straight up.</summary>
    Vector2 Lean(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), MathF.Cos(r)) * reach;
    }

    static float Smooth(float x) => x <= 0f ? 0f : x >= 1f ? 1f : x * x * (3f - 2f * x);
}
