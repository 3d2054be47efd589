/*
 * Both counters go through `Pill`, which differs only in the name and the icon factory it is
 * given. The caller gets the number label back, not the pill, and reaches the pill as the label's
 * parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.content.pages;

/// <summary>The pill-shaped balance counters: an icon on the left, the number beside it.</summary>
public static class Counters
{
    public static readonly Vector2 Size = new(300f, 104f);

    /// <summary>The pill, with its icon; returns the number label.</summary>
    static Text Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Func<Transform, RectTransform> icon)
    {
        var pill = UiKit.Panel(parent, name, anchor, Size, position, Palette.panel, Size.Y * 0.5f);
        var mark = icon(pill.transform);
        // The factory knows only the parent, so the anchors and position it gave are overwritten
        // here. The icon's centre lands 52 from the left, the middle of the rounded end.
        mark.anchorMin = new Vector2(0f, 0.5f);
        mark.anchorMax = new Vector2(0f, 0.5f);
        mark.anchoredPosition = new Vector2(Size.Y * 0.5f, 0f);
        // Width is 300 - 104 - 20 = 176; ending 24 from the right, the label starts at 100, past
        // the coin, which ends at 94.
        var number = UiKit.Label(pill.transform, "Amount", "0", 58f, new Vector2(1f, 0.5f), new Vector2(Size.X - Size.Y - 20f, Size.Y), new Vector2(-24f, 0f),
            alignment: TextAnchor.MiddleRight);
        return number;
    }

    public static Text Coins(Transform parent, Vector2 anchor, Vector2 position) =>
        Pill(parent, "Coins", anchor, position, p => Icons.Coin(p, "CoinIcon", 84f, Vector2.Zero));

    public static Text Rubies(Transform parent, Vector2 anchor, Vector2 position) =>
        Pill(parent, "Rubies", anchor, position, p => Icons.Ruby(p, "RubyIcon", 92f, Vector2.Zero));
}
