using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The home menu: coins and settings along the top, the logo and the level strip below them, and at the
/// bottom the play button between the two boost buttons, the dojo button and the shop button. Top and
/// bottom hang from their screen edges, so the layout holds in portrait and landscape.
/// </summary>
public static class MenuPage
{
    public const string Name = "MenuPage";
    public const string Logo = "TWINBLADE";
    public const float TopHeight = 900f;
    public const float BottomHeight = 900f;

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        var group = root.AddComponent<CanvasGroup>();
        var actions = root.AddComponent<UIButton>();
        var menu = root.AddComponent<UIMenu>();
        var anim = root.AddComponent<MenuAnimator>();
        anim.page = group;

        var home = UiKit.Fill(root.transform, "Home");
        anim.homeSection = home.gameObject.AddComponent<CanvasGroup>();

        // The bottom band first, so the top band and the settings fold-out hanging from it draw over it.
        var bottom = UiKit.Band(home.transform, "Bottom", 0f, BottomHeight);
        var top = UiKit.Band(home.transform, "Top", 1f, TopHeight);
        anim.top = top;
        anim.bottom = bottom;

        var coins = Counters.Coins(top.transform, UiKit.TopLeft, new Vector2(40f, -40f));
        coins.transform.parent!.gameObject.AddComponent<UIGamePlayCurrency>().currencyText = coins;
        menu.logo = BuildLogo(top.transform);
        BuildLevelStrip(top.transform, menu);
        BuildButtons(bottom.transform, menu, actions);
        // Last, so the fold-out opens over everything else.
        BuildSettings(top.transform, menu, actions);
        menu.toast = BuildToast(root.transform);
        GiftPanels.AddTo(root.transform, top.transform, actions);
    }

    /// <summary>The note for actions still to come: a pill below the level strip, over the open middle of the screen.</summary>
    static MenuToast BuildToast(Transform root)
    {
        var size = new Vector2(660f, 150f);
        var toast = UiKit.Rect(root, "Toast", UiKit.Top, size, new Vector2(0f, -720f));
        var group = toast.gameObject.AddComponent<CanvasGroup>();
        // Never in the way of the finger that starts the run.
        group.blocksRaycasts = false;
        group.interactable = false;
        UiKit.Panel(toast.transform, "Edge", UiKit.Centre, size, new Vector2(0f, -7f), Palette.ink, size.Y * 0.5f);
        var face = UiKit.Panel(toast.transform, "Face", UiKit.Centre, new Vector2(size.X, size.Y - 14f), new Vector2(0f, 7f), Palette.panelSolid, size.Y * 0.5f - 7f);
        Icons.Clock(face.transform, "Clock", 78f, new Vector2(-size.X * 0.5f + 86f, 0f), Palette.gold);
        var label = UiKit.ShrinkToFit(UiKit.Label(face.transform, "Label", MenuToast.ComingSoon, 64f, UiKit.Centre, new Vector2(size.X - 180f, size.Y - 14f), new Vector2(44f, 0f)));
        var note = toast.gameObject.AddComponent<MenuToast>();
        note.group = group;
        note.label = label;
        toast.gameObject.SetActive(false);
        return note;
    }

    static void BuildSettings(Transform top, UIMenu menu, UIButton actions)
    {
        var settings = UiKit.ChunkyButton(top, "SettingsButton", UiKit.TopRight, new Vector2(120f), new Vector2(-40f, -32f), Palette.blue, Palette.blueEdge,
            actions.Settings, 60f);
        Icons.Gear(UiKit.FaceOf(settings), "Gear", 76f, Vector2.Zero, Palette.white);

        // The fold-out hangs under the settings button, over a clear shade that folds it shut when the player taps anywhere else.
        var group = UiKit.Rect(top, "SettingsMore", UiKit.TopRight, new Vector2(360f, 0f), new Vector2(-40f, -176f));
        var shade = UiKit.Rect(group.transform, "Shade", UiKit.Centre, new Vector2(20000f), Vector2.Zero).gameObject;
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.color = Palette.white.WithAlpha(0f);
        shade.AddComponent<Button>().onClick.AddListener(actions.CloseSettingsButton);
        var more = UiKit.Panel(group.transform, "Panel", UiKit.TopRight, new Vector2(360f, 20f + SettingsRows * RowStep), Vector2.Zero, Palette.panel, 40f);
        more.raycastTarget = true;
        // The rows stand in a column.
        var column = more.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(20f, 20f, 20f, 20f);
        column.spacing = RowStep - 80f;
        column.childAlignment = TextAnchor.UpperCenter;
        more.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // On the always-active top band: the fold-out starts put away, and the lamps are set at the menu's start.
        var icons = top.gameObject.AddComponent<UISound>();
        icons.soundImage = Toggle(more.transform, "SOUND", actions.ToggleSound);
        icons.musicImage = Toggle(more.transform, "MUSIC", actions.ToggleMusic);
        icons.vibrationImage = Toggle(more.transform, "VIBRATION", actions.ToggleVibration);
        Link(more.transform, "SettingsPageButton", "ALL SETTINGS", actions.SettingsPage);
        Link(more.transform, "LanguageButton", "LANGUAGE", actions.LanguageUI);
        Link(more.transform, "LikeButton", "LIKE US", actions.Like);
        Link(more.transform, "MoreButton", "MORE GAMES", actions.More);
        Link(more.transform, "PrivacyButton", "PRIVACY", actions.GotoPirvacyPolicy);
        icons.soundOnSprite = icons.musicOnSprite = icons.vibrationOnSprite = new ShapeSprite(Palette.green);
        icons.soundOffSprite = icons.musicOffSprite = icons.vibrationOffSprite = new ShapeSprite(Palette.grey, 9f);
        group.gameObject.SetActive(false);
        menu.settingsMoreButton = group.gameObject;
    }

    const int SettingsRows = 8;
    const float RowStep = 92f;

    /// <summary>One settings switch: its name and a lamp that is lit while the setting is on; returns the lamp.</summary>
    static Image Toggle(Transform parent, string name, Action onClick)
    {
        var toggle = UiKit.ChunkyButton(parent, name, UiKit.Top, new Vector2(320f, 80f), Vector2.Zero,
            Palette.panelSolid, Palette.ink, onClick, 32f);
        var face = UiKit.FaceOf(toggle);
        UiKit.Caption(face, "Label", name, 38f, new Vector2(0f, 0.5f), new Vector2(230f, 66f), new Vector2(24f, 0f), alignment: TextAnchor.MiddleLeft);
        return UiKit.Circle(face, "Lamp", 40f, new Vector2(-26f, 0f), Palette.green, new Vector2(1f, 0.5f));
    }

    /// <summary>A settings row that leads elsewhere: its name and an arrow.</summary>
    static void Link(Transform parent, string name, string caption, Action onClick)
    {
        var link = UiKit.ChunkyButton(parent, name, UiKit.Top, new Vector2(320f, 80f), Vector2.Zero,
            Palette.blue, Palette.blueEdge, onClick, 32f);
        var face = UiKit.FaceOf(link);
        UiKit.Caption(face, "Label", caption, 38f, new Vector2(0f, 0.5f), new Vector2(250f, 66f), new Vector2(20f, 0f), alignment: TextAnchor.MiddleLeft);
        UiKit.Label(face, "Arrow", ">", 44f, new Vector2(1f, 0.5f), new Vector2(40f, 66f), new Vector2(-14f, 0f));
    }

    static GameObject BuildLogo(Transform top)
    {
        var logo = UiKit.Rect(top, "Logo", UiKit.Top, new Vector2(900f, 260f), new Vector2(0f, -170f));
        Icons.Sword(logo.transform, "SwordLeft", 360f, new Vector2(0f, 0f), 42f);
        Icons.Sword(logo.transform, "SwordRight", 360f, new Vector2(0f, 0f), -42f);
        var title = UiKit.Label(logo.transform, "Title", Logo, 150f, UiKit.Centre, new Vector2(900f, 180f), new Vector2(0f, -10f), Palette.gold);
        title.outlineWidth = 12f;
        return logo.gameObject;
    }

    static void BuildLevelStrip(Transform top, UIMenu menu)
    {
        var strip = UiKit.Rect(top, "LevelStrip", UiKit.Top, new Vector2(760f, 150f), new Vector2(0f, -500f));
        UiKit.Panel(strip.transform, "Track", UiKit.Centre, new Vector2(600f, 22f), Vector2.Zero, Palette.panel, 11f);
        var numbers = new Text[3];
        var dots = new Image[3];
        for (int k = 0; k < 3; k++)
        {
            float x = -285f + k * 190f;
            UiKit.Circle(strip.transform, "Edge" + k, 118f, new Vector2(x, -4f), Palette.ink.WithAlpha(0.55f));
            dots[k] = UiKit.Circle(strip.transform, "Dot" + k, 110f, new Vector2(x, 0f), Palette.white);
            numbers[k] = UiKit.Label(dots[k].transform, "Number", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52f,
                UiKit.Centre, new Vector2(110f), Vector2.Zero);
        }
        menu.levels = numbers;
        menu.levelImage = dots;
        menu.fillLevelSprite = new ShapeSprite(Palette.green);
        menu.emptyLevelSprite = new ShapeSprite(Palette.white, 12f);
        foreach (var dot in dots) menu.emptyLevelSprite.ApplyTo(dot);

        // The fourth level of every group is the boss: a fixed red marker with crossed swords.
        var boss = UiKit.Circle(strip.transform, "Boss", 150f, new Vector2(290f, 0f), Palette.redEdge);
        UiKit.Circle(boss.transform, "Face", 132f, new Vector2(0f, 4f), Palette.red);
        Icons.Sword(boss.transform, "SwordA", 100f, new Vector2(0f, 8f), 40f);
        Icons.Sword(boss.transform, "SwordB", 100f, new Vector2(0f, 8f), -40f);
        UiKit.Caption(boss.transform, "Label", "BOSS", 34f, UiKit.Bottom, new Vector2(150f, 40f), new Vector2(0f, -34f));
    }

    static void BuildButtons(Transform bottom, UIMenu menu, UIButton actions)
    {
        var buttons = UiKit.Fill(bottom, "Buttons");
        menu.buttons = buttons.gameObject;

        var play = UiKit.ChunkyButton(buttons.transform, "PlayButton", UiKit.Bottom, new Vector2(560f, 190f), new Vector2(0f, 240f), Palette.green, Palette.greenEdge,
            actions.Play, 70f);
        UiKit.FillCaption(UiKit.FaceOf(play), "Label", "PLAY", 96f);
        UiKit.AddShine(play, 560f);
        play.gameObject.AddComponent<SelectOnEnable>();

        menu.speedBooster = Booster(buttons.transform, "SpeedBooster", new Vector2(-200f, 500f), Palette.orange, Palette.orangeEdge, "SPEED", actions.SpeedBooster,
            face => UiKit.Label(face, "Chevrons", ">>", 96f, UiKit.Centre, new Vector2(160f, 110f), new Vector2(0f, 20f)));
        menu.swordBooster = Booster(buttons.transform, "SwordBooster", new Vector2(200f, 500f), Palette.purple, Palette.purpleEdge, "SWORD", actions.SwordBooster,
            face => Icons.Sword(face, "Sword", 130f, new Vector2(0f, 22f)));

        var dojo = UiKit.ChunkyButton(buttons.transform, "DojoButton", UiKit.BottomLeft, new Vector2(200f), new Vector2(40f, 40f), Palette.purple, Palette.purpleEdge,
            actions.OpenDojoStore, 50f);
        UiKit.Caption(UiKit.FaceOf(dojo), "Label", "DOJO", 50f, UiKit.Bottom, new Vector2(200f, 60f), new Vector2(0f, 26f));
        UiKit.Circle(UiKit.FaceOf(dojo), "Emblem", 84f, new Vector2(0f, 28f), Palette.gold).ringThickness = 14f;
        menu.dojoNotificationIcon = Icons.NotificationDot(dojo.transform, "DojoBadge", 56f).gameObject;
        menu.dojoNotificationIcon.SetActive(false);
        // Child 2: the locked face, shown until the dojo opens; a grey button of the same shape.
        var locked = UiKit.Panel(dojo.transform, "Locked", UiKit.Centre, new Vector2(200f), Vector2.Zero, Palette.greyEdge, 50f);
        locked.rectTransform.StretchToParent();
        var lockedFace = UiKit.Panel(locked.transform, "Face", UiKit.Top, new Vector2(200f, 186f), Vector2.Zero, Palette.grey, 50f);
        Icons.Padlock(lockedFace.transform, "Padlock", 104f, new Vector2(0f, 22f));
        // The menu writes the caption at its start: the opening level, or that the dojo is still to come.
        menu.dojoLockLabel = UiKit.ShrinkToFit(UiKit.Label(lockedFace.transform, "Label", "", 38f, UiKit.Bottom, new Vector2(184f, 54f), new Vector2(0f, 14f)));
        locked.gameObject.SetActive(false);
        menu.dojoButton = dojo.gameObject;

        var shop = UiKit.ChunkyButton(buttons.transform, "ShopButton", UiKit.BottomRight, new Vector2(200f), new Vector2(-40f, 40f), Palette.blue, Palette.blueEdge,
            actions.Purchase, 50f);
        UiKit.Caption(UiKit.FaceOf(shop), "Label", "SHOP", 50f, UiKit.Bottom, new Vector2(200f, 60f), new Vector2(0f, 26f));
        Icons.Coin(UiKit.FaceOf(shop), "Coin", 84f, new Vector2(0f, 28f));
        menu.shopNotificationIcon = Icons.NotificationDot(shop.transform, "ShopBadge", 56f).gameObject;

        // The coin video offer: its video comes later, and the menu hides it at start.
        var coinVideo = UiKit.ChunkyButton(buttons.transform, "CoinVideoButton", UiKit.BottomRight, new Vector2(200f, 150f), new Vector2(-40f, 280f),
            Palette.gold, Palette.goldEdge, actions.PlayButtonSound, 44f);
        Icons.Coin(UiKit.FaceOf(coinVideo), "Coin", 80f, new Vector2(0f, 0f));
        Icons.VideoBadge(coinVideo.transform, "VideoBadge", 56f);
        menu.coinVideoButton = coinVideo.gameObject;

        BuildServiceButtons(bottom, menu, actions);
        menu.tutorialAnimation = BuildHint(bottom);
    }

    /// <summary>
    /// A column over the dojo button, clear of the logo and the boosts in portrait, and there in boss levels too:
    /// the best scores, the achievements, and rating, which the menu shows at its start until the player has rated.
    /// </summary>
    static void BuildServiceButtons(Transform bottom, UIMenu menu, UIButton actions)
    {
        var size = new Vector2(150f);
        var board = UiKit.ChunkyButton(bottom, "LeaderboardButton", UiKit.BottomLeft, size, new Vector2(65f, 280f), Palette.orange, Palette.orangeEdge,
            actions.Leaderboard, 50f);
        Icons.Trophy(UiKit.FaceOf(board), "Trophy", 108f, new Vector2(0f, 4f));
        var trophies = UiKit.ChunkyButton(bottom, "AchievementsButton", UiKit.BottomLeft, size, new Vector2(65f, 450f), Palette.purple, Palette.purpleEdge,
            actions.Achievements, 50f);
        Icons.Star(UiKit.FaceOf(trophies), "Star", 96f, new Vector2(0f, 4f));
        var rate = UiKit.ChunkyButton(bottom, "RateButton", UiKit.BottomLeft, size, new Vector2(65f, 620f), Palette.gold, Palette.goldEdge, actions.Rate, 50f);
        Icons.Star(UiKit.FaceOf(rate), "Star", 66f, new Vector2(0f, 20f), Palette.white);
        UiKit.Caption(UiKit.FaceOf(rate), "Label", "RATE", 38f, UiKit.Bottom, new Vector2(150f, 46f), new Vector2(0f, 6f));
        rate.gameObject.SetActive(false);
        menu.rateButton = rate.gameObject;
    }

    /// <summary>
    /// The hold-and-drag hint: a hand on the floating stick, right of the runner and above the boost buttons,
    /// clear of both in portrait and landscape. Every part has a dark edge, so it reads on sand, grass and snow alike.
    /// </summary>
    static GameObject BuildHint(Transform bottom)
    {
        var hint = UiKit.Rect(bottom, "SwipeHint", UiKit.Bottom, new Vector2(360f, 440f), new Vector2(330f, 730f));
        // A picture only: a press on it goes to the stick below, as anywhere else on the ground.
        hint.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        HintLabel(hint.transform, "Label", "HOLD AND DRAG UP", 0f);
        HintLabel(hint.transform, "Label2", "TO RUN", -50f);

        var stick = UiKit.Rect(hint.transform, "Stick", UiKit.Centre, new Vector2(HintStick), new Vector2(0f, 30f));
        var stickGroup = stick.gameObject.AddComponent<CanvasGroup>();
        Ring(stick.transform, "RingEdge", HintStick + 8f, 14f, Palette.ink.WithAlpha(0.6f));
        Ring(stick.transform, "Ring", HintStick, 7f, Palette.white);
        var ripple = Ring(stick.transform, "Ripple", 40f, 6f, Palette.white);
        var knob = UiKit.Circle(stick.transform, "KnobEdge", 70f, Vector2.Zero, Palette.ink.WithAlpha(0.6f));
        UiKit.Circle(knob.transform, "Knob", 58f, Vector2.Zero, Palette.white.WithAlpha(0.95f));

        // The hand's pivot is its fingertip, on the stick's centre.
        var press = UiKit.Rect(hint.transform, "Press", UiKit.Centre, Vector2.Zero, new Vector2(0f, 30f));
        var hand = UiKit.Rect(press.transform, "Hand", UiKit.Centre, Vector2.Zero, Vector2.Zero);
        // Edges first, then the fills over them, so the parts join without seams.
        foreach (bool edge in new[] { true, false })
        {
            float grow = edge ? 12f : 0f;
            Color skin = edge ? Palette.ink : Palette.skin;
            HandPart(hand.transform, edge, "Sleeve", new Vector2(104f, 56f), new Vector2(34f, -232f), 16f, grow, edge ? Palette.ink : Palette.blue, 0f);
            HandPart(hand.transform, edge, "Thumb", new Vector2(36f, 86f), new Vector2(-30f, -150f), 18f, grow, skin, 38f);
            for (int k = 0; k < 3; k++)
                HandPart(hand.transform, edge, "Finger" + k, new Vector2(34f, 64f), new Vector2(30f + 28f * k, -104f - 5f * k), 17f, grow, skin, 0f);
            HandPart(hand.transform, edge, "Palm", new Vector2(124f, 118f), new Vector2(34f, -160f), 40f, grow, skin, 0f);
            HandPart(hand.transform, edge, "Index", new Vector2(38f, 136f), new Vector2(0f, -50f), 19f, grow, skin, 0f);
        }
        UiKit.Shape(hand.transform, "Nail", UiKit.Centre, new Vector2(22f, 26f), new Vector2(0f, 4f), Palette.skinShade, 10f);

        var anim = hint.gameObject.AddComponent<SwipeHint>();
        anim.hand = hand;
        anim.stickGroup = stickGroup;
        anim.knob = knob.rectTransform;
        anim.ripple = ripple;
        return hint.gameObject;
    }

    const float HintStick = 168f;

    static void HintLabel(Transform hint, string name, string text, float y)
    {
        var label = UiKit.Caption(hint, name, text, 40f, UiKit.Top, new Vector2(360f, 50f), new Vector2(0f, y));
        label.outlineWidth = 7f;
        label.outlineColor = Palette.ink;
    }

    static Image Ring(Transform parent, string name, float diameter, float thickness, Color color)
    {
        var ring = UiKit.Circle(parent, name, diameter, Vector2.Zero, color);
        ring.ringThickness = thickness;
        return ring;
    }

    static void HandPart(Transform hand, bool edge, string name, Vector2 size, Vector2 position, float radius, float grow, Color color, float degrees)
    {
        var part = UiKit.Shape(hand, edge ? name + "Edge" : name, UiKit.Centre, size + new Vector2(grow), position, color, radius + grow * 0.5f);
        if (degrees != 0f) part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    static GameObject Booster(Transform parent, string name, Vector2 position, Color face, Color edge, string label, Action onClick,
        Action<Transform> icon)
    {
        var button = UiKit.ChunkyButton(parent, name, UiKit.Bottom, new Vector2(220f), position, face, edge, onClick, 56f);
        icon(UiKit.FaceOf(button));
        UiKit.Caption(UiKit.FaceOf(button), "Label", label, 44f, UiKit.Bottom, new Vector2(220f, 56f), new Vector2(0f, 18f));
        Icons.VideoBadge(button.transform, "VideoBadge", 64f).gameObject.SetActive(false);
        return button.gameObject;
    }
}
