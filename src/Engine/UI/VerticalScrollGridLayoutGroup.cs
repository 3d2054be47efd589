using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A vertical grid list on a scroll view: builds a content area that grows downward with its rows, and can
/// bring any of its items to the top.
/// </summary>
public sealed class VerticalScrollGridLayoutGroup : Component
{
    public RectTransform? scrollPanel;
    GameObject? putItemsUnderThisObject;

    protected internal override void Awake()
    {
        var scroll = GetComponent<ScrollRect>() ?? gameObject.AddComponent<ScrollRect>();
        if (scroll.content != null)
        {
            scrollPanel = scroll.content;
            putItemsUnderThisObject = scrollPanel.gameObject;
            return;
        }
        RectTransform.Of(gameObject).StretchToParent();
        putItemsUnderThisObject = new GameObject(ScrollSnapLayoutGroup.ContentName, transform);
        var content = RectTransform.Of(putItemsUnderThisObject);
        content.StretchToParent();
        content.pivot = new Vector2(0.5f, 1f);
        content.transform.localScale = Vector3.One;
        content.anchoredPosition = Vector2.Zero;
        var fitter = putItemsUnderThisObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.MinSize;
        putItemsUnderThisObject.AddComponent<GridLayoutGroup>().childAlignment = TextAnchor.UpperCenter;
        scrollPanel = content;
        scroll.content = content;
        scroll.horizontal = false;
        scroll.vertical = true;
        var background = GetComponent<Image>();
        if (background != null) background.color = new Color(0f, 0f, 0f, 0.3f);
    }

    /// <summary>Scrolls so that <paramref name="item"/> is at the top.</summary>
    public void MoveTo(GameObject item)
    {
        if (scrollPanel == null) return;
        var p = scrollPanel.transform.localPosition;
        scrollPanel.transform.localPosition = new Vector3(p.X, -item.transform.localPosition.Y, p.Z);
    }
}
