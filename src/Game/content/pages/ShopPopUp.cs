/*
 * Builds the pop-up once as a hidden tree and hands back the view that drives it. Build hangs the
 * dimmed backdrop and the view on one holder, puts the card under it, and stores in the view the
 * picture, price text and buttons that change or react later. The buttons call the view's own
 * BuyProduct and ClosePopUp, so no purchase logic lives here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;
using Game.ui;

namespace Game.content.pages;

/// <summary>The shop's confirmation pop-up: over a dimmed page, a card with the item's picture, its price and BUY and NO.</summary>
public static class ShopPopUp
{
    public const string Question = "BUY THIS ITEM?";
    public const string Buy = "BUY";
    public const string No = "NOT NOW";
    public static readonly Vector2 CardSize = new(780f, 1000f);

    public static DemoPopUpView Build(Transform root)
    {
        var holder = UiKit.Fill(root, "DemoPopUp");
        var dim = holder.gameObject.AddComponent<Image>();
        dim.color = Palette.backdrop;
        var view = holder.gameObject.AddComponent<DemoPopUpView>();

        // The rim and face share this unpainted root so that the pop animation moves them as one;
        // the rim comes first to lie beneath the face, showing 8 units on each side.
        var cardRoot = UiKit.Rect(holder.transform, "Card", UiKit.Centre, CardSize, Vector2.Zero);
        UiKit.Panel(cardRoot.transform, "Rim", UiKit.Centre, CardSize + new Vector2(16f), Vector2.Zero, Palette.ink, 66f);
        var card = UiKit.Panel(cardRoot.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.panelSolid, 60f);
        var pop = cardRoot.gameObject.AddComponent<PopAnimation>();
        pop.tilt = 0f;
        pop.restTilt = 0f;
        pop.overshoot = 1.08f;
        pop.seconds = 0.3f;
        view.popIn = pop;

        UiKit.Caption(card.transform, "Question", Question, 64f, UiKit.Top, new Vector2(700f, 100f), new Vector2(0f, -40f), Palette.gold);
        // Top-anchored pieces measure downwards: the spot covers 150 to 590 and the picture 170 to
        // 570, so both centre on 370, clear of the price tag at 630.
        UiKit.Shape(card.transform, "Spot", UiKit.Top, new Vector2(440f), new Vector2(0f, -150f), Palette.ink.WithAlpha(0.5f), 80f);
        var picture = UiKit.Shape(card.transform, "Picture", UiKit.Top, new Vector2(400f), new Vector2(0f, -170f), Palette.white);
        picture.preserveAspect = true;
        view.productHolder = picture;

        var tag = UiKit.Panel(card.transform, "PriceTag", UiKit.Top, new Vector2(360f, 110f), new Vector2(0f, -630f), Palette.ink, 55f);
        Icons.Coin(tag.transform, "Coin", 80f, new Vector2(-110f, 0f));
        // A plain Label, because Caption would treat the number as a translation key.
        view.priceText = UiKit.Label(tag.transform, "Price", "0", 64f, UiKit.Centre, new Vector2(220f, 100f), new Vector2(40f, 0f), Palette.gold);

        view.buyButton = UiKit.ChunkyButton(card.transform, "BuyButton", UiKit.Bottom, new Vector2(330f, 140f), new Vector2(-180f, 60f), Palette.green, Palette.greenEdge,
            view.BuyProduct, 48f);
        UiKit.FillCaption(UiKit.FaceOf(view.buyButton), "Label", Buy, 64f);
        view.noButton = UiKit.ChunkyButton(card.transform, "NoButton", UiKit.Bottom, new Vector2(330f, 140f), new Vector2(180f, 60f), Palette.red, Palette.redEdge,
            view.ClosePopUp, 48f);
        UiKit.FillCaption(UiKit.FaceOf(view.noButton), "Label", No, 50f);
        // Hidden only after everything is wired; the holder must be activated to show the card.
        holder.gameObject.SetActive(false);
        return view;
    }
}
