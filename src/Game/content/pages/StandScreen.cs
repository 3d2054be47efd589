using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.localization;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The sword stand's interface on a canvas of its own: the coin counter, the title ribbon, one card per offer
/// under the sword it stands for (a buy button with the price and a video button; "OWNED" once taken) and the exit button. In portrait the two
/// cards stand side by side under the stand; in landscape they flank it at the screen's edges.
/// </summary>
public static class StandScreen
{
    public const int SortingOrder = 7;
    public const string Name = "LevelEndShopUI";
    public const string Title = "SWORD SHOP";
    public const string ExitLabel = "NO THANKS";
    public static readonly Vector2 CardSize = new(440f, 420f);

    /// <summary>Builds the screen onto <paramref name="shop"/>'s fields, with a candidate cell for each sword of <paramref name="swordIds"/> that is for sale.</summary>
    public static void Build(Runtime runtime, Transform parent, LevelEndShopUI shop, IReadOnlyList<NonConsumableProduct> catalogue, IEnumerable<string> swordIds)
    {
        var canvas = Screens.OverlayCanvas(runtime, Name, parent, SortingOrder);
        var layer = canvas.transform;

        var coins = Counters.Coins(layer, UiKit.TopLeft, new Vector2(40f, -40f));
        coins.transform.parent!.name = "StandCoins";
        shop.totalCoin = coins;
        shop.coinRoot = coins.transform.parent!.GetComponent<RectTransform>();
        shop.coinRoot!.gameObject.SetActive(false);

        var ui = UiKit.Fill(layer, "SwordUI");
        shop.swordUI = ui.gameObject;
        var ribbon = UiKit.Rect(ui.transform, "Ribbon", UiKit.Top, new Vector2(760f, 140f), new Vector2(0f, -130f));
        UiKit.Panel(ribbon.transform, "Edge", UiKit.Centre, new Vector2(760f, 140f), new Vector2(0f, -10f), Palette.goldEdge, 50f);
        UiKit.Panel(ribbon.transform, "Face", UiKit.Centre, new Vector2(760f, 140f), Vector2.Zero, Palette.gold, 50f);
        UiKit.Caption(ribbon.transform, "Title", Title, 88f, UiKit.Centre, new Vector2(740f, 130f), Vector2.Zero).outlineWidth = 9f;

        for (int i = 0; i < 2; i++) shop.items.Add(Card(ui.transform, shop, i));

        var exit = UiKit.ChunkyButton(layer, "ExitButton", UiKit.Bottom, new Vector2(520f, 150f), new Vector2(0f, 60f), Palette.grey, Palette.greyEdge,
            shop.ExitShop, 60f);
        shop.exitButtonTxt = UiKit.FillLabel(UiKit.FaceOf(exit), "Label", Localization.Lookup(ExitLabel), 64f);
        exit.gameObject.AddComponent<SelectOnEnable>();
        shop.exitButtonUI = exit.gameObject;

        // The swords the stand may offer: one cell per sword for sale, only their names and prices are read.
        var holder = new GameObject("EpicWeaponHolder", layer);
        holder.SetActive(false);
        foreach (var id in swordIds)
        {
            var record = Find(catalogue, id);
            if (record == null || record.price <= 0) continue;
            var cell = new GameObject(id, holder.transform).AddComponent<ItemInfo>();
            cell.key = SettingsKeys.SWORD_PREFAB_KEY;
        }
        shop.epicWeaponHolder = holder.transform;
    }

    static NonConsumableProduct? Find(IReadOnlyList<NonConsumableProduct> catalogue, string id)
    {
        foreach (var r in catalogue)
            if (r.id == id) return r;
        return null;
    }

    /// <summary>One offer: the price over a buy button, a video button under it, and the owned look that replaces both.</summary>
    static ItemInfo Card(Transform ui, LevelEndShopUI shop, int index)
    {
        var card = UiKit.Rect(ui, "Item" + index, UiKit.Bottom, CardSize, Vector2.Zero);
        var place = card.gameObject.AddComponent<OrientationLayout>();
        place.portraitAnchor = place.portraitPivot = new Vector2(0.5f, 0f);
        place.portraitPosition = new Vector2((index == 0 ? -1f : 1f) * (CardSize.X * 0.5f + 20f), 240f);
        place.landscapeAnchor = place.landscapePivot = new Vector2(index == 0 ? 0f : 1f, 0.5f);
        place.landscapePosition = new Vector2(index == 0 ? 60f : -60f, -80f);
        var cell = card.gameObject.AddComponent<ItemInfo>();
        cell.key = SettingsKeys.SWORD_PREFAB_KEY;
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, CardSize, new Vector2(0f, -12f), Palette.ink, 50f);
        UiKit.Panel(card.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.panelSolid.WithAlpha(0.96f), 50f);
        var badge = UiKit.Panel(card.transform, "Badge", UiKit.Top, new Vector2(260f, 70f), new Vector2(0f, 30f), index == 0 ? Palette.blue : Palette.purple, 35f);
        UiKit.Caption(badge.transform, "Label", index == 0 ? "NEW SWORD" : "EPIC SWORD", 40f, UiKit.Centre, new Vector2(250f, 66f), Vector2.Zero);

        var offer = UiKit.Rect(card.transform, "NotPurchased", UiKit.Centre, CardSize, Vector2.Zero);
        var buy = UiKit.ChunkyButton(offer.transform, "BuyButton", UiKit.Bottom, new Vector2(380f, 150f), new Vector2(0f, 200f), Palette.green, Palette.greenEdge,
            () => shop.BuyProduct(cell), 56f);
        var buyFace = UiKit.FaceOf(buy);
        Icons.Coin(buyFace, "Coin", 80f, new Vector2(-110f, 0f));
        cell.priceText = UiKit.Label(buyFace, "Price", "0", 68f, UiKit.Centre, new Vector2(220f, 110f), new Vector2(50f, 0f));
        var video = UiKit.ChunkyButton(offer.transform, "VideoButton", UiKit.Bottom, new Vector2(380f, 130f), new Vector2(0f, 40f), Palette.orange, Palette.orangeEdge,
            () => shop.UnlockWithAd(cell), 52f);
        UiKit.FillCaption(UiKit.FaceOf(video), "Label", "FREE", 60f);
        Icons.VideoBadge(video.transform, "VideoBadge", 56f);
        if (index == 0) buy.gameObject.AddComponent<SelectOnEnable>();
        cell.notPurchased = offer.gameObject;

        var owned = UiKit.Rect(card.transform, "Purchased", UiKit.Centre, CardSize, Vector2.Zero);
        UiKit.Panel(owned.transform, "Ribbon", UiKit.Bottom, new Vector2(380f, 150f), new Vector2(0f, 110f), Palette.green, 56f);
        UiKit.Caption(owned.transform, "Label", "OWNED", 72f, UiKit.Bottom, new Vector2(380f, 150f), new Vector2(0f, 110f));
        owned.gameObject.SetActive(false);
        cell.purchased = owned.gameObject;
        card.gameObject.SetActive(false);
        return cell;
    }
}
