using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Places its rectangle at one anchor and position while the window is taller than wide and at another while
/// it is wider, so a screen can use the sides in landscape and the bottom in portrait. Checked every frame;
/// it only moves the rectangle when the orientation changes.
/// </summary>
public sealed class OrientationLayout : Component, ILateUpdate
{
    public Vector2 portraitAnchor = new(0.5f, 0f);
    public Vector2 portraitPosition;
    public Vector2 landscapeAnchor = new(0.5f, 0f);
    public Vector2 landscapePosition;

    int _applied = -1;

    protected override void OnEnable()
    {
        _applied = -1;
        LateUpdate();
    }

    public void LateUpdate()
    {
        int landscape = runtime.Screen.width > runtime.Screen.height ? 1 : 0;
        if (landscape == _applied) return;
        _applied = landscape;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var anchor = landscape == 1 ? landscapeAnchor : portraitAnchor;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = anchor;
        rect.anchoredPosition = landscape == 1 ? landscapePosition : portraitPosition;
    }
}
