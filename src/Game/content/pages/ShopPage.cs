/*
 * Builds the whole shop page under a UIPurchase component, which the helpers fill with references
 * as they go: the coin pill and video button from the top bar, the turntable from the preview, the
 * carousels and pop-up from the store. Build makes the two areas first, then their contents. The
 * tabs component on the store area holds each category's button, window and carousel together.
 * Windows and carousels of a category are built from the same settings key and the same catalogue
 * pages, so both show the same items.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The shop: a top bar (back, title, the coin video and the coin counter), the turning preview of the worn
/// character on its pedestal with the active tab's carousel under it, and the store: three tabs over the
/// windows of swords, clothes and trails, each with its pages of cells, page arrows and option buttons. On a
/// tall screen the preview sits above the store, on a wide one beside it. One confirmation pop-up serves all
/// three windows and draws over everything.
/// </summary>
public static class ShopPage
{
    public const string Name = "ShopPage";
    public const string Title = "SHOP";
    public const string SwordsTab = "SWORDS";
    public const string ClothesTab = "CLOTHES";
    public const string TrailsTab = "TRAILS";
    public const string Equipped = "EQUIPPED";
    public const string Free = "FREE";
    public const string EarnByLevels = "FINISH LEVELS TO EARN";
    public const string FreeCoins = "+500";

    public static readonly Vector2 PreviewSize = new(1080f, 600f);
    public static readonly Vector2 StoreSize = new(1080f, 1150f);
    /// <summary>
    /// Fits above the carousel: the preview is 600 high and the strip takes the lowest 200, so the
    /// strip begins at 400 and the picture ends at 380.
    /// </summary>
    const float TurntableSize = 380f;
    /// <summary>
    /// Height of the top bar, and also what pushes the portrait preview down, so changing it moves
    /// both.
    /// </summary>
    const float TopHeight = 210f;
    const float TabHeight = 128f;

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        var page = root.AddComponent<UIPurchase>();
        var actions = root.AddComponent<UIButton>();
        UiKit.Fill(root.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.backdrop;
        // Soft light behind the preview side, so the page reads as a room of its own over the level.
        UiKit.Fill(root.transform, "Shade").gameObject.AddComponent<Image>().color = Palette.ink.WithAlpha(0.8f);

        BuildTopBar(root.transform, page, actions);
        // In portrait on the 1920 high reference the preview runs from 200 to 800 below the top.
        // The store, 1150 × 0.94 = 1081 high and 16 off the bottom, begins at 823, so 23 stay free
        // between them. In landscape they are centred at 27% and 73% of the width, with scaled
        // widths of 1674 and 1458.
        var preview = Area(root.transform, "PreviewArea", PreviewSize,
            portrait: (UiKit.Top, new Vector2(0f, -TopHeight + 10f), 1f), landscape: (new Vector2(0.27f, 0.5f), new Vector2(0f, -90f), 1.55f));
        var store = Area(root.transform, "StoreArea", StoreSize,
            portrait: (UiKit.Bottom, new Vector2(0f, 16f), 0.94f), landscape: (new Vector2(0.73f, 0.5f), new Vector2(0f, -90f), 1.35f));

        BuildPreview(preview, page);
        // Made before the store, because the windows take the pop-up as an argument, but after
        // both areas, so it comes later among the root's children and draws over them.
        var popUp = ShopPopUp.Build(root.transform);
        BuildStore(store, page, preview, popUp);
    }

    static Transform Area(Transform root, string name, Vector2 size, (Vector2 anchor, Vector2 position, float scale) portrait,
        (Vector2 anchor, Vector2 position, float scale) landscape)
    {
        // The area starts out in its portrait place; OrientationLayout holds both arrangements.
        // Anchor and pivot are the same in portrait, so the position counts from the matching edge
        // of the page.
        var area = UiKit.Rect(root, name, portrait.anchor, size, portrait.position);
        var layout = area.gameObject.AddComponent<OrientationLayout>();
        layout.portraitAnchor = layout.portraitPivot = portrait.anchor;
        layout.portraitPosition = portrait.position;
        layout.portraitScale = portrait.scale;
        layout.landscapeAnchor = landscape.anchor;
        layout.landscapePosition = landscape.position;
        layout.landscapeScale = landscape.scale;
        return area.transform;
    }

    static void BuildTopBar(Transform root, UIPurchase page, UIButton actions)
    {
        var top = UiKit.Band(root, "Top", 1f, TopHeight);
        var back = UiKit.ChunkyButton(top.transform, "BackButton", UiKit.TopLeft, new Vector2(150f, 140f), new Vector2(40f, -34f), Palette.red, Palette.redEdge,
            actions.Home, 44f);
        Arrow(UiKit.FaceOf(back), "Arrow", 70f, pointsRight: false);
        // Narrow enough to stay clear of the coin pill on a portrait screen; a long word shrinks instead.
        var title = UiKit.ShrinkToFit(UiKit.Caption(top.transform, "Title", Title, 96f, UiKit.Top, new Vector2(340f, 150f), new Vector2(0f, -36f), Palette.gold));
        title.outlineWidth = 10f;

        var coins = Counters.Coins(top.transform, UiKit.TopRight, new Vector2(-40f, -50f));
        // Counters.Coins returns the number's text, and its parent is the pill that is moved as a
        // whole.
        var pill = coins.transform.parent!;
        pill.gameObject.AddComponent<UIPurchasePageCurrency>().currencyText = coins;
        // The shake moves the pill inside a holder that keeps the place, so it always comes back to it.
        var holder = UiKit.Rect(top.transform, "CoinRoot", UiKit.TopRight, Counters.Size, new Vector2(-40f, -50f));
        // With worldPositionStays off the pill keeps its local values, which were meant for the
        // bar's corner. The lines below therefore centre it in the holder, which has taken over
        // the corner position and the size.
        pill.SetParent(holder.transform, worldPositionStays: false);
        var pillRect = RectTransform.Of(pill.gameObject);
        pillRect.anchorMin = pillRect.anchorMax = pillRect.pivot = UiKit.Centre;
        pillRect.anchoredPosition = Vector2.Zero;
        page.coinRoot = pill;

        // Sits 120 below the coin pill on the same right margin, and so hangs 64 below the 210
        // high bar.
        var video = UiKit.ChunkyButton(top.transform, "CoinVideoButton", UiKit.TopRight, new Vector2(250f, 104f), new Vector2(-40f, -170f), Palette.purple, Palette.purpleEdge,
            actions.GiveCoin, 40f);
        var face = UiKit.FaceOf(video);
        Icons.Coin(face, "Coin", 64f, new Vector2(-70f, 0f));
        UiKit.Label(face, "Amount", FreeCoins, 50f, UiKit.Centre, new Vector2(140f, 90f), new Vector2(40f, 0f));
        Icons.VideoBadge(video.transform, "Video", 50f);
        page.inStoreAdButton = video.gameObject;
    }

    /// <summary>A chevron pointing left or right.</summary>
    internal static void Arrow(Transform parent, string name, float size, bool pointsRight)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), Vector2.Zero);
        // Two bars turned 45° in opposite directions form the chevron. For a right arrow side is
        // 1: the upper bar slopes down to the right, the lower one up, and they meet about 0.28 of
        // the size right of the centre. With -1 both offsets and angles are mirrored.
        float side = pointsRight ? 1f : -1f;
        var upper = UiKit.Shape(holder.transform, "Upper", UiKit.Centre, new Vector2(size * 0.62f, size * 0.2f), new Vector2(side * size * 0.06f, size * 0.18f), Palette.white, size * 0.1f);
        upper.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 4f);
        var lower = UiKit.Shape(holder.transform, "Lower", UiKit.Centre, new Vector2(size * 0.62f, size * 0.2f), new Vector2(side * size * 0.06f, -size * 0.18f), Palette.white, size * 0.1f);
        lower.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 4f);
    }

    static void BuildPreview(Transform area, UIPurchase page)
    {
        // The disc the character stands on: its feet are a twelfth of the picture above the picture's bottom.
        var pedestal = UiKit.Shape(area, "Pedestal", UiKit.Top, new Vector2(330f, 74f), new Vector2(0f, -TurntableSize * 0.87f), Palette.blueEdge, 37f);
        UiKit.Shape(pedestal.transform, "Top", UiKit.Top, new Vector2(316f, 58f), new Vector2(0f, -2f), Palette.blue, 29f);
        UiKit.Shape(pedestal.transform, "Glow", UiKit.Top, new Vector2(220f, 30f), new Vector2(0f, -12f), Palette.white.WithAlpha(0.3f), 15f);
        var image = UiKit.Shape(area, "Turntable", UiKit.Top, new Vector2(TurntableSize), Vector2.Zero, Palette.white);
        image.preserveAspect = true;
        var turntable = image.gameObject.AddComponent<TurntableView>();
        turntable.image = image;
        page.preview = turntable;
    }

    static void BuildStore(Transform area, UIPurchase page, Transform preview, DemoPopUpView popUp)
    {
        var tabs = area.gameObject.AddComponent<PurchaseMenuview>();
        tabs.enableButtonColor = Palette.gold;
        tabs.disableButtonColor = Palette.panelSolid;
        // Tabs are 330 wide and 350 apart, which leaves gaps of 20 and a row 1030 wide inside the
        // 1080 of the store.
        tabs.navSword = Tab(area, "SwordsTab", SwordsTab, -350f);
        tabs.navCloth = Tab(area, "ClothesTab", ClothesTab, 0f);
        tabs.navTrail = Tab(area, "TrailsTab", TrailsTab, 350f);

        // Takes what the tabs leave: 1150 - 128 - 20 = 1002 high, starting 148 down, so it ends at
        // the store's lower edge.
        var panel = UiKit.Panel(area, "WindowPanel", UiKit.Top, new Vector2(1060f, StoreSize.Y - TabHeight - 20f), new Vector2(0f, -TabHeight - 20f), Palette.panelSolid.WithAlpha(0.94f), 48f);
        // One ItemPictures system supplies all windows and carousels, so a category's window and
        // carousel take their pictures from the same source.
        var pictures = area.gameObject.runtime.GetSystem<ItemPictures>();
        tabs.swordPurchaseWindow = ShopWindow.Build(panel.transform, "SwordWindow", SettingsKeys.SWORD_PREFAB_KEY, ShopCatalogue.SwordPages, popUp, pictures);
        tabs.clothPurchaseWindow = ShopWindow.Build(panel.transform, "ClothWindow", SettingsKeys.PLAYER_CHARACTER_KEY, ShopCatalogue.CharacterPages, popUp, pictures);
        tabs.trailPurchaseWindow = ShopWindow.Build(panel.transform, "TrailWindow", SettingsKeys.TRAIL_PREFAB_KEY, ShopCatalogue.TrailPages, popUp, pictures, isTrail: true);
        // The page opens on swords; the tab bar keeps it so from then on.
        tabs.clothPurchaseWindow.gameObject.SetActive(false);
        tabs.trailPurchaseWindow.gameObject.SetActive(false);

        // Swords and trails both report to stickSelected, and clothes to playerSelected. The
        // strips are children of the preview, not of the windows, so hiding a window does not hide
        // its strip.
        var swords = ShopCarousel.Build(preview, "SwordCarousel", SettingsKeys.SWORD_PREFAB_KEY, PurchaseManager.DefaultSword, ShopCatalogue.SwordPages, pictures, page.stickSelected);
        var clothes = ShopCarousel.Build(preview, "ClothCarousel", SettingsKeys.PLAYER_CHARACTER_KEY, PurchaseManager.DefaultPlayer, ShopCatalogue.CharacterPages, pictures, page.playerSelected);
        var trails = ShopCarousel.Build(preview, "TrailCarousel", SettingsKeys.TRAIL_PREFAB_KEY, PurchaseManager.DefaultTrail, ShopCatalogue.TrailPages, pictures, page.stickSelected, isTrail: true);
        page.swordCarousel = swords;
        page.playerCarousel = clothes;
        page.trailCarousel = trails;
        // Matches the windows hidden above, so that only the sword strip shows at first. The tabs
        // get the strips as extras, to switch them along with the windows.
        clothes.gameObject.SetActive(false);
        trails.gameObject.SetActive(false);
        tabs.swordExtras = swords.gameObject;
        tabs.clothExtras = clothes.gameObject;
        tabs.trailExtras = trails.gameObject;
        page.demoPopUpView = popUp;
    }

    static Button Tab(Transform area, string name, string text, float x)
    {
        var size = new Vector2(330f, TabHeight - 10f);
        var root = UiKit.Rect(area, name, UiKit.Top, size, new Vector2(x, 0f));
        var edge = root.gameObject.AddComponent<Image>();
        edge.color = Palette.ink;
        edge.cornerRadius = 40f;
        // 12 shorter than the root and aligned to its top, so a rim of the dark edge shows below,
        // like a raised key.
        var face = UiKit.Shape(root.transform, "Face", UiKit.Top, new Vector2(size.X, size.Y - 12f), Vector2.Zero, Palette.panelSolid, 40f);
        UiKit.FillCaption(face.transform, "Label", text, 50f);
        var button = root.gameObject.AddComponent<Button>();
        // The button tints the face and not the root's own image, so the dark edge keeps its
        // colour.
        button.targetGraphic = face;
        button.colors = ColorBlock.defaultColorBlock;
        return button;
    }
}
