/*
 * Builds the privacy notice and returns the PrivacyPolicyNotice that drives it. Build keeps the
 * root inactive while it creates the canvas, backdrop and card, copies their references into the
 * notice and connects the two buttons to its methods. The card itself is left inactive and off
 * screen when the root is switched on, so the notice decides when it appears. Shield only draws
 * the emblem at the top of the card.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.services;

namespace Game.content.pages;

/// <summary>
/// The privacy-policy notice on its own canvas above the other dialogs: a card with a shield, the notice, a link to
/// the policy's page and the OK that accepts it. It waits off screen to the right and slides in.
/// </summary>
public static class PrivacyNoticeDialog
{
    /// <summary>
    /// Ten above the message box's 150, so the notice covers that dialog when both are open.
    /// </summary>
    public const int SortingOrder = 160;
    public const string Name = "PrivacyPolicy";
    public const string Title = "YOUR PRIVACY";
    public const string Details = "WE USE YOUR DATA TO SHOW YOU ADS AND TO MAKE THE GAME BETTER. READ OUR PRIVACY POLICY TO LEARN MORE.";
    public const string LinkLabel = "PRIVACY POLICY";
    public const string AcceptLabel = "I AGREE";
    public static readonly Vector2 CardSize = new(900f, 1100f);

    public static PrivacyPolicyNotice Build(Runtime runtime, Transform parent, bool askAtFirstStart)
    {
        var root = new GameObject(runtime, Name, parent);
        // Inactive until the end of the method, so the notice does not go live before its canvas,
        // panel and card are set.
        root.SetActive(false);
        var notice = root.AddComponent<PrivacyPolicyNotice>();
        notice.askAtFirstStart = askAtFirstStart;
        notice.canvas = DialogFrame.Canvas(runtime, root.transform, "PrivacyCanvas", SortingOrder, out var backdrop);
        notice.panel = backdrop;

        var card = DialogFrame.Card(notice.canvas.transform, "Notice", CardSize, new Vector2(PrivacyPolicyNotice.OffScreen, 0f), out var face);
        // Half the card's height less 150 is 400 above the centre, which puts the shield's middle
        // 150 below the top edge.
        Shield(face, new Vector2(0f, CardSize.Y * 0.5f - 150f));
        UiKit.Caption(face, "Title", Title, 80f, UiKit.Top, new Vector2(CardSize.X - 60f, 100f), new Vector2(0f, -260f), Palette.gold).outlineWidth = 8f;
        var details = UiKit.Caption(face, "Details", Details, 48f, UiKit.Top, new Vector2(CardSize.X - 140f, 320f), new Vector2(0f, -360f));
        details.horizontalOverflow = HorizontalWrapMode.Wrap;

        var link = UiKit.ChunkyButton(face, "Link", UiKit.Bottom, new Vector2(520f, 110f), new Vector2(0f, 250f), Palette.blue, Palette.blueEdge,
            notice.GOTOPrivacyPolicyLink, 44f);
        UiKit.FillCaption(UiKit.FaceOf(link), "Label", LinkLabel, 48f);
        var accept = UiKit.ChunkyButton(face, "Accept", UiKit.Bottom, new Vector2(560f, 160f), new Vector2(0f, 50f), Palette.green, Palette.greenEdge,
            notice.ClosePrivacyPolicyPopUP, 60f);
        UiKit.FillCaption(UiKit.FaceOf(accept), "Label", AcceptLabel, 68f);
        accept.gameObject.AddComponent<Game.ui.SelectOnEnable>();
        notice.privacyPolicyPopUp = card;
        // Hidden separately from the root: activating the root below brings the notice to life but
        // leaves the card out of sight.
        card.gameObject.SetActive(false);

        root.SetActive(true);
        return notice;
    }

    /// <summary>A shield with a tick: a rounded body narrowing to a point, drawn from a panel and a turned square.</summary>
    static void Shield(Transform parent, Vector2 position)
    {
        var holder = UiKit.Rect(parent, "Shield", UiKit.Centre, new Vector2(200f), position);
        var h = holder.transform;
        // Both ink shapes come before both green ones. Were the green tip added before BodyEdge,
        // the ink body would cover its upper part.
        var tip = UiKit.Shape(h, "TipEdge", UiKit.Centre, new Vector2(132f), new Vector2(0f, -30f), Palette.ink, 20f);
        // An eighth of a turn stands the square on its corner. Its half diagonal is about 93, so
        // from a centre of -30 it reaches about -123 before rounding, well below the body edge's
        // bottom at -45.
        tip.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiKit.Shape(h, "BodyEdge", UiKit.Centre, new Vector2(196f, 150f), new Vector2(0f, 30f), Palette.ink, 40f);
        var fillTip = UiKit.Shape(h, "Tip", UiKit.Centre, new Vector2(118f), new Vector2(0f, -28f), Palette.green, 16f);
        fillTip.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiKit.Shape(h, "Body", UiKit.Centre, new Vector2(180f, 136f), new Vector2(0f, 32f), Palette.green, 34f);
        // The arms lean opposite ways, 45 degrees left and 36 degrees right, so their lower ends
        // overlap just left of the middle and form the tick's corner.
        var shortArm = UiKit.Shape(h, "TickShort", UiKit.Centre, new Vector2(26f, 56f), new Vector2(-22f, 6f), Palette.white, 12f);
        shortArm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var longArm = UiKit.Shape(h, "TickLong", UiKit.Centre, new Vector2(26f, 100f), new Vector2(16f, 20f), Palette.white, 12f);
        longArm.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 5f);
    }
}
