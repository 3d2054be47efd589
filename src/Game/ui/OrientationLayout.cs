using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Places its rectangle one way on a tall screen and another on a wide one: anchor, pivot, position and
/// scale for each, applied whenever the screen turns.
/// </summary>
public sealed class OrientationLayout : Component, IUpdate
{
    public Vector2 portraitAnchor = new(0.5f, 0.5f);
    public Vector2 portraitPivot = new(0.5f, 0.5f);
    public Vector2 portraitPosition;
    public float portraitScale = 1f;
    public Vector2 landscapeAnchor = new(0.5f, 0.5f);
    public Vector2 landscapePivot = new(0.5f, 0.5f);
    public Vector2 landscapePosition;
    public float landscapeScale = 1f;

    int _applied = -1;

    public bool isLandscape => runtime.Screen.width > runtime.Screen.height;

    protected override void OnEnable()
    {
        _applied = -1;
        Update();
    }

    public void Update()
    {
        int wide = isLandscape ? 1 : 0;
        if (wide == _applied) return;
        _applied = wide;
        var rect = RectTransform.Of(gameObject);
        rect.anchorMin = rect.anchorMax = wide == 1 ? landscapeAnchor : portraitAnchor;
        rect.pivot = wide == 1 ? landscapePivot : portraitPivot;
        rect.anchoredPosition = wide == 1 ? landscapePosition : portraitPosition;
        transform.localScale = new Vector3(wide == 1 ? landscapeScale : portraitScale);
    }
}
