using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text label laid out in its rectangle. The layout is measured by the UI system's
/// <see cref="ITextMeasurer"/> (the drawing fonts on the desktop) and redone only when the text, a
/// setting, the rectangle or the measurer changes. Labels let the pointer through unless
/// <see cref="Graphic.raycastTarget"/> is set, so a button's caption never hides the button.
/// </summary>
public sealed class Text : Graphic
{
    readonly TextLayout _layout = new();
    readonly TextLayout _unbounded = new();
    LayoutKey _laidOut;
    bool _hasLayout;

    public string text = string.Empty;
    public float fontSize = 48f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Shrink or grow to the largest whole size between the limits at which the text fits.</summary>
    public bool resizeTextForBestFit;
    public float resizeTextMinSize = 10f;
    public float resizeTextMaxSize = 80f;
    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>Width of an outline around each glyph in canvas units; 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;

    readonly record struct LayoutKey(string text, TextSettings settings, Rect rect, ITextMeasurer measurer, int version);

    public Text() => raycastTarget = false;

    TextSettings settings => new(fontSize, alignment, horizontalOverflow, verticalOverflow,
        resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, lineSpacing);

    ITextMeasurer measurer => runtime.GetSystem<UISystem>().textMeasurer;

    /// <summary>The current layout in the rectangle's own space.</summary>
    public TextLayout GetLayout()
    {
        var m = measurer;
        var key = new LayoutKey(text ?? string.Empty, settings, rectTransform.rect, m, m.version);
        if (_hasLayout && key == _laidOut) return _layout;
        _laidOut = key;
        _hasLayout = true;
        _layout.Layout(key.text, key.rect, key.settings, m);
        return _layout;
    }

    /// <summary>Width and height the text takes on one line per explicit break, at <see cref="fontSize"/>.</summary>
    public (float width, float height) GetPreferredSize()
    {
        var s = settings with { horizontalOverflow = HorizontalWrapMode.Overflow, verticalOverflow = VerticalWrapMode.Overflow, bestFit = false };
        _unbounded.Layout(text ?? string.Empty, default, s, measurer);
        return (_unbounded.width, _unbounded.height);
    }
}
