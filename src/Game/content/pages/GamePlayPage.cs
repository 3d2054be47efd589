using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;
using Game.localization;

namespace Game.content.pages;

/// <summary>
/// The in-run page: the level number with its progress bar and the score along the top centre, the coin
/// counter in the top-left corner and the ruby counter that slides in from the right edge. The middle of the
/// screen stays clear for the run.
/// </summary>
public static class GamePlayPage
{
    public const string Name = "GamePlayPage";
    public static readonly Vector2 BarSize = new(560f, 48f);
    static readonly Vector2 HudRoom = new(1080f, 1080f);
    public const string Tip = "HOLD TO RUN, LET GO TO STOP";
    public const string TipKey = "HOLD TO RUN LET GO TO STOP";

    public static Template Template() => new(Name, Build);

    static void Build(GameObject root)
    {
        RectTransform.Of(root).StretchToParent();
        // The top row needs the reference's width, the top and bottom items little height: in a wide window the corners grow.
        Screens.FitPage(root, HudRoom);
        var page = root.AddComponent<UIGamePlay>();

        var coins = Counters.Coins(root.transform, UiKit.TopLeft, new Vector2(40f, -40f));
        coins.transform.parent!.gameObject.AddComponent<UIGamePlayCurrency>().currencyText = coins;
        coins.gameObject.AddComponent<CounterPop>().label = coins;

        page.currentLevel = UiKit.ShrinkToFit(UiKit.Label(root.transform, "Level", "LEVEL 1", 64f, UiKit.Top, new Vector2(400f, 90f), new Vector2(0f, -44f)));

        var bar = UiKit.Panel(root.transform, "ProgressBar", UiKit.Top, BarSize, new Vector2(0f, -160f), Palette.panel, BarSize.Y * 0.5f);
        var fill = UiKit.Shape(bar.transform, "Fill", UiKit.Centre, BarSize - new Vector2(12f), Vector2.Zero, Palette.gold, (BarSize.Y - 12f) * 0.5f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        page.progressImage = fill;

        var score = UiKit.Label(root.transform, "Score", "0", 96f, UiKit.Top, new Vector2(400f, 120f), new Vector2(0f, -222f));
        page.score = score;
        score.gameObject.AddComponent<CounterPop>().label = score;
        root.AddComponent<UIGamePlayScore>().currentScoreText = score;

        BuildInfo(root.transform);
        BuildSteerHint(root.transform);

        var rubies = Counters.Rubies(root.transform, UiKit.TopRight, new Vector2(-40f, -40f));
        page.rubi = rubies;
        rubies.gameObject.AddComponent<CounterPop>().label = rubies;
        var pill = rubies.transform.parent!.gameObject;
        var slide = pill.AddComponent<SlideToggle>();
        slide.parameter = UIGamePlay.ShowRubi;
        slide.shownPosition = new Vector2(-40f, -40f);
        slide.hiddenPosition = new Vector2(Counters.Size.X + 40f, -40f);
        slide.group = pill.AddComponent<CanvasGroup>();
        page.rubisAnimator = slide;
    }

    /// <summary>The stick's place drawn low on the screen at the start of a run, fading away after a moment.</summary>
    static void BuildSteerHint(Transform root)
    {
        var hint = UiKit.Rect(root, "SteerHint", UiKit.Bottom, new Vector2(520f, 220f), new Vector2(0f, 300f));
        var ring = UiKit.Circle(hint.transform, "Ring", 200f, Vector2.Zero, Palette.white.WithAlpha(0.7f));
        ring.ringThickness = 10f;
        var knob = UiKit.Circle(hint.transform, "Knob", 76f, Vector2.Zero, Palette.white.WithAlpha(0.8f));
        var left = UiKit.Shape(hint.transform, "Left", UiKit.Centre, new Vector2(90f, 26f), new Vector2(-190f, 0f), Palette.white.WithAlpha(0.7f), 13f);
        var right = UiKit.Shape(hint.transform, "Right", UiKit.Centre, new Vector2(90f, 26f), new Vector2(190f, 0f), Palette.white.WithAlpha(0.7f), 13f);
        hint.gameObject.AddComponent<TutorialView>().images = [ring, knob, left, right];
    }

    /// <summary>The newcomer's note under the score, put away with its own button; only that button catches the pointer.</summary>
    static void BuildInfo(Transform root)
    {
        var size = new Vector2(880f, 110f);
        var info = UiKit.Panel(root, "Info", UiKit.Top, size, new Vector2(0f, -372f), Palette.panel, size.Y * 0.5f);
        var note = UiKit.Caption(info.transform, "Label", Tip, 44f, UiKit.Centre, new Vector2(size.X - 160f, size.Y), new Vector2(-46f, 0f));
        // A key holds no comma.
        note.GetComponent<LocalizeTextView>()!.key = TipKey;
        note.raycastTarget = false;
        var panel = info.gameObject.AddComponent<UIGameInfo>();
        var close = UiKit.ChunkyButton(info.transform, "CloseInfo", new Vector2(1f, 0.5f), new Vector2(84f), new Vector2(-14f, 0f), Palette.white, Palette.grey,
            panel.Hide, 42f);
        var x = UiKit.FillLabel(UiKit.FaceOf(close), "Label", "X", 46f, Palette.ink);
        x.outlineWidth = 0f;
        x.raycastTarget = false;
    }
}
