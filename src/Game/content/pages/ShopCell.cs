/*
 * Assembles one shop item as a stack of layers and records on its ItemInfo those that change with
 * the item's state. Build asks ShopCatalogue how the item is earned, by coins, by video or by
 * levels, and picks the tag and the unlock button from that. Small cells for the carousel stop
 * after the padlock; full ones for the store go on to the tag, frame and button. All measures
 * scale with the cell's size.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;

namespace Game.content.pages;

/// <summary>
/// One item cell of the shop: a backing plate (its owned look, tinted by what is worn), the item's picture,
/// the locked look over it (padlock, and the price, a video mark or a levels flag), the selection frame and,
/// for characters that can be declined, the video unlock button.
/// </summary>
public static class ShopCell
{
    public const string Unlock = "UNLOCK";
    public const string Levels = "LEVELS";

    /// <summary>Builds the cell named <paramref name="id"/>; <paramref name="full"/> cells carry price, frame and unlock button.</summary>
    public static ItemInfo Build(Transform parent, string id, string key, float size, Vector2 position, Vector2 anchor, ItemPictures pictures, bool isTrail, bool full)
    {
        // The object's name is the item id. ItemInfo is given the key but no id below, so the name
        // is what carries it.
        var rect = UiKit.Rect(parent, id, anchor, new Vector2(size), position);
        rect.pivot = UiKit.Centre;
        var hit = rect.gameObject.AddComponent<Image>();
        hit.color = Palette.ink.WithAlpha(0.55f);
        hit.cornerRadius = size * 0.16f;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var cell = rect.gameObject.AddComponent<ItemInfo>();
        cell.key = key;
        cell.isTrail = isTrail;
        cell.buyable = ShopCatalogue.IsBuyable(id);
        cell.byVideo = ShopCatalogue.IsByVideo(id);

        var owned = UiKit.Rect(rect.transform, "Owned", UiKit.Centre, new Vector2(size - 12f), Vector2.Zero);
        var plate = owned.gameObject.AddComponent<Image>();
        plate.cornerRadius = size * 0.14f;
        plate.raycastTarget = false;
        UiKit.Shape(owned.transform, "Shine", UiKit.Top, new Vector2(size - 40f, size * 0.36f), new Vector2(0f, -10f), Palette.white.WithAlpha(0.12f), size * 0.1f);
        // The owned and the locked look are both built active; ItemInfo holds one as purchased and
        // the other as notPurchased, to tell them apart.
        cell.purchased = owned.gameObject;

        var picture = UiKit.Shape(rect.transform, "Picture", UiKit.Centre, new Vector2(size * 0.84f), new Vector2(0f, size * 0.04f), Palette.white);
        picture.sprite = pictures.For(id);
        picture.preserveAspect = true;
        cell.product = picture;

        var locked = UiKit.Rect(rect.transform, "Locked", UiKit.Centre, new Vector2(size), Vector2.Zero);
        cell.notPurchased = locked.gameObject;
        // Tucked into the top right corner: on a 150 cell the 39 wide padlock is centred 49.5 out
        // and reaches 69 of the 75 to the edge.
        Icons.Padlock(locked.transform, "Padlock", size * 0.26f, new Vector2(size * 0.33f, size * 0.33f));
        // Without full, priceText, border and getIt stay unset, so code that reads them from a
        // carousel cell must allow for null.
        if (full)
        {
            var tag = UiKit.Panel(locked.transform, "Tag", UiKit.Bottom, new Vector2(size * 0.78f, size * 0.24f), new Vector2(0f, 8f), Palette.ink.WithAlpha(0.85f), size * 0.12f);
            // The first match wins: an item that is both buyable and by video shows a price. The
            // "0" only holds the place until the price text is set.
            if (cell.buyable)
            {
                Icons.Coin(tag.transform, "Coin", size * 0.17f, new Vector2(-size * 0.25f, 0f));
                cell.priceText = UiKit.Label(tag.transform, "Price", "0", size * 0.15f, UiKit.Centre, new Vector2(size * 0.5f, size * 0.22f), new Vector2(size * 0.08f, 0f), Palette.gold);
            }
            else if (cell.byVideo)
            {
                var badge = Icons.VideoBadge(tag.transform, "Video", size * 0.14f);
                // Moves the badge from its own default place to the tag's centre, so that the
                // offset below counts from there and leaves the right side to the label.
                badge.anchorMin = badge.anchorMax = badge.pivot = UiKit.Centre;
                badge.anchoredPosition = new Vector2(-size * 0.2f, 0f);
                UiKit.Caption(tag.transform, "Label", ShopPage.Free, size * 0.13f, UiKit.Centre, new Vector2(size * 0.5f, size * 0.22f), new Vector2(size * 0.1f, 0f), Palette.white);
            }
            else UiKit.Caption(tag.transform, "Label", Levels, size * 0.13f, UiKit.Centre, new Vector2(size * 0.7f, size * 0.22f), Vector2.Zero, Palette.skin);

            // 18 larger than the cell is 9 on each side, the same as the ring's thickness, so the
            // ring frames the cell without covering the picture. It starts hidden.
            var frame = UiKit.Shape(rect.transform, "Frame", UiKit.Centre, new Vector2(size + 18f), Vector2.Zero, Palette.gold, size * 0.18f);
            frame.ringThickness = 9f;
            frame.gameObject.SetActive(false);
            cell.border = frame.gameObject;

            // Only items earned by levels get this button, a second way to them through
            // giveItemNow.
            if (!cell.buyable && !cell.byVideo)
            {
                var getIt = UiKit.ChunkyButton(rect.transform, "GetIt", UiKit.Bottom, new Vector2(size * 0.86f, size * 0.3f), new Vector2(0f, -size * 0.06f), Palette.purple, Palette.purpleEdge,
                    cell.giveItemNow, size * 0.1f);
                UiKit.FillCaption(UiKit.FaceOf(getIt), "Label", Unlock, size * 0.12f);
                Icons.VideoBadge(getIt.transform, "Video", size * 0.12f);
                cell.getIt = getIt;
            }
        }
        return cell;
    }
}
