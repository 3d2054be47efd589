/*
 * Lays one category's items out as a single strip inside a masked, swipeable view. Build flattens
 * the pages into one row of reduced shop cells, lets ScrollSnapLayoutGroup space and scale them,
 * and gives WornItemCarousel the settings key and default item. The caller's handler is attached
 * to OnSelect last, after the cells exist.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;

namespace Game.content.pages;

/// <summary>A carousel of one category's items under the shop's preview: swipe, and the centred item, if owned, is worn.</summary>
public static class ShopCarousel
{
    public const float CellSize = 150f;
    /// <summary>
    /// Must leave room for the enlarged centre cell: 150 × 1.25 = 187.5 beside 150 × 0.85 = 127.5
    /// needs 157.5 between centres, so 190 leaves 32.5 clear.
    /// </summary>
    const float Spacing = 190f;
    const float Height = 200f;

    public static ScrollSnapLayoutGroup Build(Transform preview, string name, string key, string defaultItem, string[][] pageIds, ItemPictures pictures,
        Action<GameObject> selected, bool isTrail = false)
    {
        var view = UiKit.Rect(preview, name, UiKit.Bottom, new Vector2(1040f, Height), new Vector2(0f, Height * 0.5f));
        // The strip is laid out about the view's own centre.
        view.pivot = UiKit.Centre;
        var back = view.gameObject.AddComponent<Image>();
        back.color = Palette.ink.WithAlpha(0.35f);
        back.cornerRadius = Height * 0.5f;
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.movementType = MovementType.Unrestricted;
        scroll.inertia = false;
        // Content and centre marker take their names from ScrollSnapLayoutGroup's constants; keep
        // them tied to those.
        var content = UiKit.Rect(view.transform, ScrollSnapLayoutGroup.ContentName, UiKit.Centre, new Vector2(100f), Vector2.Zero);
        UiKit.Rect(view.transform, ScrollSnapLayoutGroup.CentreName, UiKit.Centre, Vector2.Zero, Vector2.Zero);
        scroll.content = content;
        foreach (var page in pageIds)
            foreach (string id in page)
                ShopCell.Build(content.transform, id, key, CellSize, Vector2.Zero, UiKit.Centre, pictures, isTrail, full: false);
        var snap = view.gameObject.AddComponent<ScrollSnapLayoutGroup>();
        snap.spacing = Spacing;
        snap.selectedSize = 1.25f;
        snap.deselectedSize = 0.85f;
        var start = view.gameObject.AddComponent<WornItemCarousel>();
        start.key = key;
        start.defaultItem = defaultItem;
        snap.OnSelect.AddListener(selected);
        return snap;
    }
}
