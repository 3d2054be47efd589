using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A coloured shape filling its rectangle, optionally textured by a <see cref="sprite"/>: plain or with
/// rounded corners, solid or a ring of <see cref="ringThickness"/>, whole or filled in part (bars,
/// radial rings). Its triangles are built here, headless, and rebuilt only when one of the inputs changes.
/// </summary>
public sealed class Image : Graphic
{
    readonly UIGeometry _geometry = new();
    readonly List<Vector2> _outer = new();
    readonly List<Vector2> _inner = new();
    readonly List<Vector2> _chainA = new();
    readonly List<Vector2> _chainB = new();
    readonly List<float> _anglesA = new();
    readonly List<float> _anglesB = new();
    GeometryKey _built;
    bool _hasGeometry;
    Sprite? _sprite;

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>See <see cref="FillMethod"/> for what each origin means.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    float _fillAmount = 1f;
    /// <summary>Corner radius in canvas units, limited to half the shorter side.</summary>
    public float cornerRadius;
    /// <summary>0 for a solid shape; otherwise the width of the outline ring drawn instead.</summary>
    public float ringThickness;
    /// <summary>Part of the texture drawn, from its lower-left corner, as fractions of the texture.</summary>
    public Vector2 uvMin = Vector2.Zero;
    public Vector2 uvMax = Vector2.One;
    /// <summary>Keep the texture's width to height ratio inside the rectangle (needs <see cref="aspectRatio"/>).</summary>
    public bool preserveAspect;
    /// <summary>Width over height of the picture, for <see cref="preserveAspect"/>; 0 when unknown.</summary>
    public float aspectRatio;

    /// <summary>The picture drawn, multiplied by <see cref="Graphic.color"/>; null for a plain colour. Sets the texture part and aspect.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            if (value == null) return;
            (uvMin, uvMax) = value.uvRect;
            aspectRatio = value.rect.Height > 0 ? value.rect.Width / value.rect.Height : 0f;
        }
    }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    readonly record struct GeometryKey(Rect rect, ImageType type, FillMethod method, int origin, bool clockwise,
        float amount, float radius, float ring, Vector2 uvMin, Vector2 uvMax, bool preserve, float aspect, float feather);

    /// <summary>The rectangle actually covered: the whole rectangle, or the centred part with the picture's shape.</summary>
    public Rect GetDrawingRect()
    {
        Rect r = rectTransform.rect;
        if (!preserveAspect || aspectRatio <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float rectAspect = r.width / r.height;
        if (rectAspect > aspectRatio)
        {
            float w = r.height * aspectRatio;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspectRatio;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>
    /// The triangles for the current settings, in the rectangle's own space. With a <paramref name="feather"/>
    /// (the size of a screen pixel in these units) the edges get a fringe that fades out over it.
    /// </summary>
    public UIGeometry GetGeometry(float feather = 0f)
    {
        Rect r = GetDrawingRect();
        var key = new GeometryKey(r, type, fillMethod, fillOrigin, fillClockwise, _fillAmount, cornerRadius, ringThickness,
            uvMin, uvMax, preserveAspect, aspectRatio, feather);
        if (_hasGeometry && key == _built) return _geometry;
        _built = key;
        _hasGeometry = true;
        Build(r, feather);
        return _geometry;
    }

    void Build(Rect r, float feather)
    {
        _geometry.Clear();
        if (r.width <= 0f || r.height <= 0f) return;
        bool filled = type == ImageType.Filled;
        if (filled && _fillAmount <= 0f) return;
        ShapeGeometry.Outline(r, cornerRadius, _outer);
        bool ring = ringThickness > 0f && ringThickness < MathF.Min(r.width, r.height) * 0.5f;

        if (filled && fillMethod != FillMethod.Radial360 && _fillAmount < 1f)
        {
            int axis = fillMethod == FillMethod.Horizontal ? 0 : 1;
            bool fromLow = fillOrigin == 0;
            float lo = axis == 0 ? r.xMin : r.yMin, size = axis == 0 ? r.width : r.height;
            float cut = fromLow ? lo + size * _fillAmount : lo + size * (1f - _fillAmount);
            ShapeGeometry.ClipHalfPlane(_outer, axis, cut, keepBelow: fromLow, _chainA);
            ShapeGeometry.Fan(_chainA, r, uvMin, uvMax, _geometry);
            ShapeGeometry.Fringe(_chainA, closed: true, inward: false, feather, r, uvMin, uvMax, _geometry);
            return;
        }

        float span = MathF.PI * 2f, from = 0f;
        if (filled && fillMethod == FillMethod.Radial360 && _fillAmount < 1f)
        {
            span *= _fillAmount;
            float originAngle = (fillOrigin & 3) switch { 0 => -MathF.PI * 0.5f, 1 => 0f, 2 => MathF.PI * 0.5f, _ => MathF.PI };
            from = fillClockwise ? originAngle - span : originAngle;
        }
        else if (!ring)
        {
            ShapeGeometry.Fan(_outer, r, uvMin, uvMax, _geometry);
            ShapeGeometry.Fringe(_outer, closed: true, inward: false, feather, r, uvMin, uvMax, _geometry);
            return;
        }

        bool whole = span >= MathF.PI * 2f - 1e-5f;
        ShapeGeometry.Sweep(_outer, r.center, from, span, _chainA, _anglesA);
        ShapeGeometry.Fringe(whole ? _outer : _chainA, closed: whole, inward: false, feather, r, uvMin, uvMax, _geometry);
        if (!ring)
        {
            ShapeGeometry.SweepFan(_chainA, r.center, r, uvMin, uvMax, _geometry);
            return;
        }
        float t = ringThickness;
        var innerRect = new Rect(r.x + t, r.y + t, r.width - 2f * t, r.height - 2f * t);
        ShapeGeometry.Outline(innerRect, MathF.Max(0f, cornerRadius - t), _inner);
        ShapeGeometry.Sweep(_inner, r.center, from, span, _chainB, _anglesB);
        ShapeGeometry.Fringe(whole ? _inner : _chainB, closed: whole, inward: true, feather, r, uvMin, uvMax, _geometry);
        ShapeGeometry.Band(_chainA, _anglesA, _chainB, _anglesB, r, uvMin, uvMax, _geometry);
    }
}
