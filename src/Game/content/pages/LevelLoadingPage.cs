/*
 * Builds the loading page and hands its changing parts to a LevelLoadingView on the root. Build
 * lays down the background, emblem, state text and progress bar, then calls BuildFailure last so
 * that the failure layer covers them. The view receives the text, the bar's fill, the failure
 * message and the failure layer, and its ReturnToGamePlay answers the button on the card.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The loading page: a calm full screen with the crossed swords, what is loading and a bar; over it, when
/// the loading fails, a card that says so with the way home.
/// </summary>
public static class LevelLoadingPage
{
    public const string Name = "LevelLoadingPage";
    public static readonly Vector2 BarSize = new(720f, 56f);

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        var view = root.AddComponent<LevelLoadingView>();
        UiKit.Fill(root.transform, "Background").gameObject.AddComponent<Image>().color = Palette.ink;

        var emblem = UiKit.Rect(root.transform, "Emblem", UiKit.Centre, new Vector2(400f), new Vector2(0f, 330f));
        UiKit.Circle(emblem.transform, "Disc", 380f, Vector2.Zero, Palette.panelSolid);
        // Both swords share a centre and lean 42 degrees to opposite sides, so they cross in the
        // middle of the disc.
        Icons.Sword(emblem.transform, "SwordLeft", 330f, Vector2.Zero, 42f);
        Icons.Sword(emblem.transform, "SwordRight", 330f, Vector2.Zero, -42f);

        view.stateName = UiKit.ShrinkToFit(UiKit.Label(root.transform, "State", "", 56f, UiKit.Centre, new Vector2(960f, 90f), new Vector2(0f, -40f)));
        var bar = UiKit.Panel(root.transform, "LoadingBar", UiKit.Centre, BarSize, new Vector2(0f, -150f), Palette.panelSolid, BarSize.Y * 0.5f);
        // The fill is 14 smaller than the bar each way, leaving a margin of 7. Its radius of 21 is
        // the bar's 28 less that margin, so the two curves stay parallel.
        var fill = UiKit.Shape(bar.transform, "Fill", UiKit.Centre, BarSize - new Vector2(14f), Vector2.Zero, Palette.gold, (BarSize.Y - 14f) * 0.5f);
        // A filled image shows a share of its shape, so progress is set through fillAmount, from 0
        // to 1, without resizing the rectangle. It starts empty.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        view.loadingBar = fill;

        BuildFailure(root.transform, view);
    }

    static void BuildFailure(Transform root, LevelLoadingView view)
    {
        // This layer spans the whole page and dims it. It is not hidden here; the view gets it as
        // dowlonadFailed and decides when it shows.
        var failed = UiKit.Fill(root, "DownloadFailed");
        failed.gameObject.AddComponent<Image>().color = Palette.ink.WithAlpha(0.7f);
        // Below the emblem, over the bar that stopped.
        var size = new Vector2(860f, 620f);
        UiKit.Panel(failed.transform, "Edge", UiKit.Centre, size, new Vector2(0f, -212f), Palette.redEdge, 64f);
        // At a height of 620 and a centre of -200 the card runs from 110 down to -510. It covers
        // the state text and the bar, and stops short of the emblem, whose lower end is at 130.
        var card = UiKit.Panel(failed.transform, "FailedCard", UiKit.Centre, size, new Vector2(0f, -200f), Palette.panelSolid, 64f);
        UiKit.Circle(card.transform, "Badge", 150f, new Vector2(0f, -60f), Palette.red, UiKit.Top);
        // Same size and place as the badge and made after it, so the mark lands in the middle of
        // the red circle.
        UiKit.Label(card.transform, "Mark", "!", 110f, UiKit.Top, new Vector2(150f, 150f), new Vector2(0f, -60f));
        view.failedMessage = UiKit.Caption(card.transform, "Message", LevelLoadingView.FailedText, 80f, UiKit.Centre, new Vector2(760f, 110f), Vector2.Zero, Palette.gold);
        var back = UiKit.ChunkyButton(card.transform, "ReturnButton", UiKit.Bottom, new Vector2(460f, 160f), new Vector2(0f, 60f), Palette.green, Palette.greenEdge,
            view.ReturnToGamePlay, 56f);
        UiKit.FillCaption(UiKit.FaceOf(back), "Label", "HOME", 76f);
        back.gameObject.AddComponent<SelectOnEnable>();
        view.dowlonadFailed = failed.gameObject;
    }
}
