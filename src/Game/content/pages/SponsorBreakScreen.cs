/*
 * Assembles the sponsor break's object tree and wires it to a SponsorBreakView, which is returned
 * with its screen hidden. Build creates an inactive root carrying the view, then a canvas beneath
 * it for all the visuals; Rays and BuildCard fill in the backdrop and the advert. The moving or
 * changing parts are stored in the view's fields, and the close and play buttons call back into
 * it. The root is activated only at the end, so the view is live while its screen stays off.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The sponsor break the video SDK plays: a full screen above everything, a small "SPONSORED" tag and the
/// countdown ring in the top corners, and in the middle a card for the game's own blades, swords swinging
/// over the logo, with its "PLAY NOW" link. Below the card the reward's countdown; the close button
/// takes the ring's place when the reward is earned.
/// </summary>
public static class SponsorBreakScreen
{
    /// <summary>
    /// Higher than the subtitle bar's 90 and the sword stand's 7, so the break covers both.
    /// </summary>
    public const int SortingOrder = 300;
    public const string Name = "SponsorBreak";
    public static readonly Vector2 CardSize = new(860f, 1060f);
    /// <summary>
    /// CardOffset lifts the card above the centre of its room; RewardTop is the space kept below
    /// the card. Half the card is 530, so its bottom lies 470 below the centre and the room ends at
    /// 690, making it 1380 tall once doubled to stay symmetrical.
    /// </summary>
    const float CardOffset = 60f, RewardTop = 220f;

    public static SponsorBreakView Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        // Switched off before the view is added, so the view does not become active with its
        // fields still unset.
        root.SetActive(false);
        var view = root.AddComponent<SponsorBreakView>();

        var screen = Screens.OverlayCanvas(runtime, "SponsorCanvas", root.transform, SortingOrder).gameObject;
        UiKit.Fill(screen.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.ink;
        // Added between the backdrop and the card, since later siblings draw on top.
        Rays(screen.transform);
        view.screen = screen;

        var tag = UiKit.Panel(screen.transform, "Sponsored", UiKit.TopLeft, new Vector2(300f, 80f), new Vector2(40f, -48f), Palette.white.WithAlpha(0.16f), 40f);
        UiKit.FillCaption(tag.transform, "Label", "SPONSORED", 40f, Palette.white.WithAlpha(0.85f));

        var countdown = UiKit.Rect(screen.transform, "Countdown", UiKit.TopRight, new Vector2(140f), new Vector2(-40f, -30f));
        UiKit.Circle(countdown.transform, "Disc", 140f, Vector2.Zero, Palette.panelSolid);
        var ring = UiKit.Circle(countdown.transform, "Ring", 124f, Vector2.Zero, Palette.gold);
        ring.ringThickness = 14f;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        view.ring = ring;
        view.seconds = UiKit.FillLabel(countdown.transform, "Seconds", "5", 64f);
        view.countdown = countdown.gameObject;

        // Same anchor, size and position as the countdown, so swapping which of the two is active
        // puts the button exactly where the ring was.
        var close = UiKit.ChunkyButton(screen.transform, "CloseButton", UiKit.TopRight, new Vector2(140f), new Vector2(-40f, -30f), Palette.white, Palette.grey,
            view.Close, 70f);
        // The glyph is already ink, the colour of Label's default outline, which would only
        // thicken it.
        UiKit.FillLabel(UiKit.FaceOf(close), "Label", "X", 76f, Palette.ink).outlineWidth = 0f;
        close.gameObject.AddComponent<SelectOnEnable>();
        close.gameObject.SetActive(false);
        view.closeButton = close.gameObject;

        // The card and the line under it shrink together when the interface scale leaves them too little room.
        var room = Screens.CardRoom(screen.transform, "CardRoom", new Vector2(CardSize.X, 2f * (CardSize.Y * 0.5f - CardOffset + RewardTop)));
        BuildCard(room, view);

        // Spans 110 to 200 above the room's bottom, 20 below the card. It is fitted without
        // Localized, so the changing countdown text is not taken as a translation key.
        view.rewardLabel = UiKit.ShrinkToFit(UiKit.Label(room, "Reward", "REWARD IN 5", 60f, UiKit.Bottom, new Vector2(900f, 90f), new Vector2(0f, 110f), Palette.gold));
        // The screen goes off before the root comes on, otherwise the break would show as soon as
        // it was built.
        screen.SetActive(false);
        root.SetActive(true);
        return view;
    }

    /// <summary>Soft light fanning out behind the card.</summary>
    static void Rays(Transform parent)
    {
        var holder = UiKit.Rect(parent, "Rays", UiKit.Centre, new Vector2(10f), new Vector2(0f, 80f));
        for (int i = 0; i < 12; i++)
        {
            var ray = UiKit.Shape(holder.transform, "Ray", UiKit.Centre, new Vector2(150f, 2600f), Vector2.Zero, Palette.blue.WithAlpha(0.07f), 75f);
            // Each ray is centred on its pivot and reaches out both ways, so half a turn is
            // enough: 12 rays at 15 degree steps, from 0 to 165, give 24 evenly spaced beams.
            ray.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 12f);
        }
        holder.gameObject.AddComponent<Spinner>().degreesPerSecond = 8f;
    }

    static void BuildCard(Transform parent, SponsorBreakView view)
    {
        var card = UiKit.Rect(parent, "SponsorCard", UiKit.Centre, CardSize, new Vector2(0f, CardOffset));
        // Same size as the face but 16 lower, leaving a darker strip visible along the bottom.
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, CardSize, new Vector2(0f, -16f), Palette.purpleEdge, 72f);
        var face = UiKit.Panel(card.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.purple, 72f);
        UiKit.Panel(face.transform, "Sky", UiKit.Top, new Vector2(CardSize.X - 60f, 500f), new Vector2(0f, -30f), Palette.blue, 52f);
        // The sky, sun and swords share a centre 280 below the face's top: 30 + 250, 110 + 170 and
        // 60 + 220. Moving or resizing one means adjusting the others.
        var sun = UiKit.Circle(face.transform, "Sun", 340f, new Vector2(0f, -110f), Palette.gold.WithAlpha(0.9f), UiKit.Top);
        UiKit.Circle(sun.transform, "Glow", 440f, Vector2.Zero, Palette.gold.WithAlpha(0.25f));
        var swords = UiKit.Rect(face.transform, "Swords", UiKit.Top, new Vector2(440f), new Vector2(0f, -60f));
        view.swordLeft = Icons.Sword(swords.transform, "SwordLeft", 420f, Vector2.Zero, 42f).transform;
        view.swordRight = Icons.Sword(swords.transform, "SwordRight", 420f, Vector2.Zero, -42f).transform;
        // A Label rather than a Caption keeps the logo the same in every language.
        var title = UiKit.Label(face.transform, "Title", MenuPage.Logo, 130f, UiKit.Top, new Vector2(CardSize.X, 160f), new Vector2(0f, -560f), Palette.gold);
        title.outlineWidth = 12f;
        UiKit.Caption(face.transform, "Tagline", "NEW BLADES EVERY LEVEL!", 54f, UiKit.Top, new Vector2(CardSize.X - 80f, 80f), new Vector2(0f, -730f));
        var play = UiKit.ChunkyButton(face.transform, "PlayNow", UiKit.Bottom, new Vector2(520f, 170f), new Vector2(0f, 60f), Palette.green, Palette.greenEdge,
            view.Click, 60f);
        UiKit.FillCaption(UiKit.FaceOf(play), "Label", "PLAY NOW", 78f);
        view.card = card.transform;
    }
}
