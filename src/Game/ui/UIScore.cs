using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>
/// Keeps an icon at the left end of a right-aligned number: each character is taken as <see cref="textSize"/>
/// wide, and the icon moves only when the number of characters changes.
/// </summary>
public sealed class UIScore : Component, IUpdate
{
    public GameObject? icon;
    public Text? text;
    public float textSize;
    public float xOffset;
    float x;
    int length;

    public void Update()
    {
        if (text == null || icon == null) return;
        int n = text.text.Length;
        if (n == length) return;
        length = n;
        x = -(length + 1) * textSize;
        var rect = RectTransform.Of(icon);
        rect.anchoredPosition = new Vector2(x - xOffset, rect.anchoredPosition.Y);
    }
}
