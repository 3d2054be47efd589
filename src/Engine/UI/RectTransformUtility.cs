using System.Numerics;

namespace Engine.UI;

/// <summary>Conversions between screen pixels (from the bottom-left corner) and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's
    /// own space (pivot at the origin). False when the rectangle is seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.EnsureLayout();
        return ScreenPointToLocalLaidOut(rect, screenPoint, out localPoint);
    }

    /// <summary>Whether <paramref name="screenPoint"/> falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        rect.EnsureLayout();
        return ScreenPointToLocalLaidOut(rect, screenPoint, out var local) && rect.rect.Contains(local);
    }

    internal static bool ScreenPointToLocalLaidOut(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        // The screen is looked at along +z: intersect that ray with the rectangle's plane.
        var m = rect.transform.worldToLocalMatrix;
        Vector3 origin = Vector3.Transform(new Vector3(screenPoint, 0f), m);
        Vector3 dir = Vector3.TransformNormal(Vector3.UnitZ, m);
        if (MathF.Abs(dir.Z) < 1e-6f)
        {
            localPoint = default;
            return false;
        }
        float t = -origin.Z / dir.Z;
        localPoint = new Vector2(origin.X + dir.X * t, origin.Y + dir.Y * t);
        return true;
    }
}
