/*
 * Builds the dojo page's object tree and wires it to two components on the root. `DOJOUpgradeView`
 * receives the labels, images and groups it works on, while `UIButton` answers the back button,
 * the option cards and the pop-up's button. `Build` adds both first, because the helpers need them
 * as click targets, then lays out the top band, the bottom band and the pop-up. The hint, the card
 * row and the pop-up are left inactive, with their objects stored in the view so that it can reach
 * them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.dojo;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The dojo screen over the room: the way back and the ruby balance at the top; at the bottom the upgrade button
/// in free look, with the drag hint above it, or the stage's three option cards (two with ruby prices, the third
/// with a video) under "CHOOSE ONE"; and the pop-up that slides down when the rubies are too few.
/// </summary>
public static class DojoPage
{
    public const string Name = "DojoPage";
    public const string HintText = "DRAG TO LOOK AROUND";
    public const string UpgradeText = "UPGRADE";
    public const string ChooseText = "CHOOSE ONE";
    public const string NotEnoughText = "NOT ENOUGH RUBIES";
    /// <summary>
    /// The row's width and the step between cards follow from this size, but the picture, price tag
    /// and their offsets inside a card are fixed numbers and have to be adjusted by hand.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 400f);
    const float CardGap = 40f;

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        var actions = root.AddComponent<UIButton>();
        var view = root.AddComponent<DOJOUpgradeView>();

        var top = UiKit.Band(root.transform, "Top", 1f, 240f);
        var back = UiKit.ChunkyButton(top.transform, "BackButton", UiKit.TopLeft, new Vector2(150f, 150f), new Vector2(40f, -40f), Palette.blue, Palette.blueEdge, actions.Back, 44f);
        BackArrow(UiKit.FaceOf(back));
        view.rubi = Counters.Rubies(top.transform, UiKit.TopRight, new Vector2(-40f, -62f));
        UiKit.Caption(top.transform, "Title", "DOJO", 96f, UiKit.Top, new Vector2(500f, 130f), new Vector2(0f, -52f), Palette.gold);

        var bottom = UiKit.Band(root.transform, "Bottom", 0f, 700f);
        // This button calls the view itself, unlike the back button, which goes through `actions`.
        var upgrade = UiKit.ChunkyButton(bottom.transform, "UpgradeButton", UiKit.Bottom, new Vector2(520f, 170f), new Vector2(0f, 110f), Palette.green, Palette.greenEdge, view.GoToUpgrade, 60f);
        UiKit.FillCaption(UiKit.FaceOf(upgrade), "Label", UpgradeText, 76f);
        upgrade.gameObject.AddComponent<SelectOnEnable>();
        view.upgradeButton = upgrade.gameObject;

        view.turorial = BuildHint(bottom.transform);
        view.chooseOne = UiKit.Caption(bottom.transform, "ChooseOne", ChooseText, 72f, UiKit.Bottom, new Vector2(700f, 100f), new Vector2(0f, 540f), Palette.gold).gameObject;
        view.productsButton = BuildCards(bottom.transform, view, actions);
        // Built last and directly under the root, so the pop-up is drawn over both bands and
        // covers the buttons in them.
        BuildPopUp(root.transform, view, actions);
    }

    /// <summary>
    /// Draws the arrow from three plain shapes, where the order counts. A white square turned by 45
    /// degrees is the head; a blue one of the same size, 22 further right, hides all but its left
    /// corner edges; the shaft comes last so that the cut does not cover it. The cut has to keep
    /// the colour of the button's face, or it would show as a diamond.
    /// </summary>
    static void BackArrow(Transform face)
    {
        var head = UiKit.Shape(face, "Head", UiKit.Centre, new Vector2(56f, 56f), new Vector2(-12f, 0f), Palette.white, 6f);
        head.transform.localRotation = MathUtil.Euler(0f, 0f, 45f);
        UiKit.Shape(face, "HeadCut", UiKit.Centre, new Vector2(56f, 56f), new Vector2(10f, 0f), Palette.blue, 6f).transform.localRotation = MathUtil.Euler(0f, 0f, 45f);
        UiKit.Shape(face, "Shaft", UiKit.Centre, new Vector2(64f, 20f), new Vector2(10f, 0f), Palette.white, 10f);
    }

    static GameObject BuildHint(Transform parent)
    {
        var hint = UiKit.Panel(parent, "DragHint", UiKit.Bottom, new Vector2(820f, 96f), new Vector2(0f, 330f), Palette.panel, 48f);
        UiKit.Caption(hint.transform, "Label", HintText, 50f, UiKit.Centre, new Vector2(640f, 96f), Vector2.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            // The anchor and the offset mirror each other: side -1 gives the left edge plus 50,
            // side 1 the right edge minus 50, so both marks stand equally far inside the hint.
            var arrow = UiKit.Shape(hint.transform, side < 0 ? "Left" : "Right", new Vector2(side < 0 ? 0f : 1f, 0.5f), new Vector2(30f, 30f), new Vector2(-side * 50f, 0f), Palette.gold, 4f);
            arrow.transform.localRotation = MathUtil.Euler(0f, 0f, 45f);
        }
        hint.gameObject.SetActive(false);
        return hint.gameObject;
    }

    static GameObject BuildCards(Transform parent, DOJOUpgradeView view, UIButton actions)
    {
        // Three cards of 300 and two gaps of 40 make the row 980 wide.
        var row = UiKit.Rect(parent, "Options", UiKit.Bottom, new Vector2(3f * CardSize.X + 2f * CardGap, CardSize.Y), new Vector2(0f, 100f));
        var images = new Image[3];
        var prices = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // The index is centred on the middle card, which gives x = -340, 0 and 340.
            var x = (i - 1) * (CardSize.X + CardGap);
            bool video = i == 2;
            // The click handler needs a component that can be added only once the button exists.
            // The lambda captures this variable and reads it at the click, after it has been set;
            // declared inside the loop, it is a separate variable for each card.
            DOJOPropsView? props = null;
            var card = UiKit.ChunkyButton(row.transform, "Option" + (i + 1), UiKit.Centre, CardSize, new Vector2(x, 0f), Palette.panelSolid, Palette.ink,
                () => actions.SelectProps(props!), 40f);
            props = card.gameObject.AddComponent<DOJOPropsView>();
            // Counts from zero, while the object names and the view's fields count from one:
            // "Option1" carries number 0.
            props.propsNumber = i;
            var face = UiKit.FaceOf(card);
            UiKit.Panel(face, "PictureBack", UiKit.Top, new Vector2(250f, 250f), new Vector2(0f, -22f), Palette.steel, 30f);
            images[i] = UiKit.Shape(face, "Picture", UiKit.Top, new Vector2(240f, 240f), new Vector2(0f, -27f), Palette.white);
            images[i].preserveAspect = true;
            // The picture takes 272 from the top of the card and the tag 108 from the bottom,
            // which leaves 20 of the 400 between them.
            var tag = UiKit.Panel(face, "PriceTag", UiKit.Bottom, new Vector2(250f, 86f), new Vector2(0f, 22f), video ? Palette.orange : Palette.ink, 43f);
            if (video) Icons.VideoBadge(face, "VideoBadge", 72f);
            Icons.Ruby(tag.transform, "RubyIcon", 58f, new Vector2(-78f, 0f));
            prices[i] = UiKit.Label(tag.transform, "Price", "0", 56f, UiKit.Centre, new Vector2(150f, 80f), new Vector2(26f, 0f));
        }
        (view.propsImage_1, view.propsImage_2, view.propsImage_3) = (images[0], images[1], images[2]);
        (view.rubiPrice_1, view.rubiPrice_2, view.rubiPrice_3) = (prices[0], prices[1], prices[2]);
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    static void BuildPopUp(Transform root, DOJOUpgradeView view, UIButton actions)
    {
        var popUp = UiKit.Fill(root, "NotEnoughRubies");
        var dim = popUp.gameObject.AddComponent<Image>();
        // Zero alpha means that activating the pop-up does not darken the page by itself; the view
        // holds this image in `popUpImage`.
        dim.color = new Engine.Core.Color(0f, 0f, 0f, 0f);
        view.popUpImage = dim;
        // Child 0 is the panel that slides in from above.
        var panel = UiKit.Rect(popUp.transform, "Panel", UiKit.Centre, new Vector2(820f, 760f), Vector2.Zero);
        UiKit.Panel(panel.transform, "Edge", UiKit.Centre, new Vector2(820f, 760f), new Vector2(0f, -12f), Palette.redEdge, 64f);
        var card = UiKit.Panel(panel.transform, "Card", UiKit.Centre, new Vector2(820f, 760f), Vector2.Zero, Palette.panelSolid, 64f);
        UiKit.Caption(card.transform, "Title", NotEnoughText, 70f, UiKit.Top, new Vector2(760f, 110f), new Vector2(0f, -50f), Palette.gold);
        // The picture, ruby and button hang on the panel, not on the full-screen parent, so they
        // move along when the panel slides.
        UiKit.Panel(panel.transform, "BannerBack", UiKit.Centre, new Vector2(300f, 300f), new Vector2(0f, 40f), Palette.steel, 36f);
        var banner = UiKit.Shape(panel.transform, "banner", UiKit.Centre, new Vector2(280f, 280f), new Vector2(0f, 40f), Palette.white);
        banner.preserveAspect = true;
        Icons.Ruby(panel.transform, "RubyIcon", 90f, new Vector2(130f, 150f));
        var ok = UiKit.ChunkyButton(panel.transform, "RubiesOkButton", UiKit.Bottom, new Vector2(400f, 150f), new Vector2(0f, 50f), Palette.green, Palette.greenEdge, actions.CloseRubiPopUp, 56f);
        UiKit.FillCaption(UiKit.FaceOf(ok), "Label", "Ok", 76f);
        view.notEnoughRubisPopUp = popUp.gameObject;
        popUp.gameObject.SetActive(false);
    }
}
