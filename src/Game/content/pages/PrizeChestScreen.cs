/*
 * Builds the prize chest's whole object tree and hands its parts to a BestPrizeUI, which Build
 * returns. Two groups share the canvas: the key slots with the flying key, and the holder with the
 * full chest screen. The canvas stays inactive while BuildBestPrizeCard and BuildGrid fill in the
 * chest's fields, then goes active with the holder still hidden, so at first only the key slots
 * show. Each grid cell is an ItemUI with its own button and hidden contents, collected in the
 * chest's boxItems. The remaining methods draw icons from simple shapes scaled by a size argument.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;

namespace Game.content.pages;

/// <summary>
/// The prize chest on a canvas of its own over the pages: the key slots that keys taken on the course fly
/// into, and the chest screen itself, hidden until three keys open it. The screen stacks, top to bottom, the
/// coin counter, the title ribbon, the best prize's card, a three-by-three grid of boxes, the three keys, and
/// the way on (three more keys for a video, or continue), all inside the portrait reference so either
/// orientation shows it whole.
/// </summary>
public static class PrizeChestScreen
{
    /// <summary>
    /// Far below the pause screen (140) and the dialogs (150 and 160), so those cover the chest.
    /// </summary>
    public const int SortingOrder = 8;
    public const string Name = "PrizeChest";
    public const string HolderName = "BestPrizeHolder";
    /// <summary>
    /// Tied to the three-column arithmetic in BuildGrid: a tenth box would start a fourth row
    /// outside the grid's rectangle.
    /// </summary>
    public const int Boxes = 9;
    /// <summary>
    /// The slot rows are centred with (i - 1), which is symmetrical only for three keys.
    /// </summary>
    public const int Keys = 3;
    /// <summary>
    /// With the gap, three boxes span 3 * 250 + 2 * 34 = 818 units, almost the 820 of the ribbon
    /// and the best prize's card.
    /// </summary>
    const float BoxSize = 250f;
    const float BoxGap = 34f;

    public static BestPrizeUI Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, Name, parent, SortingOrder);
        canvas.gameObject.SetActive(false);
        var chest = canvas.gameObject.AddComponent<BestPrizeUI>();

        // A child of the canvas and not of the holder, so the slots can show during a run while
        // the chest screen is hidden.
        var slots = UiKit.Rect(canvas.transform, "TopKeyHolder", UiKit.Top, new Vector2(480f, 150f), new Vector2(0f, -560f));
        UiKit.Panel(slots.transform, "Plate", UiKit.Centre, new Vector2(480f, 150f), Vector2.Zero, Palette.panel, 75f);
        // Slots 120 wide at -140, 0 and 140 leave 20 between neighbours.
        for (int i = 0; i < Keys; i++) KeySlot(slots.transform, new Vector2((i - 1) * 140f, 0f), 120f);
        chest.topKeyHolder = slots;
        chest.key = KeyIcon(canvas.transform, "FlyingKey", 120f, Vector2.Zero, Palette.gold, Palette.goldEdge);
        chest.key.gameObject.SetActive(false);

        // Added after the slots and the flying key, so once shown it draws over them.
        var holder = UiKit.Fill(canvas.transform, HolderName);
        chest.bestPrizeHolder = holder.gameObject;
        UiKit.Fill(holder.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.ink.WithAlpha(0.88f);
        // The frame has the fixed reference size and stays centred, while the coin counter below
        // hangs from the holder and so keeps to the screen's own corner.
        var frame = UiKit.Rect(holder.transform, "Frame", UiKit.Centre, Screens.Reference, Vector2.Zero);
        var f = frame.transform;

        var coins = Counters.Coins(holder.transform, UiKit.TopLeft, new Vector2(40f, -40f));
        // Counters.Coins returns the text, not the counter. Its parent is the counter's body,
        // which is renamed here and given to the chest as the place coins fly to, so the text must
        // keep a parent with a RectTransform.
        coins.transform.parent!.name = "ChestCoins";
        chest.totalCoinText = coins;
        chest.toMoveCoinPos = coins.transform.parent!.GetComponent<RectTransform>();
        // Hands over a recipe for a flying coin instead of a finished object. The RectTransform is
        // added before the icon, which is placed inside it.
        chest.coinTemplate = new Template("FlyingCoin", go =>
        {
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(70f);
            Icons.Coin(go.transform, "Coin", 70f, Vector2.Zero);
        });

        var ribbon = UiKit.Rect(f, "Ribbon", UiKit.Top, new Vector2(820f, 150f), new Vector2(0f, -150f));
        UiKit.Panel(ribbon.transform, "Edge", UiKit.Centre, new Vector2(820f, 150f), new Vector2(0f, -10f), Palette.goldEdge, 56f);
        UiKit.Panel(ribbon.transform, "Face", UiKit.Centre, new Vector2(820f, 150f), Vector2.Zero, Palette.gold, 56f);
        UiKit.Caption(ribbon.transform, "Title", "PRIZE CHEST", 96f, UiKit.Centre, new Vector2(800f, 140f), Vector2.Zero).outlineWidth = 9f;

        BuildBestPrizeCard(f, chest);
        BuildGrid(f, chest);

        var keys = UiKit.Rect(f, "PrizeKeyHolder", UiKit.Bottom, new Vector2(520f, 150f), new Vector2(0f, 250f));
        for (int i = 0; i < Keys; i++) KeySlot(keys.transform, new Vector2((i - 1) * 160f, 0f), 130f);
        chest.prizeKeyHolder = keys.transform;

        // Takes nearly the same place as the key row above (offsets 230 and 250 from the bottom),
        // so the two would overlap if shown together. It starts hidden.
        var video = UiKit.ChunkyButton(f, "KeyVideoUnlock", UiKit.Bottom, new Vector2(640f, 170f), new Vector2(0f, 230f), Palette.orange, Palette.orangeEdge,
            chest.Give3KeyForVideo, 60f);
        var face = UiKit.FaceOf(video);
        UiKit.Caption(face, "Label", "3 MORE", 70f, UiKit.Centre, new Vector2(360f, 120f), new Vector2(60f, 0f));
        KeyIcon(face, "Key", 100f, new Vector2(-200f, 0f), Palette.gold, Palette.goldEdge);
        Icons.VideoBadge(video.transform, "VideoBadge", 64f);
        video.gameObject.SetActive(false);
        chest.keyVideoUnlock = video.gameObject;

        var go = UiKit.ChunkyButton(f, "ContinueButton", UiKit.Bottom, new Vector2(520f, 150f), new Vector2(0f, 50f), Palette.green, Palette.greenEdge,
            chest.OnContinuePressed, 60f);
        UiKit.FillCaption(UiKit.FaceOf(go), "Label", "CONTINUE", 70f);
        go.gameObject.SetActive(false);
        chest.continueButton = go.gameObject;

        // The holder must be off before the canvas goes on, or the chest screen would come up at
        // once.
        holder.gameObject.SetActive(false);
        canvas.gameObject.SetActive(true);
        return chest;
    }

    /// <summary>The card that shows what the best prize is, so the player knows what to hunt for.</summary>
    static void BuildBestPrizeCard(Transform f, BestPrizeUI chest)
    {
        var size = new Vector2(820f, 300f);
        var card = UiKit.Rect(f, "BestPrize", UiKit.Top, size, new Vector2(0f, -330f));
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, size, new Vector2(0f, -10f), Palette.ink, 50f);
        UiKit.Panel(card.transform, "Face", UiKit.Centre, size, Vector2.Zero, Palette.panelSolid, 50f);
        IncentivePopUpPanel.Rays(card.transform, new Vector2(-230f, 0f), 300f, Palette.gold.WithAlpha(0.25f));
        UiKit.Caption(card.transform, "Label", "BEST PRIZE", 64f, UiKit.Centre, new Vector2(420f, 90f), new Vector2(150f, 40f), Palette.gold).outlineWidth = 6f;
        UiKit.Caption(card.transform, "Hint", "FIND IT IN A BOX!", 40f, UiKit.Centre, new Vector2(420f, 60f), new Vector2(150f, -40f), Palette.faint.WithAlpha(0.9f));
        // The three possible prizes share this spot, in the middle of the rays, and start hidden,
        // so the chest can reveal one without moving anything.
        var at = new Vector2(-230f, 0f);
        var skin = UiKit.Shape(card.transform, "SkinGift", UiKit.Centre, new Vector2(220f), at, Palette.white, 0f);
        skin.gameObject.SetActive(false);
        // Stored as the shape itself, where the sword and trail are stored as game objects.
        chest.skinGift = skin;
        chest.swordGift = Icons.Sword(card.transform, "SwordGift", 230f, at).gameObject;
        chest.swordGift.SetActive(false);
        chest.trailGift = TrailIcon(card.transform, "TrailGift", 230f, at).gameObject;
        chest.trailGift.SetActive(false);
    }

    static void BuildGrid(Transform f, BestPrizeUI chest)
    {
        // The distance between neighbouring centres: 250 + 34 = 284.
        float step = BoxSize + BoxGap;
        var grid = UiKit.Rect(f, "Boxes", UiKit.Centre, new Vector2(3f * step, 3f * step), new Vector2(0f, -60f));
        for (int i = 0; i < Boxes; i++)
        {
            // Fills row by row from the top left. Index 0 lands at (-284, 284), index 4 in the
            // middle, and index 5 (row 1, column 2) at (284, 0). The list order matches the number
            // in the box's name.
            int row = i / 3, col = i % 3;
            chest.boxItems.Add(Box(grid.transform, i, new Vector2((col - 1) * step, (1 - row) * step)));
        }
    }

    /// <summary>A treasure box: a wooden body with gold bands and a lid with a keyhole; behind it, what it holds.</summary>
    static ItemUI Box(Transform grid, int index, Vector2 position)
    {
        var cell = UiKit.Rect(grid, "Box" + index, UiKit.Centre, new Vector2(BoxSize), position);
        var item = cell.gameObject.AddComponent<ItemUI>();
        var hit = cell.gameObject.AddComponent<Image>();
        // Fully transparent: the image only gives the button an area to receive touches, over the
        // whole cell.
        hit.color = Palette.white.WithAlpha(0f);
        var button = cell.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        button.onClick.AddListener(item.PrizeBoxPressed);
        item.button = button;

        // Added before the box, so the contents lie behind it.
        var bar = UiKit.Rect(cell.transform, "Bar", UiKit.Centre, new Vector2(BoxSize), Vector2.Zero);
        UiKit.Panel(bar.transform, "Plate", UiKit.Centre, new Vector2(BoxSize - 10f), Vector2.Zero, Palette.panelSolid, 40f);
        var coin = UiKit.Rect(bar.transform, "CoinGift", UiKit.Centre, new Vector2(BoxSize), Vector2.Zero);
        IncentivePopUpPanel.CoinPile(coin.transform, new Vector2(0f, 30f), 80f);
        item.coinText = UiKit.Label(coin.transform, "CoinCount", "+0", 64f, UiKit.Bottom, new Vector2(BoxSize, 80f), new Vector2(0f, 10f), Palette.gold);
        item.coinGift = coin.gameObject;
        // The coin, sword, skin and trail gifts are stacked on the same centre and left active
        // under the hidden bar, so the unwanted ones have to be switched off for a single prize to
        // show.
        item.swordGift = Shining(bar.transform, "SwordGift", t => Icons.Sword(t, "Icon", 190f, Vector2.Zero));
        item.skinGift = Shining(bar.transform, "SkinGift", t => SkinIcon(t, "Icon", 170f));
        item.trailGift = Shining(bar.transform, "TrailGift", t => TrailIcon(t, "Icon", 190f, Vector2.Zero));
        bar.gameObject.SetActive(false);
        item.bar = bar.gameObject;

        var box = UiKit.Rect(cell.transform, "Box", UiKit.Centre, new Vector2(BoxSize), Vector2.Zero);
        var wood = Color.FromBytes(0xB8, 0x6B, 0x2E);
        var woodEdge = Color.FromBytes(0x7A, 0x40, 0x18);
        UiKit.Panel(box.transform, "Edge", UiKit.Bottom, new Vector2(220f, 150f), new Vector2(0f, 12f), woodEdge, 26f);
        UiKit.Panel(box.transform, "Body", UiKit.Bottom, new Vector2(220f, 140f), new Vector2(0f, 22f), wood, 26f);
        UiKit.Shape(box.transform, "BandL", UiKit.Bottom, new Vector2(26f, 140f), new Vector2(-70f, 22f), Palette.gold, 6f);
        UiKit.Shape(box.transform, "BandR", UiKit.Bottom, new Vector2(26f, 140f), new Vector2(70f, 22f), Palette.gold, 6f);
        var cover = UiKit.Rect(box.transform, "Cover", UiKit.Bottom, new Vector2(236f, 80f), new Vector2(0f, 150f));
        // Puts the pivot in the middle of the bottom edge, so turning or scaling the lid works
        // from where it meets the body.
        cover.pivot = new Vector2(0.5f, 0f);
        UiKit.Panel(cover.transform, "Edge", UiKit.Centre, new Vector2(236f, 80f), new Vector2(0f, -6f), woodEdge, 30f);
        UiKit.Panel(cover.transform, "Lid", UiKit.Centre, new Vector2(236f, 80f), Vector2.Zero, Color.FromBytes(0xD0, 0x80, 0x3C), 30f);
        UiKit.Shape(cover.transform, "BandL", UiKit.Centre, new Vector2(26f, 80f), new Vector2(-70f, 0f), Palette.gold, 6f);
        UiKit.Shape(cover.transform, "BandR", UiKit.Centre, new Vector2(26f, 80f), new Vector2(70f, 0f), Palette.gold, 6f);
        item.box = box.transform;
        item.cover = cover.transform;
        // Added after the cover so the lock draws over the lid, and parented to the box, so it
        // does not move with the lid and can be hidden on its own.
        var closed = UiKit.Rect(box.transform, "Closed", UiKit.Bottom, new Vector2(80f, 80f), new Vector2(0f, 110f));
        UiKit.Circle(closed.transform, "Plate", 76f, Vector2.Zero, Palette.gold);
        UiKit.Circle(closed.transform, "Hole", 26f, new Vector2(0f, 8f), Palette.ink);
        UiKit.Shape(closed.transform, "Slot", UiKit.Centre, new Vector2(14f, 30f), new Vector2(0f, -10f), Palette.ink, 5f);
        item.closed = closed.gameObject;
        return item;
    }

    /// <summary>A prize's look in a box: its icon in a burst of light.</summary>
    static GameObject Shining(Transform bar, string name, Func<Transform, RectTransform> icon)
    {
        var holder = UiKit.Rect(bar, name, UiKit.Centre, new Vector2(BoxSize), Vector2.Zero);
        IncentivePopUpPanel.Rays(holder.transform, Vector2.Zero, 240f, Palette.gold.WithAlpha(0.35f));
        // Runs after the rays so the icon lies on top. The returned rectangle is not needed, as
        // the holder switches icon and rays together.
        icon(holder.transform);
        return holder.gameObject;
    }

    /// <summary>A key slot: child 0 the key, child 1 the empty socket.</summary>
    static void KeySlot(Transform parent, Vector2 position, float size)
    {
        var slot = UiKit.Rect(parent, "Slot", UiKit.Centre, new Vector2(size), position);
        // The order of these two calls fixes the child indexes, so nothing may be added before or
        // between them. A new slot shows the key, with the socket hidden.
        KeyIcon(slot.transform, "On", size, Vector2.Zero, Palette.gold, Palette.goldEdge);
        KeyIcon(slot.transform, "Off", size, Vector2.Zero, Palette.ink.WithAlpha(0.55f), Palette.ink.WithAlpha(0.55f)).gameObject.SetActive(false);
    }

    /// <summary>A key pointing down and to the right: a ring bow, a shaft and two teeth.</summary>
    public static RectTransform KeyIcon(Transform parent, string name, float size, Vector2 position, Color color, Color edge)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        // The turn is applied to this inner rectangle, which leaves the holder upright for callers
        // to move, turn or scale.
        var tilt = UiKit.Rect(holder.transform, "Tilt", UiKit.Centre, new Vector2(size), Vector2.Zero);
        // The key is drawn upright with its teeth at the bottom; turning by -45 degrees swings
        // that end to the lower left.
        tilt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4f);
        var bow = UiKit.Circle(tilt.transform, "Bow", size * 0.46f, new Vector2(0f, size * 0.22f), color);
        // Makes the disc a ring. At size 120 it is about 55 across and 14 thick, and the shaft's
        // top at 9.6 ends inside the ring's lower part (-1.2 to 13.2), so the hole stays clear.
        bow.ringThickness = size * 0.12f;
        UiKit.Shape(tilt.transform, "Shaft", UiKit.Centre, new Vector2(size * 0.13f, size * 0.56f), new Vector2(0f, -size * 0.2f), color, size * 0.05f);
        // Both teeth start inside the shaft's width and stick out to one side, in the edge colour
        // so that they stand out.
        UiKit.Shape(tilt.transform, "Tooth1", UiKit.Centre, new Vector2(size * 0.18f, size * 0.1f), new Vector2(size * 0.12f, -size * 0.4f), edge, size * 0.03f);
        UiKit.Shape(tilt.transform, "Tooth2", UiKit.Centre, new Vector2(size * 0.14f, size * 0.08f), new Vector2(size * 0.1f, -size * 0.26f), edge, size * 0.03f);
        return holder;
    }

    /// <summary>A hero's head and shoulders, for a character prize.</summary>
    static RectTransform SkinIcon(Transform parent, string name, float size)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), Vector2.Zero);
        UiKit.Panel(holder.transform, "Body", UiKit.Bottom, new Vector2(size * 0.8f, size * 0.4f), Vector2.Zero, Palette.blue, size * 0.2f);
        // At size 170 the head reaches down to about -20 and the body up to -17, so they overlap
        // slightly and leave no gap at the neck.
        UiKit.Circle(holder.transform, "Head", size * 0.52f, new Vector2(0f, size * 0.14f), Palette.skin);
        UiKit.Circle(holder.transform, "EyeL", size * 0.07f, new Vector2(-size * 0.09f, size * 0.16f), Palette.ink);
        UiKit.Circle(holder.transform, "EyeR", size * 0.07f, new Vector2(size * 0.09f, size * 0.16f), Palette.ink);
        // At 0.56 of the size it is a little wider than the head's 0.52, so it juts out on both
        // sides.
        UiKit.Shape(holder.transform, "Band", UiKit.Centre, new Vector2(size * 0.56f, size * 0.1f), new Vector2(0f, size * 0.32f), Palette.red, size * 0.05f);
        return holder;
    }

    /// <summary>A sword trail: three glowing streaks fanning behind a spark.</summary>
    static RectTransform TrailIcon(Transform parent, string name, float size, Vector2 position)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Centre, new Vector2(size), position);
        Color[] colors = { Palette.blue, Palette.purple, Palette.ruby };
        for (int i = 0; i < 3; i++)
        {
            // Each streak is shorter, lower and further left than the last. At size 230 the widths
            // are 184, about 152 and about 120, at heights 36.8, 0 and -36.8. The loop count must
            // match the colours array.
            var streak = UiKit.Shape(holder.transform, "Streak", UiKit.Centre, new Vector2(size * (0.8f - i * 0.14f), size * 0.12f),
                new Vector2(-size * 0.06f * i, size * (0.16f - i * 0.16f)), colors[i], size * 0.06f);
            // The angle, about 20 degrees, is the same for the three streaks, so they stay
            // parallel and rise to the right, towards the spark.
            streak.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        }
        UiKit.Circle(holder.transform, "Spark", size * 0.22f, new Vector2(size * 0.34f, size * 0.16f), Palette.white);
        return holder;
    }
}
