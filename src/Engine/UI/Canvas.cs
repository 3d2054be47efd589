using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The root of a user interface drawn over the screen. A canvas on an object without a parent
/// rectangle is a root canvas: its rectangle covers the screen in canvas units (screen pixels
/// divided by the <see cref="CanvasScaler"/>'s factor, times the interface scale) and its world space is screen pixels.
/// Root canvases draw and take pointer events in <see cref="sortingOrder"/>, higher on top;
/// a canvas below another rectangle is laid out and drawn as part of its root.
/// </summary>
public sealed class Canvas : Component
{
    RectTransform? _rect;
    CanvasScaler? _scaler;
    UISystem? _ui;
    int _lastWidth = -1, _lastHeight = -1;
    float _lastScale = -1f;
    float _scaleFactor = 1f;

    public int sortingOrder;

    public RectTransform rectTransform => _rect ??= RectTransform.Of(gameObject);

    public bool isRootCanvas => rectTransform.parentRect == null;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            RefreshRoot();
            return _scaleFactor;
        }
    }

    protected internal override void Awake()
    {
        rectTransform.canvasHere = this;
        RefreshRoot();
    }

    protected internal override void OnEnable()
    {
        runtime.GetSystem<UISystem>().Register(this);
        // A canvas on screen takes the pointer: make sure events are routed.
        runtime.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable() => runtime.GetSystem<UISystem>().Unregister(this);

    /// <summary>Follows the screen's size and the scaler's factor; cheap when nothing changed.</summary>
    internal void RefreshRoot()
    {
        if (!isRootCanvas) return;
        var screen = runtime.Screen;
        var scaler = _scaler ??= gameObject.GetComponent<CanvasScaler>();
        float s = scaler == null ? 1f : scaler.ComputeScaleFactor(screen.width, screen.height) * (_ui ??= runtime.GetSystem<UISystem>()).interfaceScale;
        if (s == _lastScale && screen.width == _lastWidth && screen.height == _lastHeight) return;
        _lastScale = s;
        _lastWidth = screen.width;
        _lastHeight = screen.height;
        _scaleFactor = s;
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotation = Quaternion.Identity;
        rectTransform.SetByCanvas(new Vector2(screen.width / s, screen.height / s), new Vector2(screen.width * 0.5f, screen.height * 0.5f));
    }
}
