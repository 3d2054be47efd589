/*
 * Builds the menu's gift panels and their buttons, and offers the gift button and the wrapped box
 * to other pages as well. AddTo is the entry: it creates both panels switched off, then the
 * buttons whose clicks switch them on. Each panel method makes a root with a backdrop and a card,
 * then stores the parts in the UIFreeGift or UICharacterGift component, whose methods serve as the
 * handlers for tapping the box and for going back. GiftBox draws the box at any size, so the small
 * button icons and the large boxes in the panels share one shape.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The home menu's two gift panels over the whole page, and the round buttons that open them under the
/// left edge: the free gift (a box that drops in and pays coins; its button shows only while a gift is
/// due) and the character gift (a showcase card and a box that is unwrapped in front of it). Panels start hidden.
/// </summary>
public static class GiftPanels
{
    public const string FreeGiftName = "FreeGiftPanel";
    public const string CharacterGiftName = "CharacterGiftPanel";
    public const string FreeGiftButton = "FreeGiftButton";
    public const string CharacterGiftButton = "CharacterGiftButton";
    /// <summary>
    /// Both panels use this size, and offsets inside the cards are measured against it.
    /// </summary>
    static readonly Vector2 CardSize = new(900f, 1100f);

    /// <param name="page">The menu page, whose last children the panels become.</param>
    /// <param name="top">The band along the top of the page that carries the two buttons.</param>
    public static void AddTo(Transform page, Transform top, UIButton actions)
    {
        // The panels come before the buttons because the click handlers capture them.
        var free = FreeGift(page);
        var character = CharacterGift(page);
        // The two buttons sit 210 apart and are 170 high, so a gap of 40 stays between them.
        var freeButton = OfferButton(top, FreeGiftButton, new Vector2(30f, -660f), () =>
        {
            // The menu's own action runs first, while the panel is still off; the panel's
            // components wake only with the next call.
            actions.OpenFreeGiftPanel();
            free.gameObject.SetActive(true);
        });
        // The panel keeps a reference to the button that opens it, so this link has to wait until
        // both exist.
        free.offerButton = freeButton;
        // Made with RoundButton directly and not OfferButton, so it has no ShowWhenGiftDue and
        // does not depend on a gift being due.
        RoundButton(top, CharacterGiftButton, new Vector2(30f, -870f), Palette.red, Palette.redEdge, "HERO", () =>
        {
            actions.OpenCharacterGiftPanel();
            character.gameObject.SetActive(true);
        });
    }

    /// <summary>A free gift button hanging from a page's top-left corner (top-right for a negative x), shown only while a gift is due.</summary>
    public static GameObject OfferButton(Transform page, string name, Vector2 position, Action onClick)
    {
        // The sign of x chooses the corner: 30 hangs from the left, -30 from the right, and 0
        // counts as left.
        var button = RoundButton(page, name, position, Palette.purple, Palette.purpleEdge, "FREE", onClick, position.X < 0f);
        button.AddComponent<ShowWhenGiftDue>();
        return button;
    }

    /// <summary>
    /// The position is an offset from the chosen top corner, so a right-hand button needs a
    /// negative x to stay inside the page.
    /// </summary>
    static GameObject RoundButton(Transform top, string name, Vector2 position, Color face, Color edge, string label, Action onClick, bool right = false)
    {
        var button = UiKit.ChunkyButton(top, name, right ? UiKit.TopRight : UiKit.TopLeft, new Vector2(160f, 170f), position, face, edge, onClick, 64f);
        var faceOf = UiKit.FaceOf(button);
        GiftBox(faceOf, "Icon", 116f, Palette.white, Palette.steel, out var anim);
        // Replaces the animation's own rocking angle for the small icon; the boxes in the panels
        // keep theirs.
        anim.rockDegrees = 8f;
        // The caption hangs on the button rather than its face, 24 below the lower edge, so it
        // does not cover the icon.
        UiKit.Caption(button.transform, "Label", label, 40f, UiKit.Bottom, new Vector2(160f, 50f), new Vector2(0f, -24f));
        return button.gameObject;
    }

    /// <summary>
    /// Returns the panel still switched off; the button made in AddTo turns it on.
    /// </summary>
    static UIFreeGift FreeGift(Transform layer)
    {
        var root = UiKit.Fill(layer, FreeGiftName);
        // Switched off before UIFreeGift is added, so the component cannot start until the fields
        // below are set.
        root.gameObject.SetActive(false);
        UiKit.Fill(root.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.backdrop.WithAlpha(0.8f);
        var gift = root.gameObject.AddComponent<UIFreeGift>();
        var card = Card(root.transform, "Card", "FREE GIFT");

        // The box sits inside a holder and the component gets both, so the place of the holder and
        // the state of the box can be changed separately.
        var holder = UiKit.Rect(card, "UIGiftBoxHolder", UiKit.Centre, new Vector2(520f, 520f), Vector2.Zero);
        gift.UIGiftBoxHolder = holder;
        var box = GiftBox(holder.transform, "UIGiftBox", 420f, Palette.purple, Palette.purpleEdge, out var anim);
        gift.UIGiftBox = box.gameObject;
        gift.anim = anim;
        var tap = box.gameObject.AddComponent<Button>();
        // GiftBox puts an Image on the box's root, and the button relies on finding it there as
        // its target.
        tap.targetGraphic = box.GetComponent<Image>();
        tap.onClick.AddListener(gift.OpenGiftBox);
        box.gameObject.AddComponent<SelectOnEnable>();

        var value = UiKit.Label(card, "UIGiftValue", "+20", 150f, UiKit.Centre, new Vector2(600f, 200f), new Vector2(60f, 0f), Palette.gold);
        value.outlineWidth = 12f;
        // A child of the value label, so coin and number move and hide together; the label's shift
        // of 60 puts the coin at 60 - 230 = -170 from the card's centre.
        Icons.Coin(value.transform, "Coin", 150f, new Vector2(-230f, 0f));
        gift.UIGiftValue = value;
        gift.coinParticle = Burst(card, 16);

        var hint = UiKit.Caption(card, "Tutorial", "TAP TO OPEN!", 80f, UiKit.Bottom, new Vector2(800f, 120f), new Vector2(0f, 90f));
        gift.tutorial = hint.gameObject;
        gift.backButton = CloseButton(card, gift.Back).gameObject;
        return gift;
    }

    /// <summary>
    /// Follows the same steps as FreeGift, but the box belongs to a showcase, and the card has a
    /// second button that leads to the shop.
    /// </summary>
    static UICharacterGift CharacterGift(Transform layer)
    {
        var root = UiKit.Fill(layer, CharacterGiftName);
        root.gameObject.SetActive(false);
        UiKit.Fill(root.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.backdrop.WithAlpha(0.8f);
        var gift = root.gameObject.AddComponent<UICharacterGift>();
        // The panel has its own UIButton for the shop button's action, separate from the one
        // passed to AddTo.
        var actions = root.gameObject.AddComponent<UIButton>();
        var card = Card(root.transform, "Card", "MYSTERY HERO");

        // The showcase: a lit stage with a hidden hero's silhouette, the gift box standing at its foot.
        var car = UiKit.Rect(card, "UICar", UiKit.Centre, new Vector2(640f, 640f), new Vector2(-850f, 40f));
        // A corner radius of 300 on a square of 600 makes the stage a full circle.
        UiKit.Panel(car.transform, "Stage", UiKit.Centre, new Vector2(600f, 600f), Vector2.Zero, Palette.blue, 300f);
        IncentivePopUpPanel.Rays(car.transform, Vector2.Zero, 560f, Palette.white.WithAlpha(0.16f));
        Silhouette(car.transform);
        UiKit.Label(car.transform, "Question", "?", 220f, UiKit.Centre, new Vector2(200f, 240f), new Vector2(0f, 20f), Palette.gold).outlineWidth = 14f;
        // The showcase begins left of the card: centred at -850 and 640 wide, its right edge is at
        // -530, while the card's edge is at -450. The component receives it so that it can be
        // brought in.
        gift.UICar = car;

        // The holder is a child of the showcase, so the box travels with it.
        var holder = UiKit.Rect(car.transform, "UIGiftBoxHolder", UiKit.Bottom, new Vector2(300f, 300f), new Vector2(210f, 10f));
        var box = GiftBox(holder.transform, "UIGiftBox", 240f, Palette.red, Palette.redEdge, out var anim);
        gift.UIGiftBox = box;
        gift.anim = anim;
        var tap = box.gameObject.AddComponent<Button>();
        tap.targetGraphic = box.GetComponent<Image>();
        tap.onClick.AddListener(gift.OpenGiftBox);
        // Placed on the card and not on the showcase, so the confetti bursts from the card's
        // centre wherever the showcase stands.
        gift.particle = Confetti(card, 24);

        // Despite the object's name, the click calls Purchase on the panel's UIButton, and the
        // label reads SHOP.
        var coins = UiKit.ChunkyButton(card, "UIUseCoinButton", UiKit.Bottom, new Vector2(520f, 160f), new Vector2(0f, 60f), Palette.green, Palette.greenEdge,
            actions.Purchase, 60f);
        UiKit.FillCaption(UiKit.FaceOf(coins), "Label", "SHOP", 76f);
        gift.UIUseCoinButton = coins.gameObject;
        gift.UIBackButton = CloseButton(card, gift.Back).gameObject;
        return gift;
    }

    /// <summary>The panel's card with its title ribbon; the card keeps its contents inside the reference frame in either orientation.</summary>
    static Transform Card(Transform root, string name, string title)
    {
        var card = UiKit.Rect(root, name, UiKit.Centre, CardSize, Vector2.Zero);
        // The dark copy lies 14 lower than the face and is added first, so only a strip of it
        // shows as the card's lower rim.
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, CardSize, new Vector2(0f, -14f), Palette.ink, 70f);
        UiKit.Panel(card.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.panelSolid, 70f);
        // Raised by 60, the ribbon of 150 stands 60 above the card's top and covers 90 of it.
        var ribbon = UiKit.Rect(card.transform, "Ribbon", UiKit.Top, new Vector2(760f, 150f), new Vector2(0f, 60f));
        UiKit.Panel(ribbon.transform, "Edge", UiKit.Centre, new Vector2(760f, 150f), new Vector2(0f, -10f), Palette.goldEdge, 50f);
        UiKit.Panel(ribbon.transform, "Face", UiKit.Centre, new Vector2(760f, 150f), Vector2.Zero, Palette.gold, 50f);
        UiKit.Caption(ribbon.transform, "Title", title, 90f, UiKit.Centre, new Vector2(740f, 140f), Vector2.Zero).outlineWidth = 9f;
        return card.transform;
    }

    static Button CloseButton(Transform card, Action back)
    {
        // Offset by 30 both ways, the button sticks out past the card's top right corner.
        var close = UiKit.ChunkyButton(card, "BackButton", UiKit.TopRight, new Vector2(130f, 130f), new Vector2(30f, 30f), Palette.red, Palette.redEdge, back, 65f);
        IncentivePopUpPanel.Cross(UiKit.FaceOf(close), 64f);
        return close;
    }

    /// <summary>
    /// A wrapped box: body and lid with a gold ribbon across both and a bow on top. Its image catches the tap;
    /// the light behind it comes out when it opens.
    /// </summary>
    public static RectTransform GiftBox(Transform parent, string name, float size, Color color, Color edge, out GiftBoxAnimation anim)
    {
        // Lengths below are fractions of size, apart from the small fixed drops of the edges, so a
        // box of 116 and one of 420 keep the same proportions.
        var root = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), Vector2.Zero);
        var hit = root.gameObject.AddComponent<Image>();
        // Fully transparent, yet it covers the whole square, so a tap between the drawn parts
        // still counts.
        hit.color = Palette.white.WithAlpha(0f);
        // A holder without size that only carries the rays; added before body and lid, it stays
        // behind them.
        var glow = UiKit.Rect(root.transform, "Glow", UiKit.Centre, Vector2.Zero, new Vector2(0f, size * 0.1f));
        IncentivePopUpPanel.Rays(glow.transform, Vector2.Zero, size * 1.6f, Palette.gold.WithAlpha(0.5f));
        var body = UiKit.Rect(root.transform, "Box", UiKit.Bottom, new Vector2(size * 0.84f, size * 0.64f), Vector2.Zero);
        // With the pivot at the bottom, scaling and turning work from the base, and the box stays
        // on its floor.
        body.pivot = new Vector2(0.5f, 0f);
        UiKit.Panel(body.transform, "Edge", UiKit.Centre, new Vector2(size * 0.84f, size * 0.64f), new Vector2(0f, -8f), edge, size * 0.08f);
        UiKit.Panel(body.transform, "Face", UiKit.Centre, new Vector2(size * 0.84f, size * 0.64f), Vector2.Zero, color, size * 0.08f);
        UiKit.Shape(body.transform, "Ribbon", UiKit.Centre, new Vector2(size * 0.16f, size * 0.64f), Vector2.Zero, Palette.gold);
        // The lid starts at 0.62 of the size and the body ends at 0.64, so they overlap slightly:
        // at 420, 260.4 against 268.8. No gap shows while the box is closed.
        var lid = UiKit.Rect(root.transform, "Lid", UiKit.Bottom, new Vector2(size * 0.96f, size * 0.2f), new Vector2(0f, size * 0.62f));
        UiKit.Panel(lid.transform, "Edge", UiKit.Centre, new Vector2(size * 0.96f, size * 0.2f), new Vector2(0f, -6f), edge, size * 0.06f);
        UiKit.Panel(lid.transform, "Face", UiKit.Centre, new Vector2(size * 0.96f, size * 0.2f), Vector2.Zero, color, size * 0.06f);
        UiKit.Shape(lid.transform, "Ribbon", UiKit.Centre, new Vector2(size * 0.16f, size * 0.2f), Vector2.Zero, Palette.gold);
        // Runs twice, for -1 and 1, placing mirrored loops at 0.13 of the size from the middle:
        // 54.6 either way for a box of 420.
        for (int side = -1; side <= 1; side += 2)
        {
            var loop = UiKit.Circle(lid.transform, "Bow", size * 0.24f, new Vector2(side * size * 0.13f, size * 0.17f), Palette.gold);
            loop.ringThickness = size * 0.06f;
        }
        // Added after the loops, so it covers the place where they meet.
        UiKit.Circle(lid.transform, "Knot", size * 0.1f, new Vector2(0f, size * 0.12f), Palette.goldEdge);
        anim = root.gameObject.AddComponent<GiftBoxAnimation>();
        // The animation works on these three parts, so body, lid and glow must stay separate
        // objects under the root.
        anim.box = body.transform;
        anim.lid = lid.transform;
        anim.glow = glow.transform;
        return root;
    }

    /// <summary>
    /// Stacks the coins on one point at the card's centre; CoinBurst is added last, when they are
    /// already its children.
    /// </summary>
    static CoinBurst Burst(Transform parent, int coins)
    {
        var holder = UiKit.Rect(parent, "CoinParticle", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < coins; i++) Icons.Coin(holder.transform, "Coin", 80f, Vector2.Zero);
        return holder.gameObject.AddComponent<CoinBurst>();
    }

    static CoinBurst Confetti(Transform parent, int flecks)
    {
        var holder = UiKit.Rect(parent, "Particle", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        Color[] colors = { Palette.gold, Palette.ruby, Palette.blue, Palette.green, Palette.purple, Palette.orange };
        // The colours repeat in turn, so 24 flecks in six colours give four of each.
        for (int i = 0; i < flecks; i++) UiKit.Shape(holder.transform, "Fleck", UiKit.Centre, new Vector2(34f, 54f), Vector2.Zero, colors[i % colors.Length], 10f);
        var burst = holder.gameObject.AddComponent<CoinBurst>();
        // Replaces the component's own radius, which the coin burst leaves as it is.
        burst.radius = 520f;
        return burst;
    }

    // A chunky hero in shadow: head, shoulders and a sword over the back.
    static void Silhouette(Transform parent)
    {
        var shade = Palette.ink.WithAlpha(0.85f);
        // Head and body share one shade and fit the stage's circle: the head reaches from 35 to
        // 205 above the centre, the body from 10 above to 250 below.
        UiKit.Circle(parent, "Head", 170f, new Vector2(0f, 120f), shade);
        UiKit.Panel(parent, "Body", UiKit.Centre, new Vector2(320f, 260f), new Vector2(0f, -120f), shade, 110f);
    }
}
