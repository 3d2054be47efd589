/*
 * Builds a demo page in one call: a free-standing text in the world, then a canvas whose panel
 * carries the labels, the fill bar and the button. Rect places a child by its anchors, and Label
 * puts a text on top of such a rectangle. After Build returns, the page lives on through the
 * button's click handler, which works on the captured bar, caption and press count; the class
 * itself holds nothing but colours.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.scenes;

/// <summary>
/// The showcase's interface page: a rounded panel with a title, a greeting in three scripts, a fill
/// bar and a button that fills it. The panel hangs from the bottom-left corner of a canvas that
/// expands to keep the 1080 × 1920 reference visible, so it spans the bottom in portrait and sits in
/// the lower-left corner in landscape. A floating 3D label shows the world text beside it.
/// </summary>
public static class ShowcasePage
{
    static readonly Color PanelColor = new(0.09f, 0.12f, 0.26f, 0.9f);
    static readonly Color Accent = Color.FromBytes(0xFF, 0x9F, 0x1C);
    static readonly Color FillColor = Color.FromBytes(0x4C, 0xE0, 0x7A);

    /// <summary>
    /// Returns the canvas root alone. The world label is a separate object without a parent, so
    /// destroying the returned root leaves it standing.
    /// </summary>
    public static GameObject Build(Runtime runtime, Vector3 worldLabelAt)
    {
        var label = new GameObject(runtime, "WorldLabel");
        label.transform.position = worldLabelAt;
        var mesh = label.AddComponent<TextMesh>();
        mesh.text = "+100";
        mesh.characterSize = 1.1f;
        mesh.billboard = true;
        mesh.color = Color.FromBytes(0xFF, 0xE0, 0x3A);
        mesh.fontStyle = FontStyle.Bold;
        mesh.outlineWidth = 0.05f;
        mesh.outlineColor = new Color(0.35f, 0.1f, 0f);

        var root = new GameObject(runtime, "ShowcaseUI");
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<Canvas>();

        // With both anchors and the pivot in the corner, the position acts as a margin: 40 + 1000
        // + 40 makes up the reference width of 1080.
        var panel = Rect("Panel", root.transform, Vector2.Zero, Vector2.Zero, new Vector2(1000, 840), new Vector2(40, 40), pivot: Vector2.Zero);
        var panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.color = PanelColor;
        panelImage.cornerRadius = 56;
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        runtime.Tweens().FadeTo(group, 1f, 0.6f, panel.gameObject);

        var title = Label(panel.transform, "Title", "Twinblade", 96, -40, 120);
        title.fontStyle = FontStyle.Bold;
        title.outlineWidth = 4;
        title.outlineColor = new Color(0f, 0f, 0f, 0.6f);
        title.color = Accent;
        Label(panel.transform, "Latin", "Hello, world!", 64, -170, 90);
        Label(panel.transform, "Cyrillic", "Привет, мир!", 64, -260, 90);
        Label(panel.transform, "Japanese", "こんにちは、世界！", 64, -350, 90);

        var bar = Rect("Bar", panel.transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(820, 56), new Vector2(0, 330));
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.color = new Color(0f, 0f, 0f, 0.45f);
        // Half the bar's height of 56, which rounds its ends fully; the button's 75 is half of its
        // 150 in the same way.
        barBack.cornerRadius = 28;
        var fillRect = Rect("Fill", bar.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = fillRect.gameObject.AddComponent<Image>();
        fill.color = FillColor;
        fill.cornerRadius = 28;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0.35f;
        Label(bar.transform, "FillLabel", "Fill bar", 40, 0, 56, stretch: true);

        var buttonRect = Rect("Button", panel.transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 140));
        var buttonImage = buttonRect.gameObject.AddComponent<Image>();
        buttonImage.color = Accent;
        buttonImage.cornerRadius = 75;
        // Darker at the bottom: a little depth on the friendly button.
        buttonImage.sprite = Sprite.Create(TextureFactory.VerticalGradient(new Color(0.72f, 0.72f, 0.72f), Color.white));
        var button = buttonRect.gameObject.AddComponent<Button>();
        var caption = Label(buttonRect.transform, "Caption", "Press me", 64, 0, 150, stretch: true);
        // Captured by the handler, so the count lasts between presses and starts from zero for
        // each page built.
        int presses = 0;
        button.onClick.AddListener(() =>
        {
            presses++;
            caption.text = presses == 1 ? "Pressed!" : $"Pressed! ×{presses}";
            // The target follows from the amount shown at the press, in steps of a quarter capped
            // at 1: 0.35 goes to 0.6, 0.85 and 1, and the press after that empties the bar. The
            // 0.999 lets a value a hair short of 1 count as full.
            float target = fill.fillAmount >= 0.999f ? 0f : MathF.Min(1f, fill.fillAmount + 0.25f);
            runtime.Tweens().To(() => fill.fillAmount, v => fill.fillAmount = v, target, 0.35f);
            runtime.Tweens().PunchScale(buttonRect.transform, new Vector3(0.12f, 0.12f, 0f), 0.3f);
        });
        runtime.GetSystem<EventSystem>().SetSelectedGameObject(buttonRect.gameObject);
        return root;
    }

    /// <summary>
    /// The size is added to the span between the anchors: equal anchors make it the plain size,
    /// while anchors from 0 to 1 with a zero size fill the parent. A null pivot leaves the
    /// component's own.
    /// </summary>
    static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        if (pivot != null) rect.pivot = pivot.Value;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A centred label: a strip across the parent <paramref name="top"/> units below its top edge, or filling it.</summary>
    static Text Label(Transform parent, string name, string text, float size, float top, float height, bool stretch = false)
    {
        // A stretched label ignores top and height. Otherwise the strip is 60 units narrower than
        // its parent, and half the height is taken off because the position is that of the strip's
        // middle: top -40 and height 120 give -100, covering 40 to 160 below the edge.
        var rect = stretch
            ? Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero)
            : Rect(name, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-60, height), new Vector2(0, top - height * 0.5f));
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        // Best fit may shrink a long text down to 20, but the size asked for stays the upper
        // limit.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 20;
        label.resizeTextMaxSize = size;
        return label;
    }
}
