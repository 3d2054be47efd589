using System.Numerics;
using Engine.Core;

namespace Game.player;

/// <summary>
/// Classifies quick strokes of the pointer into right, left, up and down for whoever listens to
/// <see cref="OnSwipe"/>; it does nothing while nobody does. Steering does not use it.
/// </summary>
public sealed class SwipeGesture : Component, IUpdate
{
    /// <summary>Direction word, the swipe's rotation and the rotation a player would turn to (Euler degrees).</summary>
    public static event Action<string, Vector3, Vector3>? OnSwipe;

    internal static void ClearListeners() => OnSwipe = null;

    public Vector2 startPos;
    public Vector2 endPos;
    public float startTime;
    /// <summary>Pixels per second.</summary>
    public float minVelocity = 500f;
    /// <summary>Pixels.</summary>
    public float minSwipeDistance = 20f;
    public Vector2 mXAxis = new(1f, 0f);
    public Vector2 mYAxis = new(0f, 1f);
    /// <summary>Degrees.</summary>
    public float angleRange = 45f;

    public void Update()
    {
        if (OnSwipe == null) return;
        var input = Input;
        if (input.GetMouseButtonDown(0))
        {
            startPos = input.mousePosition;
            startTime = Time.time;
        }
        if (!input.GetMouseButtonUp(0)) return;
        endPos = input.mousePosition;
        Vector2 v = endPos - startPos;
        float elapsed = Time.time - startTime;
        float length = v.Length();
        if (elapsed <= 0f || length / elapsed <= minVelocity || length <= minSwipeDistance) return;
        v /= length;
        float a = AngleDegrees(v, mXAxis);
        if (a < angleRange) OnSwipe("right", new Vector3(0, 0, -90), new Vector3(0, 0, -90));
        else if (180f - a < angleRange) OnSwipe("left", new Vector3(0, 0, 90), new Vector3(0, 0, 90));
        else
        {
            float b = AngleDegrees(v, mYAxis);
            if (b < angleRange) OnSwipe("up", new Vector3(90, 0, 0), Vector3.Zero);
            else if (180f - b < angleRange) OnSwipe("down", new Vector3(-90, 0, 0), new Vector3(0, 0, 180));
        }
    }

    static float AngleDegrees(Vector2 unit, Vector2 axis) => MathF.Acos(Math.Clamp(Vector2.Dot(unit, axis), -1f, 1f)) * MathUtil.Rad2Deg;
}
