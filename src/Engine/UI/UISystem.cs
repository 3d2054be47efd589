using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The canvases of a runtime and the frame's draw list. <see cref="Rebuild"/> lays every root canvas
/// out top-down (layout groups arrange their children before the children are visited) and lists
/// the graphics in drawing order; the event system calls it before routing the pointer and the
/// backend before drawing. Main thread only.
/// </summary>
public sealed class UISystem : EngineSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<UIDrawItem> _drawList = new();
    readonly List<TextMesh> _textMeshes = new();

    ITextMeasurer _measurer = new SimpleTextMeasurer();
    string? _language;
    IEnumerable<string> _languageTexts = Array.Empty<string>();

    /// <summary>Measures text for layout; the backend installs the one that matches its fonts, which learns the current language.</summary>
    public ITextMeasurer textMeasurer
    {
        get => _measurer;
        set
        {
            _measurer = value;
            if (_language != null) _measurer.SetLanguage(_language, _languageTexts);
        }
    }

    /// <summary>Tells the text measurer (the fonts) which language the interface now shows and its strings.</summary>
    public void SetLanguage(string language, IEnumerable<string> texts)
    {
        _language = language;
        _languageTexts = texts;
        _measurer.SetLanguage(language, texts);
    }

    float _interfaceScale = 1f;

    /// <summary>
    /// The player's interface size: every scaled canvas draws this much larger (1 as laid out). Rectangles with a
    /// <see cref="FitInParent"/> shrink back where that leaves them too little room.
    /// </summary>
    public float interfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>Root canvases in drawing order after the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>The graphics of every root canvas, bottom first, as of the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<UIDrawItem> drawList => _drawList;

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>Enabled 3D texts, drawn by the backend's text pass with the same fonts.</summary>
    public IReadOnlyList<TextMesh> textMeshes => _textMeshes;

    internal void Register(TextMesh t)
    {
        if (!_textMeshes.Contains(t)) _textMeshes.Add(t);
    }

    internal void Unregister(TextMesh t) => _textMeshes.Remove(t);

    public void Rebuild()
    {
        SortCanvases();
        _drawList.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
            Visit(c.transform, 1f, true, false, default);
        }
    }

    void SortCanvases()
    {
        // Insertion sort: stable, and the list is almost always sorted already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    void Visit(Transform t, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        RectTransform? rect = null;
        Mask? mask = null;
        bool clipsChildren = false;
        LayoutGroup? layout = null;
        ContentSizeFitter? fitter = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r: rect = r; break;
                case CanvasGroup g when g.enabled:
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
                    break;
                case Mask m when m.enabled: mask = m; clipsChildren = true; break;
                case RectMask2D m2 when m2.enabled: clipsChildren = true; break;
                case LayoutGroup l when l.enabled: layout = l; break;
                case ContentSizeFitter f when f.enabled: fitter = f; break;
            }
        }
        rect?.ApplyLayout();
        if (layout != null)
        {
            if (fitter != null && rect != null) fitter.Fit(layout, rect);
            layout.Arrange();
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic gr || !gr.enabled) continue;
            bool visible = mask == null || mask.showMaskGraphic;
            _drawList.Add(new UIDrawItem(gr, alpha, visible, blocks && gr.raycastTarget, clipped, clip));
        }
        if (clipsChildren && rect != null)
        {
            Rect own = rect.ScreenRectLaidOut();
            clip = clipped ? clip.Intersect(own) : own;
            clipped = true;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, blocks, clipped, clip);
    }
}
