/*
 * Builds the whole page at once, for a win and for a loss, and leaves the choice to `UIGameOver`,
 * which receives the alternatives in its fields. Headings, way-on buttons and video offers come in
 * pairs that share one place. `Build` lays out the heading, the sliding card and the corner
 * buttons, and leaves the skin progress and the offers to helpers that fill in further fields of
 * the page. An offer given up or left unfinished goes through `EndOffer`, which opens the menu and
 * moves the focus. `Confetti` also serves other screens.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The game-over page over a dimmed level: the heading (finished or failed) with the level number at the
/// top, the video offer under it while one is made, and a card that slides up with the score, the best
/// score, the coins and rubies earned, the character progress and the way on (next level or replay).
/// </summary>
public static class GameOverPage
{
    public const string Name = "GameOverPage";
    public const string Finished = "LEVEL COMPLETE!";
    public const string Failed = "LEVEL FAILED";
    /// <summary>
    /// The height also decides how far below the screen the card hides. The offers do not follow
    /// it: their fixed offset of 1010 assumes a card that is 800 high and stands at 200.
    /// </summary>
    public static readonly Vector2 CardSize = new(840f, 800f);
    public static readonly Vector2 OfferSize = new(840f, 440f);

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        var page = root.AddComponent<UIGameOver>();
        var scores = root.AddComponent<UIGameOverScore>();
        var actions = root.AddComponent<UIButton>();

        UiKit.Fill(root.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.backdrop;

        var coins = Counters.Coins(root.transform, UiKit.TopLeft, new Vector2(40f, -40f));
        // `Coins` returns the number label, so its parent is the pill, and the component goes on
        // the pill.
        coins.transform.parent!.gameObject.AddComponent<UIPurchasePageCurrency>().currencyText = coins;

        page.level = UiKit.ShrinkToFit(UiKit.Label(root.transform, "Level", "LEVEL 1", 70f, UiKit.Top, new Vector2(600f, 90f), new Vector2(0f, -170f)));
        // Both headings stand on the same spot and are active when built, so the page has to hide
        // one of them through these fields.
        var finished = UiKit.Caption(root.transform, "Finished", Finished, 110f, UiKit.Top, new Vector2(1000f, 150f), new Vector2(0f, -260f), Palette.gold);
        finished.outlineWidth = 10f;
        page.finished = finished.gameObject;
        var failed = UiKit.Caption(root.transform, "Failed", Failed, 110f, UiKit.Top, new Vector2(1000f, 150f), new Vector2(0f, -260f), Palette.red);
        failed.outlineWidth = 10f;
        page.failed = failed.gameObject;
        // Created before the card and the offers, so the flecks fall behind them.
        page.winParticle = Confetti(root.transform);

        var card = UiKit.Panel(root.transform, "Card", UiKit.Bottom, CardSize, new Vector2(0f, 200f), Palette.panelSolid.WithAlpha(0.94f), 56f);
        var slide = card.gameObject.AddComponent<SlideToggle>();
        slide.parameter = UIGameOver.IsToShow;
        // Has to match the position the card was built with, or it would come to rest somewhere
        // else.
        slide.shownPosition = new Vector2(0f, 200f);
        // The card is placed by its lower edge, so -800 - 40 puts its top 40 below the bottom of
        // the screen.
        slide.hiddenPosition = new Vector2(0f, -CardSize.Y - 40f);
        slide.group = card.gameObject.AddComponent<CanvasGroup>();
        page.anim = slide;
        // The confetti waits until the card has finished sliding in, and the success flag is read
        // at that moment, not when the page is built.
        slide.onShown.AddListener(() =>
        {
            if (page.isLevelSuccess) page.WinParticle();
        });
        var c = card.transform;

        page.score = UiKit.Label(c, "Score", "0", 130f, UiKit.Top, new Vector2(700f, 150f), new Vector2(0f, -40f));
        // One label serves both components, so a text set by either replaces what the other has
        // written.
        scores.currentScoreText = page.score;
        scores.bestScoreText = UiKit.ShrinkToFit(UiKit.Label(c, "Best", "BEST 0", 50f, UiKit.Top, new Vector2(700f, 72f), new Vector2(0f, -190f), Palette.faint.WithAlpha(0.8f)));

        var currency = UiKit.Rect(c, "Currency", UiKit.Top, new Vector2(760f, 120f), new Vector2(0f, -280f));
        // The coins credited, right-aligned against the kills, with the coin kept at the number's left end.
        var credited = UiKit.Label(currency.transform, "Coins", "+0", 70f, new Vector2(0.5f, 0.5f), new Vector2(300f, 100f), new Vector2(-30f, 0f), Palette.gold,
            TextAnchor.MiddleRight);
        // With the pivot at the right end, the offset of -30 fixes where the number ends, and
        // longer amounts grow to the left, away from the kills.
        credited.rectTransform.pivot = new Vector2(1f, 0.5f);
        var coin = Icons.Coin(credited.transform, "Coin", 90f, Vector2.Zero, new Vector2(1f, 0.5f));
        // The anchor passed to `Icon.Coin` is the right edge; a centred pivot makes the coin's
        // position mean its middle.
        coin.pivot = UiKit.Centre;
        var glue = credited.gameObject.AddComponent<UIScore>();
        glue.icon = coin.gameObject;
        glue.text = credited;
        glue.textSize = 40f;
        glue.xOffset = 20f;
        page.totalBonusCurrency = credited;
        Icons.Sword(currency.transform, "Kills", 90f, new Vector2(60f, 0f));
        page.numberOfEnemyKilled = UiKit.Label(currency.transform, "Enemies", "X0", 60f, UiKit.Centre, new Vector2(140f, 100f), new Vector2(160f, 0f));
        Icons.Ruby(currency.transform, "Ruby", 90f, new Vector2(260f, 0f));
        page.collectedRubies = UiKit.Label(currency.transform, "Rubies", "0", 60f, UiKit.Centre, new Vector2(100f, 100f), new Vector2(340f, 0f));
        page.currency = currency.gameObject;
        // The row starts hidden and comes into view only when something activates it through
        // `page.currency`.
        currency.gameObject.SetActive(false);

        BuildSkinProgress(c, page, actions);

        // Next and retry lie on top of each other and are both active here; which one remains is
        // decided through `nextButton` and `retryButton`.
        var next = UiKit.ChunkyButton(c, "NextButton", UiKit.Bottom, new Vector2(560f, 180f), new Vector2(0f, 60f), Palette.green, Palette.greenEdge,
            page.NextLevel, 66f);
        UiKit.FillCaption(UiKit.FaceOf(next), "Label", "NEXT", 88f);
        next.gameObject.AddComponent<SelectOnEnable>();
        page.nextButton = next.gameObject;
        var retry = UiKit.ChunkyButton(c, "RetryButton", UiKit.Bottom, new Vector2(560f, 180f), new Vector2(0f, 60f), Palette.orange, Palette.orangeEdge,
            actions.Replay, 66f);
        UiKit.FillCaption(UiKit.FaceOf(retry), "Label", "RETRY", 88f);
        retry.gameObject.AddComponent<SelectOnEnable>();
        page.retryButton = retry.gameObject;

        // Comes after the card, so an offer is drawn over it where the two meet during the slide.
        BuildOffers(root.transform, page, actions);

        // Sharing the moment: a screenshot of this page, saved with the invitation text.
        var share = UiKit.ChunkyButton(root.transform, "ShareButton", UiKit.TopRight, new Vector2(140f), new Vector2(-40f, -40f), Palette.blue, Palette.blueEdge,
            actions.Share, 60f);
        Icons.Share(UiKit.FaceOf(share), "Share", 84f, new Vector2(0f, 4f));
        page.freeGift = GiftPanels.OfferButton(root.transform, "FreeGift", new Vector2(-40f, -200f), actions.FreeGift);
    }

    /// <summary>
    /// The video offers stand between the heading and the card, so they are seen before the menu comes:
    /// the five-fold coins on a win, the revival on a loss. An offer that ends unused goes away and brings the menu.
    /// </summary>
    static void BuildOffers(Transform root, UIGameOver page, UIButton actions)
    {
        // Both offers are built into the same slot and come back inactive, so building them shows
        // nothing yet.
        var coins = VideoOffer(root, "CoinVideoOffer", "coin_video", "5X COINS!", Palette.gold, Palette.goldEdge, out var coinFace);
        Icons.Coin(coinFace, "Coin", 90f, new Vector2(-10f, 0f));
        page.bonusCoin = UiKit.Label(coinFace, "Bonus", "0", 84f, UiKit.Centre, new Vector2(260f, 120f), new Vector2(170f, 0f));
        coins.onVideoStarted.AddListener(() => page.CoinVideoAdStarted("success"));
        coins.onVideoFinished.AddListener(page.OnVideoAdFinished);
        // A video that was broken off and an offer that was declined end the same way; only a
        // finished video takes another path.
        coins.onVideoNotFinished.AddListener(() => EndOffer(coins, page));
        coins.onClosed.AddListener(() => EndOffer(coins, page));
        page.coinVideoButtonl = coins.gameObject;

        var revive = VideoOffer(root, "ReviveOffer", "revival", "SECOND CHANCE?", Palette.green, Palette.greenEdge, out var reviveFace);
        UiKit.Caption(reviveFace, "Label", "REVIVE", 88f, UiKit.Centre, new Vector2(360f, 120f), new Vector2(90f, 0f));
        revive.onVideoStarted.AddListener(() => page.RevivalVideoAdStarted("success"));
        // A watched video does not go through `EndOffer`: the page is told first, then the run is
        // revived, and the menu is not opened from here.
        revive.onVideoFinished.AddListener(() =>
        {
            page.RevivalVideoAdWatch("success");
            actions.Revive();
        });
        revive.onVideoNotFinished.AddListener(() => EndOffer(revive, page));
        revive.onClosed.AddListener(() => EndOffer(revive, page));
        page.reviveButton = revive.gameObject;
    }

    /// <summary>
    /// Order matters: the menu is opened before the buttons are looked at, because the test asks
    /// which of them is active by then.
    /// </summary>
    static void EndOffer(UIVideoOffer offer, UIGameOver page)
    {
        offer.gameObject.SetActive(false);
        page.ShowGameOverMenu();
        // The focus was on the offer; Enter now goes on with the run's way out.
        var wayOn = page.nextButton != null && page.nextButton.activeInHierarchy ? page.nextButton : page.retryButton;
        // An active next button wins, otherwise retry is tried. If neither is active, the
        // selection stays as it is, so the focus is not put on a hidden button.
        if (wayOn != null && wayOn.activeInHierarchy) page.runtime.GetSystem<EventSystem>().SetSelectedGameObject(wayOn);
    }

    /// <summary>An offer on its own panel: a title, a big button with the countdown ring at its left end, and a quiet way to decline.</summary>
    static UIVideoOffer VideoOffer(Transform root, string name, string placement, string title, Color face, Color edge, out Transform content)
    {
        // The card in its shown place reaches from 200 to 1000, so an offer at 1010 stands 10
        // above it.
        var holder = UiKit.Rect(root, name, UiKit.Bottom, OfferSize, new Vector2(0f, 1010f));
        var offer = holder.gameObject.AddComponent<UIVideoOffer>();
        offer.placement = placement;
        UiKit.Panel(holder.transform, "Edge", UiKit.Centre, OfferSize, new Vector2(0f, -12f), Palette.ink.WithAlpha(0.9f), 56f);
        UiKit.Panel(holder.transform, "Panel", UiKit.Centre, OfferSize, Vector2.Zero, Palette.panelSolid.WithAlpha(0.96f), 56f);
        UiKit.Caption(holder.transform, "Title", title, 70f, UiKit.Top, new Vector2(OfferSize.X, 90f), new Vector2(0f, -20f), Palette.gold).outlineWidth = 7f;
        var button = UiKit.ChunkyButton(holder.transform, "Button", UiKit.Top, new Vector2(660f, 180f), new Vector2(0f, -112f), face, edge, offer.Click, 64f);
        button.gameObject.AddComponent<SelectOnEnable>();
        var faceOf = UiKit.FaceOf(button);
        UiKit.Circle(faceOf, "Dial", 136f, new Vector2(-230f, 0f), Palette.ink.WithAlpha(0.45f));
        var ring = UiKit.Circle(faceOf, "Ring", 124f, new Vector2(-230f, 0f), Palette.white);
        ring.ringThickness = 14f;
        // A radial fill lets the countdown shorten the ring through `fillAmount`; the offer
        // reaches it as `fillImage`. The dial behind is 12 wider, which leaves a dark rim of 6.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        offer.fillImage = ring;
        UiKit.Shape(faceOf, "Screen", UiKit.Centre, new Vector2(46f, 36f), new Vector2(-238f, 0f), Palette.white, 7f);
        // Turned by 45 degrees, the square reaches about 15.6 to each side, from -223.6. The
        // screen ends at -215, so the left corner dips into it and the two read as one camera.
        UiKit.Shape(faceOf, "Lens", UiKit.Centre, new Vector2(22f, 22f), new Vector2(-208f, 0f), Palette.white, 3f).transform.localRotation =
            System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Icons.VideoBadge(button.transform, "VideoBadge", 64f);
        var skip = UiKit.ChunkyButton(holder.transform, "Skip", UiKit.Bottom, new Vector2(340f, 100f), new Vector2(0f, 30f), Palette.grey, Palette.greyEdge, offer.Close, 50f);
        UiKit.FillCaption(UiKit.FaceOf(skip), "Label", "NO THANKS", 46f);
        offer.skipButton = skip.gameObject;
        // Callers receive the offer hidden and can attach their listeners before it is ever shown.
        holder.gameObject.SetActive(false);
        content = faceOf;
        return offer;
    }

    /// <summary>
    /// Lays out the progress row and, separately, the pair of buttons for a full bar. The row is
    /// always built visible, the pair hidden.
    /// </summary>
    static void BuildSkinProgress(Transform card, UIGameOver page, UIButton actions)
    {
        var skin = UiKit.Rect(card, "Skin", UiKit.Top, new Vector2(700f, 120f), new Vector2(0f, -420f));
        UiKit.Caption(skin.transform, "Label", "NEW CHARACTER", 44f, UiKit.Top, new Vector2(700f, 56f), Vector2.Zero);
        // The shift of 60 makes room for the portrait: in the 700 wide row the badge covers 10 to
        // 120 and the bar 150 to 670.
        var bar = UiKit.Panel(skin.transform, "Bar", UiKit.Bottom, new Vector2(520f, 44f), new Vector2(60f, 6f), Palette.panel, 22f);
        var fill = UiKit.Shape(bar.transform, "Fill", UiKit.Centre, new Vector2(508f, 32f), Vector2.Zero, Palette.purple, 16f);
        BuildBadge(skin.transform);
        // The fill is 12 smaller than the bar each way, which leaves a border of 6. It starts
        // empty, and `skinUnlock` is the handle for its amount.
        fill.type = ImageType.Filled;
        fill.fillAmount = 0f;
        page.skinUnlock = fill;
        page.skin = skin.gameObject;

        // The full bar offers the character for a video, or lets it go (the shop can offer it again later).
        var choice = UiKit.Rect(card, "PlayerSkinButtons", UiKit.Bottom, new Vector2(760f, 180f), new Vector2(0f, 60f));
        // The decline is the group's first button: the soak's bot presses that one and goes on without a video.
        var decline = UiKit.ChunkyButton(choice.transform, "LoseIt", UiKit.BottomRight, new Vector2(300f, 150f), Vector2.Zero, Palette.grey, Palette.greyEdge,
            actions.LoseIt, 56f);
        UiKit.FillCaption(UiKit.FaceOf(decline), "Label", "NO THANKS", 50f);
        // Widths of 420 and 300 leave a gap of 40 in the 760 wide group. The group covers the
        // place of the next and retry buttons, so the two sets are not meant to be seen together.
        var claim = UiKit.ChunkyButton(choice.transform, "GetIt", UiKit.BottomLeft, new Vector2(420f, 180f), Vector2.Zero, Palette.green, Palette.greenEdge,
            actions.GetIt, 66f);
        UiKit.FillCaption(UiKit.FaceOf(claim), "Label", "GET IT", 80f);
        UiKit.AddShine(claim, 420f);
        Icons.VideoBadge(claim.transform, "VideoBadge", 64f);
        claim.gameObject.AddComponent<SelectOnEnable>();
        choice.gameObject.SetActive(false);
        page.playerSkinButtons = choice.gameObject;
    }

    /// <summary>The portrait of the character being earned, left of its bar: outline, fill and picture in one badge.</summary>
    static void BuildBadge(Transform skin)
    {
        var badge = UiKit.Rect(skin, "Badge", UiKit.BottomLeft, new Vector2(110f), new Vector2(10f, -20f));
        var view = badge.gameObject.AddComponent<ImageReplaceView>();
        var size = new Vector2(110f);
        // The three layers have the same size and place, so the order of creation puts the outline
        // at the back and the picture in front.
        view.Stroke = UiKit.Shape(badge.transform, "Stroke", UiKit.Centre, size, Vector2.Zero, Palette.white);
        view.Fill = UiKit.Shape(badge.transform, "Fill", UiKit.Centre, size, Vector2.Zero, Palette.white);
        view.MainImage = UiKit.Shape(badge.transform, "MainImage", UiKit.Centre, size, Vector2.Zero, Palette.white);
    }

    /// <summary>Bright flecks scattered over the top of the screen for a won level.</summary>
    public static GameObject Confetti(Transform parent)
    {
        // The band is 600 high along the top of the parent, so the flecks' anchors are fractions
        // of that band and adapt to the screen's width.
        var holder = UiKit.Band(parent, "WinParticle", 1f, 600f);
        Color[] colors = { Palette.gold, Palette.ruby, Palette.blue, Palette.green, Palette.purple, Palette.orange };
        for (int i = 0; i < 24; i++)
        {
            // Multiples of a golden-ratio fraction, cut to below 1, keep the flecks apart without
            // random numbers, so the layout is the same every time. Fleck 0 gets x = 0 and y =
            // 0.2, fleck 1 about 0.618 and 0.582, fleck 2 about 0.236 and 0.964.
            float x = (i * 0.6180339f) % 1f;
            float y = (i * 0.3819660f + 0.2f) % 1f;
            // The height is measured down from the band's top and scaled by 0.9, so the lowest
            // tenth holds no fleck's anchor: y = 0.582 becomes about 0.476. With 24 flecks and six
            // colours, each colour comes up four times.
            var fleck = UiKit.Shape(holder.transform, "Fleck", new Vector2(x, 1f - y * 0.9f), new Vector2(26f, 44f), Vector2.Zero, colors[i % colors.Length], 8f);
            // Each fleck is turned 0.7 radians, about 40 degrees, further than the one before, so
            // neighbours in the sequence do not lie parallel.
            fleck.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.7f);
        }
        holder.gameObject.AddComponent<ConfettiFall>();
        // Returned inactive, so the caller decides when the flecks start to fall.
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }
}
