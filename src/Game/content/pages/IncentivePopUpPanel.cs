/*
 * Assembles the offer pop-up and wires its controls to an IncentivePopUp component, which Build
 * returns. Build makes the root, a canvas with a backdrop, and two cards of the same size at the
 * same place, then stores the parts the component needs in its fields. Card, Rays and CoinPile
 * supply what both boxes share, and Cross draws the mark on the close button. The root stays
 * inactive until that wiring is complete.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.economy;
using Game.localization;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The offer pop-up on its own canvas under the message box: the reward box (a pile of coins in a burst of
/// light, the gift's message, one OK button) and the coin offer box (coins for a video, closed by its cross).
/// </summary>
public static class IncentivePopUpPanel
{
    /// <summary>
    /// Higher than the loading veil's 100, so the pop-up draws over the veil.
    /// </summary>
    public const int SortingOrder = 140;
    public const string Name = "IncentivePopUp";
    /// <summary>
    /// The number is repeated by hand in the "+50" label of the coin box, so change both together;
    /// neither text sets what is paid out.
    /// </summary>
    public const string CoinOffer = "GET 50 COINS";
    public static readonly Vector2 BoxSize = new(860f, 900f);

    public static IncentivePopUp Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        // Kept inactive while components are added, so nothing that runs on activation meets unset
        // fields. The matching call at the end must stay after the last assignment.
        root.SetActive(false);
        var popUp = root.AddComponent<IncentivePopUp>();
        var actions = root.AddComponent<UIButton>();

        popUp.canvas = Screens.OverlayCanvas(runtime, "IncentiveCanvas", root.transform, SortingOrder);
        var layer = popUp.canvas.transform;
        var backdrop = UiKit.Fill(layer, "Backdrop").gameObject.AddComponent<Image>();
        // The backdrop starts fully clear; its opacity is left to the pop-up, which receives the
        // image as its panel.
        backdrop.color = Palette.ink.WithAlpha(0f);
        popUp.panel = backdrop;

        var reward = Card(layer, "RewardBox", Palette.panelSolid, out var face);
        Rays(face.transform, new Vector2(0f, 150f), 560f, Palette.gold.WithAlpha(0.3f));
        CoinPile(face.transform, new Vector2(0f, 150f), 150f);
        popUp.characterHolder = UiKit.Rect(face.transform, "CharacterHolder", UiKit.Centre, new Vector2(700f, 360f), new Vector2(0f, -60f)).gameObject;
        // Starts empty and is filled through popUp.details. It is made after the coins, so the
        // message stays readable where they overlap.
        var message = UiKit.Label(face.transform, "Details", "", 110f, UiKit.Centre, new Vector2(760f, 160f), new Vector2(0f, -110f), Palette.gold);
        message.outlineWidth = 10f;
        popUp.details = message;
        var ok = UiKit.ChunkyButton(face.transform, "OkButton", UiKit.Bottom, new Vector2(440f, 170f), new Vector2(0f, 60f), Palette.green, Palette.greenEdge,
            popUp.ButtonAction, 60f);
        popUp.buttonTextValue = UiKit.FillLabel(UiKit.FaceOf(ok), "Label", Localization.Lookup("Ok"), 84f);
        ok.gameObject.AddComponent<SelectOnEnable>();
        // Build hides neither box. They lie on top of each other, so showing one at a time is up
        // to the pop-up, through popUpBox and coinPopUpBox.
        popUp.popUpBox = reward;

        var coins = Card(layer, "CoinPopUpBox", Palette.panelSolid, out var coinFace);
        UiKit.Caption(coinFace.transform, "Title", "FREE COINS", 96f, UiKit.Top, new Vector2(760f, 130f), new Vector2(0f, -80f), Palette.gold).outlineWidth = 9f;
        Rays(coinFace.transform, new Vector2(0f, 70f), 520f, Palette.gold.WithAlpha(0.3f));
        CoinPile(coinFace.transform, new Vector2(0f, 70f), 130f);
        UiKit.Label(coinFace.transform, "Amount", "+50", 100f, UiKit.Centre, new Vector2(400f, 130f), new Vector2(0f, -130f));
        var watch = UiKit.ChunkyButton(coinFace.transform, "WatchAd", UiKit.Bottom, new Vector2(560f, 170f), new Vector2(0f, 60f), Palette.orange, Palette.orangeEdge,
            actions.WatchAd, 60f);
        UiKit.FillCaption(UiKit.FaceOf(watch), "Label", CoinOffer, 62f);
        Icons.VideoBadge(watch.transform, "VideoBadge", 64f);
        watch.gameObject.AddComponent<SelectOnEnable>();
        popUp.watchAd = watch.gameObject;
        // Hung on the box rather than its face, and offset by 30 up and right so that it overhangs
        // the card's corner. It belongs to the coin box only; the reward box is left by its OK
        // button.
        var close = UiKit.ChunkyButton(coins.transform, "Close", UiKit.TopRight, new Vector2(120f, 120f), new Vector2(30f, 30f), Palette.red, Palette.redEdge,
            () => popUp.Cancel(true), 60f);
        Cross(UiKit.FaceOf(close), 60f);
        popUp.coinPopUpBox = coins;

        root.SetActive(true);
        return popUp;
    }

    /// <summary>A rounded card with a darker edge under it and a gold band along its top.</summary>
    static GameObject Card(Transform layer, string name, Color color, out Image face)
    {
        var box = UiKit.Rect(layer, name, UiKit.Centre, BoxSize, Vector2.Zero);
        // The edge has the card's own size but sits 14 lower, so only a strip shows under the
        // face. Content goes on the face, while the returned box holds both and hides them
        // together.
        UiKit.Panel(box.transform, "Edge", UiKit.Centre, BoxSize, new Vector2(0f, -14f), Palette.ink, 70f);
        face = UiKit.Panel(box.transform, "Face", UiKit.Centre, BoxSize, Vector2.Zero, color, 70f);
        // The band is 860 - 220 = 640 wide, which keeps it clear of the rounded corners.
        UiKit.Panel(face.transform, "Band", UiKit.Top, new Vector2(BoxSize.X - 220f, 22f), new Vector2(0f, -26f), Palette.gold, 11f);
        return box.gameObject;
    }

    /// <summary>A burst of light: soft beams turned about one point.</summary>
    public static void Rays(Transform parent, Vector2 centre, float length, Color color)
    {
        var holder = UiKit.Rect(parent, "Rays", UiKit.Centre, Vector2.Zero, centre);
        // Each beam runs through the centre and points both ways, so six of them 30 degrees apart
        // give twelve rays. Going on past 150 degrees would only draw the same beams twice.
        for (int i = 0; i < 6; i++)
        {
            var ray = UiKit.Shape(holder.transform, "Ray", UiKit.Centre, new Vector2(length * 0.1f, length), Vector2.Zero, color, length * 0.05f);
            ray.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 6f);
        }
        // The glow is stronger than the beams but capped at full opacity: 0.3 gives 0.48, while
        // 0.7 would give 1.12 and is held at 1.
        UiKit.Circle(holder.transform, "Glow", length * 0.42f, Vector2.Zero, color.WithAlpha(MathF.Min(1f, color.a * 1.6f)));
    }

    /// <summary>Five coins heaped in a little pyramid.</summary>
    public static void CoinPile(Transform parent, Vector2 centre, float size)
    {
        // Offsets are in coin sizes and the order is the stacking order: the two outer coins, the
        // lower middle one in front of them, then the upper two. With size 150 and centre (0, 150)
        // the first coin lands at (-82.5, 105).
        Vector2[] at = { new(-0.55f, -0.3f), new(0.55f, -0.3f), new(0f, -0.42f), new(-0.28f, 0.22f), new(0.3f, 0.2f) };
        foreach (var p in at) Icons.Coin(parent, "Coin", size, centre + p * size);
    }

    /// <summary>A white cross for a close button.</summary>
    public static void Cross(Transform parent, float size)
    {
        for (int i = 0; i < 2; i++)
        {
            // Both bars share one centre and are turned 45 degrees either way; size is the length
            // of a bar, not the width of the finished cross.
            var bar = UiKit.Shape(parent, "Bar", UiKit.Centre, new Vector2(size, size * 0.24f), Vector2.Zero, Palette.white, size * 0.12f);
            bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i == 0 ? 45f : -45f) * MathF.PI / 180f);
        }
    }
}
