/*
 * Builds the banner hidden and returns its `LevelFailFinishAnimation`, which holds everything
 * needed to play it: the confetti, the pop animation, the faces, the ribbon's image and its text.
 * The confetti hangs on the root and the rest on an inner body, so the pop moves the face and
 * ribbon without the confetti. The three face builders share `Head` and add only eyes and a mouth.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.score;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The level-finished banner on its own canvas: a beaming face over a gold ribbon with the cheer, and
/// confetti falling from the top of the screen.
/// </summary>
public static class FinishBanner
{
    public const int SortingOrder = 6;
    static readonly Vector2 RibbonSize = new(860f, 180f);
    const float FaceSize = 260f;

    public static LevelFailFinishAnimation Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, "FinishCanvas", parent, SortingOrder);
        // The room is 860 by 440, the ribbon's height of 180 plus the face's 260, and takes the
        // same offset of 120 as the body inside it.
        var root = Screens.CardRoom(canvas.transform, "LevelFinishBanner", new Vector2(RibbonSize.X, RibbonSize.Y + FaceSize), new Vector2(0f, 120f));
        // Switched off before any component is added, so the references below are all filled in by
        // the time the banner is first activated.
        root.gameObject.SetActive(false);
        var banner = root.gameObject.AddComponent<LevelFailFinishAnimation>();
        // `Confetti` returns its holder inactive, so activating the root alone does not show the
        // flecks.
        banner.confetti = GameOverPage.Confetti(root.transform);

        var body = UiKit.Rect(root.transform, "Body", UiKit.Centre, new Vector2(RibbonSize.X, RibbonSize.Y + FaceSize), new Vector2(0f, 120f));
        banner.pop = body.gameObject.AddComponent<PopAnimation>();
        banner.pop.tilt = 10f;
        banner.pop.restTilt = 0f;
        // The faces lie on the same spot and are all left active here, so showing a single one
        // means switching the other two off through this array.
        banner.happyFaces = new[] { Smile(body.transform), Grin(body.transform), Wink(body.transform) };

        // The ribbon fills the lower 180 of the body and the faces hang from its top, 260 high, so
        // they meet without overlapping.
        var ribbon = UiKit.Rect(body.transform, "Ribbon", UiKit.Bottom, RibbonSize, Vector2.Zero);
        UiKit.Panel(ribbon.transform, "Edge", UiKit.Centre, RibbonSize, new Vector2(0f, -12f), Palette.goldEdge, 48f);
        banner.image = UiKit.Panel(ribbon.transform, "Face", UiKit.Centre, RibbonSize, Vector2.Zero, Palette.gold, 48f);
        var text = UiKit.ShrinkToFit(UiKit.Label(ribbon.transform, "Text", "GOOD JOB", 112f, UiKit.Centre, RibbonSize - new Vector2(80f, 0f), new Vector2(0f, 4f), Palette.white));
        text.outlineWidth = 10f;
        text.raycastTarget = false;
        banner.text = text;
        return banner;
    }

    /// <summary>
    /// Drawn from back to front. The skin is 18 smaller than the rim and raised by 6, so the rim
    /// shows 3 at the top but 15 at the bottom, which gives the head its thickness.
    /// </summary>
    static RectTransform Head(Transform parent, string name)
    {
        var head = UiKit.Rect(parent, name, UiKit.Top, new Vector2(FaceSize), Vector2.Zero);
        UiKit.Circle(head.transform, "Rim", FaceSize, Vector2.Zero, Palette.goldEdge);
        UiKit.Circle(head.transform, "Skin", FaceSize - 18f, new Vector2(0f, 6f), Palette.gold);
        UiKit.Circle(head.transform, "CheekL", 46f, new Vector2(-78f, -26f), Palette.ruby.WithAlpha(0.55f));
        UiKit.Circle(head.transform, "CheekR", 46f, new Vector2(78f, -26f), Palette.ruby.WithAlpha(0.55f));
        return head;
    }

    static GameObject Smile(Transform parent)
    {
        var head = Head(parent, "Smile");
        UiKit.Circle(head.transform, "EyeL", 34f, new Vector2(-48f, 30f), Palette.ink);
        UiKit.Circle(head.transform, "EyeR", 34f, new Vector2(48f, 30f), Palette.ink);
        UiKit.Shape(head.transform, "Mouth", UiKit.Centre, new Vector2(120f, 34f), new Vector2(0f, -50f), Palette.ink, 17f);
        return head.gameObject;
    }

    static GameObject Grin(Transform parent)
    {
        var head = Head(parent, "Grin");
        UiKit.Shape(head.transform, "EyeL", UiKit.Centre, new Vector2(52f, 16f), new Vector2(-48f, 34f), Palette.ink, 8f);
        UiKit.Shape(head.transform, "EyeR", UiKit.Centre, new Vector2(52f, 16f), new Vector2(48f, 34f), Palette.ink, 8f);
        UiKit.Circle(head.transform, "Mouth", 96f, new Vector2(0f, -44f), Palette.ink);
        // Stays inside the round mouth: its centre is 22 below the mouth's, and 22 plus its radius
        // of 24 is less than the mouth's 48.
        UiKit.Circle(head.transform, "Tongue", 48f, new Vector2(0f, -66f), Palette.red);
        return head.gameObject;
    }

    static GameObject Wink(Transform parent)
    {
        var head = Head(parent, "Wink");
        UiKit.Circle(head.transform, "EyeL", 34f, new Vector2(-48f, 30f), Palette.ink);
        UiKit.Shape(head.transform, "EyeR", UiKit.Centre, new Vector2(52f, 16f), new Vector2(48f, 30f), Palette.ink, 8f);
        UiKit.Shape(head.transform, "Mouth", UiKit.Centre, new Vector2(130f, 40f), new Vector2(0f, -48f), Palette.ink, 20f);
        // The mouth ends at -68 and the tongue at -84, so here it hangs 16 out below the lip.
        UiKit.Circle(head.transform, "Tongue", 40f, new Vector2(24f, -64f), Palette.red);
        return head.gameObject;
    }
}
