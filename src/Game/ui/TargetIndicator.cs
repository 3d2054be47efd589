using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.core;

namespace Game.ui;

/// <summary>
/// Keeps a marker on screen for its object (an enemy): over the object while it is in view, pinned to the
/// nearest screen edge and turned towards it while it is not, also when it is behind the camera. The marker lives
/// on the runner's marker canvas, which counts in screen pixels; it is hidden and shown with its object and
/// hidden for good by <see cref="DisableTargetIndicator"/>. Placed after the camera has moved each frame.
/// </summary>
public sealed class TargetIndicator : Component, ILateUpdate
{
    /// <summary>How far the tracked object must be from the runner for its marker to show while it is in view.</summary>
    public const float OnScreenMinDistance = 20f;

    Camera? mainCamera;
    RectTransform? m_icon;
    Image? m_iconImage;
    Canvas? mainCanvas;
    bool m_outOfScreen;
    bool _disabled;
    Image? _pointer;

    public ShapeSprite m_targetIconOnScreen = new(Color.white);
    public ShapeSprite m_targetIconOffScreen = new(Color.white);
    public float m_edgeBuffer;
    public Vector3 m_targetIconScale;
    public bool PointTarget = true;
    public Vector3 offset;
    public bool showOnScreenIcon;
    public Color onScreenIndicatorColor = Color.white;
    public Color offScreenIndicatorColor = Color.white;
    /// <summary>Side of the marker in pixels before <see cref="m_targetIconScale"/>.</summary>
    public float iconSize = 48f;

    /// <summary>The marker, once made: null before start.</summary>
    public RectTransform? icon => m_icon;

    public bool outOfScreen => m_outOfScreen;

    protected override void Start()
    {
        mainCamera = runtime.GetSystem<RenderWorld>().mainCamera;
        var players = Controller.self == null ? null : Controller.self.playerController;
        mainCanvas = players == null ? null : players.targetIndicatorCanvas;
        if (mainCanvas == null) return;
        var go = new GameObject(runtime, gameObject.name + ": OTI icon", mainCanvas.transform);
        m_icon = go.AddComponent<RectTransform>();
        m_icon.anchorMin = Vector2.Zero;
        m_icon.anchorMax = Vector2.Zero;
        m_icon.pivot = new Vector2(0.5f, 0.5f);
        m_icon.sizeDelta = new Vector2(iconSize);
        go.transform.localScale = m_targetIconScale;
        m_iconImage = go.AddComponent<Image>();
        m_iconImage.raycastTarget = false;
        m_iconImage.cornerRadius = iconSize * 0.5f;
        m_targetIconOnScreen.ApplyTo(m_iconImage);
        m_iconImage.color = onScreenIndicatorColor;
        // The nub that shows the way while the target is out of view: on the marker's left, which its turn aims at the target.
        var nub = new GameObject(runtime, "Pointer", go.transform);
        var nubRect = nub.AddComponent<RectTransform>();
        nubRect.sizeDelta = new Vector2(iconSize * 0.5f);
        nubRect.anchoredPosition = new Vector2(-iconSize * 0.5f, 0f);
        nub.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        _pointer = nub.AddComponent<Image>();
        _pointer.raycastTarget = false;
        go.SetActive(!_disabled);
    }

    protected override void OnEnable()
    {
        if (m_icon != null && !_disabled) m_icon.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (m_icon != null) m_icon.gameObject.SetActive(false);
    }

    /// <summary>Hides the marker for good (its enemy died).</summary>
    public void DisableTargetIndicator()
    {
        _disabled = true;
        if (m_icon != null) m_icon.gameObject.SetActive(false);
    }

    public void LateUpdate()
    {
        if (_disabled || m_icon == null || m_iconImage == null || mainCamera == null) return;
        Vector3 p = transform.position + offset;
        Vector3 v = mainCamera.WorldToViewportPoint(p);
        m_outOfScreen = v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f;
        if (v.Z < 0f)
        {
            // Behind the camera the projection mirrors: flip it and push it out to an edge.
            float x = 1f - v.X, y = 1f - v.Y;
            float largest = MathF.Max(0f, MathF.Max(x, y));
            v = largest > 0f ? new Vector3(x / largest, y / largest, 0f) : new Vector3(x, y, 0f);
            m_outOfScreen = true;
        }
        float w = mainCamera.pixelWidth, h = mainCamera.pixelHeight;
        float px = Math.Clamp(v.X * w, m_edgeBuffer, w - m_edgeBuffer);
        float py = Math.Clamp(v.Y * h, m_edgeBuffer, h - m_edgeBuffer);
        m_icon.anchoredPosition = new Vector2(px, py);

        if (m_outOfScreen)
        {
            m_iconImage.enabled = true;
            m_targetIconOffScreen.ApplyTo(m_iconImage);
            m_iconImage.color = offScreenIndicatorColor;
            if (_pointer != null)
            {
                _pointer.enabled = PointTarget;
                _pointer.color = offScreenIndicatorColor;
            }
            float degrees = 0f;
            if (PointTarget)
            {
                Vector3 local = mainCamera.transform.InverseTransformPoint(p);
                degrees = -90f - MathF.Atan2(local.X, local.Y) * (180f / MathF.PI);
            }
            m_icon.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
            return;
        }
        m_iconImage.enabled = showOnScreenIcon && GlobalData.isInGamePlay && FarFromRunner();
        if (_pointer != null) _pointer.enabled = false;
        m_targetIconOnScreen.ApplyTo(m_iconImage);
        m_iconImage.color = onScreenIndicatorColor;
        m_icon.transform.localRotation = Quaternion.Identity;
    }

    bool FarFromRunner()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        var runner = players == null ? null : players.playerTransform;
        return runner == null || Vector3.Distance(transform.position, runner.position) >= OnScreenMinDistance;
    }
}
