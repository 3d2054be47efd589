using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text in the 3D world (score pop-ups, labels over objects). It reads along the object's +x with +y
/// up, seen from its -z side, or always faces the camera when <see cref="billboard"/> is set.
/// <see cref="anchor"/> is the point of the text block that sits at the object's position, and the
/// lines align the same way. Laid out by the UI system's measurer, so it uses the interface's fonts.
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>Layout units per em; <see cref="characterSize"/> maps one em to world units.</summary>
    public const float LayoutFontSize = 64f;

    readonly TextLayout _layout = new();
    LayoutKey _laidOut;
    bool _hasLayout;

    public string text = string.Empty;
    /// <summary>Height of one em in world units.</summary>
    public float characterSize = 1f;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    public bool billboard;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Outline width as a fraction of an em; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;

    readonly record struct LayoutKey(string text, TextAnchor anchor, float lineSpacing, ITextMeasurer measurer, int version);

    /// <summary>World units per layout unit.</summary>
    public float layoutScale => characterSize / LayoutFontSize;

    protected internal override void OnEnable() => runtime.GetSystem<UISystem>().Register(this);

    protected internal override void OnDisable() => runtime.GetSystem<UISystem>().Unregister(this);

    /// <summary>The glyphs in layout units around the anchor point; multiply by <see cref="layoutScale"/> for world units.</summary>
    public TextLayout GetLayout()
    {
        var m = runtime.GetSystem<UISystem>().textMeasurer;
        var key = new LayoutKey(text ?? string.Empty, anchor, lineSpacing, m, m.version);
        if (_hasLayout && key == _laidOut) return _layout;
        _laidOut = key;
        _hasLayout = true;
        var settings = new TextSettings(LayoutFontSize, anchor, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, false, 0f, 0f, lineSpacing);
        _layout.Layout(key.text, default, settings, m);
        return _layout;
    }
}
