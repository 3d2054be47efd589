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
    public static IEnumerator Jump(Transform t, Vector3 startPosition, Vector3 endPosition, float jumpDuration, float jumpHeight)
    {
        float progress = 0f;
        while (progress < 1f)
        {
            progress = Advance(progress, t.runtime.Time.deltaTime, jumpDuration);
            t.localPosition = JumpPoint(startPosition, endPosition, jumpHeight, progress);
            yield return null;
        }
    }

    /// <summary>
    /// Where the arc of <see cref="Jump"/> is at <paramref name="progress"/> (0 to 1, exactly the end at 1 or more),
    /// for a mover that steps the arc itself.
    /// </summary>
    public static Vector3 JumpPoint(Vector3 startPosition, Vector3 endPosition, float jumpHeight, float progress)
    {
        float lift = MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(progress, 1f)));
        Vector3 along = progress >= 1f ? endPosition : Vector3.Lerp(startPosition, endPosition, progress);
        return along + Vect.up * (lift * jumpHeight);
    }

    // A zero or negative duration finishes in one step instead of dividing by zero.
    static float Advance(float progress, float deltaTime, float duration) =>
        duration > 0f ? progress + deltaTime / duration : 1f;
}
