using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.core;

/// <summary>
/// Timed routines a component starts on itself with StartCoroutine. Each step advances by one frame's
/// time and then waits a frame; the value lands exactly on its target at the last step, so a routine of
/// duration d lasts about d seconds plus one frame.
/// </summary>
public static class Actions
{
    public static IEnumerator Move(GameObject gameObject, Vector3 position, float duration)
    {
        var t = gameObject.transform;
        Vector3 start = t.localPosition;
        float progress = 0f;
        while (progress < 1f)
        {
            progress = Advance(progress, gameObject.runtime.Time.deltaTime, duration);
            t.localPosition = progress >= 1f ? position : Vector3.Lerp(start, position, progress);
            yield return null;
        }
    }

    public static IEnumerator ZoomTo(GameObject gameObject, Vector3 scale, float duration)
    {
        var t = gameObject.transform;
        Vector3 start = t.localScale;
        float progress = 0f;
        while (progress < 1f)
        {
            progress = Advance(progress, gameObject.runtime.Time.deltaTime, duration);
            t.localScale = progress >= 1f ? scale : Vector3.Lerp(start, scale, progress);
            yield return null;
        }
    }

    /// <summary>Fades the picture's opacity to <paramref name="aValue"/>, keeping its red, green and blue.</summary>
    public static IEnumerator FadeTo<T>(T image, float aValue, float duration) where T : Component, IColorTarget
    {
        Color start = image.color;
        Color target = start.WithAlpha(aValue);
        float progress = 0f;
        while (progress < 1f)
        {
            progress = Advance(progress, image.runtime.Time.deltaTime, duration);
            image.color = progress >= 1f ? target : Color.Lerp(start, target, progress);
            yield return null;
        }
    }

    /// <summary>
    /// Throws the node along an arc from <paramref name="startPosition"/> to <paramref name="endPosition"/>
    /// (local positions), <paramref name="jumpHeight"/> above the straight line at half time.
    /// </summary>
    /// <summary>A dialog box's entrance: it swells past full size, then settles while the caller goes on.</summary>
    public static IEnumerator PopIn(Component owner, GameObject box, float overshoot, float stepSeconds)
    {
        yield return ZoomTo(box, new Vector3(overshoot, overshoot, 1f), stepSeconds);
        owner.StartCoroutine(ZoomTo(box, Vector3.One, stepSeconds));
    }

    /// <summary>A dialog box's exit: it swells past full size, then shrinks to nothing.</summary>
    public static IEnumerator PopOut(GameObject box, float overshoot, float stepSeconds)
    {
        yield return ZoomTo(box, new Vector3(overshoot, overshoot, 1f), stepSeconds);
        yield return ZoomTo(box, new Vector3(0f, 0f, 1f), stepSeconds);
    }

    public static IEnumerator Jump(Transform t, Vector3 startPosition, Vector3 endPosition, float jumpDuration, float jumpHeight)
    {
        float progress = 0f;
        while (progress < 1f)
        {
            progress = Advance(progress, t.runtime.Time.deltaTime, jumpDuration);
            float lift = MathF.Max(0f, MathF.Sin(MathF.PI * progress));
            Vector3 along = progress >= 1f ? endPosition : Vector3.Lerp(startPosition, endPosition, progress);
            t.localPosition = along + Vect.up * (lift * jumpHeight);
            yield return null;
        }
    }

    // A zero or negative duration finishes in one step instead of dividing by zero.
    static float Advance(float progress, float deltaTime, float duration) =>
        duration > 0f ? progress + deltaTime / duration : 1f;
}
