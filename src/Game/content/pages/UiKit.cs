using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.localization;
using Game.ui;

namespace Game.content.pages;

/// <summary>Small builders for page templates: rectangles, rounded panels, labels and chunky buttons.</summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A rectangle anchored at one point of its parent, with its pivot at the same point.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.StretchToParent();
        return rt;
    }

    /// <summary>A strip across the parent's full width, hanging from its top (anchor y 1) or standing on its bottom (0).</summary>
    public static RectTransform Band(Transform parent, string name, float anchorY, float height)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0f, anchorY);
        rt.anchorMax = new Vector2(1f, anchorY);
        rt.pivot = new Vector2(0.5f, anchorY);
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Shape(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float cornerRadius = 0f)
    {
        var image = Rect(parent, name, anchor, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = false;
        return image;
    }

    public static Image Circle(Transform parent, string name, float diameter, Vector2 position, Color color, Vector2? anchor = null) =>
        Shape(parent, name, anchor ?? Centre, new Vector2(diameter), position, color, diameter * 0.5f);

    /// <summary>A rounded panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float cornerRadius = 36f) =>
        Shape(parent, name, anchor, size, position, color, cornerRadius);

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 position,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, size, position).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color ?? Palette.white;
        label.fontStyle = FontStyle.Bold;
        label.outlineWidth = fontSize * 0.06f;
        label.outlineColor = Palette.ink;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>A <see cref="Label"/> whose English <paramref name="text"/> is its key: it shows in the current language and follows changes.</summary>
    public static Text Caption(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 position,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Localized(Label(parent, name, text, fontSize, anchor, size, position, color, alignment));

    /// <summary>A <see cref="FillLabel"/> shown in the current language, as <see cref="Caption"/>.</summary>
    public static Text FillCaption(Transform parent, string name, string text, float fontSize, Color? color = null) =>
        Localized(FillLabel(parent, name, text, fontSize, color));

    /// <summary>
    /// Lets <paramref name="label"/> show its text in the current language (its text now is the key), shrunk
    /// to fit its box where a language runs long.
    /// </summary>
    public static Text Localized(Text label)
    {
        ShrinkToFit(label);
        label.gameObject.AddComponent<LocalizeTextView>();
        return label;
    }

    /// <summary>Keeps a text inside its box: it wraps, and shrinks as far as half its size when it still runs over.</summary>
    public static Text ShrinkToFit(Text label)
    {
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        label.verticalOverflow = VerticalWrapMode.Truncate;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = MathF.Floor(label.fontSize * MinFitScale);
        return label;
    }

    /// <summary>The smallest a fitted text gets, as a share of its design size.</summary>
    public const float MinFitScale = 0.5f;

    /// <summary>A text filling its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string text, float fontSize, Color? color = null)
    {
        var label = Label(parent, name, text, fontSize, Centre, Vector2.Zero, Vector2.Zero, color);
        label.rectTransform.StretchToParent();
        return label;
    }

    /// <summary>
    /// A chunky button: a darker edge under a rounded face that carries the click. Its children are the face
    /// first, then whatever the caller adds, so callers that count children get the face as child 0.
    /// </summary>
    public static Button ChunkyButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color face, Color edge,
        Action onClick, float cornerRadius = 48f)
    {
        var root = Rect(parent, name, anchor, size, position);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = edge;
        hit.cornerRadius = cornerRadius;
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddListener(onClick);
        var faceImage = Shape(root.transform, "Face", Top, new Vector2(size.X, size.Y - 14f), Vector2.Zero, face, cornerRadius);
        faceImage.rectTransform.anchorMin = new Vector2(0f, 1f);
        faceImage.rectTransform.anchorMax = new Vector2(1f, 1f);
        faceImage.rectTransform.sizeDelta = new Vector2(0f, size.Y - 14f);
        // A soft highlight across the face's upper half.
        var shine = Shape(faceImage.transform, "Shine", Top, new Vector2(size.X - 36f, (size.Y - 14f) * 0.42f), new Vector2(0f, -10f),
            Palette.white.WithAlpha(0.18f), MathF.Max(0f, cornerRadius - 14f));
        shine.rectTransform.anchorMin = new Vector2(0f, 1f);
        shine.rectTransform.anchorMax = new Vector2(1f, 1f);
        shine.rectTransform.sizeDelta = new Vector2(-36f, (size.Y - 14f) * 0.42f);
        return button;
    }

    /// <summary>Gives a chunky button a glint that sweeps across its face now and then.</summary>
    public static void AddShine(Button button, float faceWidth)
    {
        var glint = Shape(FaceOf(button), "Glint", Centre, new Vector2(46f, 150f), Vector2.Zero, Palette.white.WithAlpha(0.55f), 20f);
        glint.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        glint.gameObject.SetActive(false);
        var shine = button.gameObject.AddComponent<ShineAnimator>();
        shine.glint = glint;
        shine.travel = faceWidth * 0.5f - 60f;
        button.gameObject.AddComponent<UIRandomAnimationTrigger>();
    }

    /// <summary>The face of a button made by <see cref="ChunkyButton"/>.</summary>
    public static Transform FaceOf(Button button) => button.transform.GetChild(0);

    /// <summary>A long text shrinks to fit its box instead of running over what is round it (down to <paramref name="smallest"/>).</summary>
    public static Text FitInside(Text label, float smallest)
    {
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = label.fontSize;
        label.resizeTextMinSize = smallest;
        label.verticalOverflow = VerticalWrapMode.Truncate;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }
}
