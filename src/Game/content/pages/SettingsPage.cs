/*
 * Builds the settings card and wires it to a SettingsMenu. Build creates the root, the canvas and
 * the card, then fills the card from the top down, with a running row number that RowTop turns
 * into each row's height. SliderRow and ButtonRow return the slider or label they made; Build
 * stores nearly all of these on the menu, whose methods the value buttons call. The menu's
 * references are complete only once Build returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The settings page: a card over the menu on its own canvas, one row per setting with its name on the left and
/// its control on the right: a slider with a step button at each end, or a button that shows the value and
/// moves it on. The close button sits in the card's corner; the backdrop catches every touch.
/// </summary>
public static class SettingsPage
{
    /// <summary>
    /// Above the rating dialog at 140 and below the scene fade at 200, so a scene change still
    /// covers the settings.
    /// </summary>
    public const int SortingOrder = 145;
    public const string Name = "Settings";
    public const string Title = "SETTINGS";
    static readonly Vector2 CardSize = new(1000f, 1380f);
    /// <summary>
    /// Offsets run down from the card's top edge, hence the negative first row. Ten rows of 112
    /// from -200 end at -1320, which leaves 60 of the 1380 high card; an eleventh needs a taller
    /// card or shorter rows.
    /// </summary>
    const float RowHeight = 112f, FirstRowTop = -200f, ControlWidth = 440f, Margin = 50f, PercentWidth = 130f;
    /// <summary>
    /// What the control and three margins leave of the card: 1000 - 440 - 150 = 410. Static fields
    /// initialise in written order, so this must stay below CardSize or it would start from a zero
    /// width.
    /// </summary>
    static readonly float NameWidth = CardSize.X - ControlWidth - 3f * Margin;

    public static SettingsMenu Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        // The menu and the actions sit on the root, not on the canvas, so switching off the
        // canvas, which the menu receives as its overlay, leaves them active.
        var menu = root.AddComponent<SettingsMenu>();
        var actions = root.AddComponent<UIButton>();
        var canvasObject = Screens.OverlayCanvas(runtime, "SettingsCanvas", root.transform, SortingOrder).gameObject;
        var backdrop = UiKit.Fill(canvasObject.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = Palette.ink.WithAlpha(0.7f);

        // CardRoom asks for the card plus 40 on each side, 1080 × 1460, which just fills the
        // reference width.
        var card = UiKit.Rect(Screens.CardRoom(canvasObject.transform, "CardRoom", CardSize), "Card", UiKit.Centre, CardSize, Vector2.Zero);
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, CardSize, new Vector2(0f, -12f), Palette.ink, 64f);
        var face = UiKit.Panel(card.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.panelSolid, 64f).transform;
        UiKit.Panel(face, "Band", UiKit.Top, new Vector2(CardSize.X - 200f, 22f), new Vector2(0f, -26f), Palette.gold, 11f);
        UiKit.Caption(face, "Title", Title, 90f, UiKit.Top, new Vector2(CardSize.X - 240f, 120f), new Vector2(0f, -70f));
        var close = UiKit.ChunkyButton(face, "Close", UiKit.TopRight, new Vector2(110f), new Vector2(-30f, -40f), Palette.red, Palette.redEdge,
            () =>
            {
                menu.Close();
                actions.ShowHome();
            }, 55f);
        var x = UiKit.FillLabel(UiKit.FaceOf(close), "Label", "X", 60f);
        x.raycastTarget = false;

        int row = 0;
        menu.musicSlider = SliderRow(face, "MUSIC", row++);
        menu.effectsSlider = SliderRow(face, "EFFECTS", row++);
        // The row number is not advanced here, because the percentage caption shares this row and
        // advances it. The name gets 410 - 130 = 280, and the value takes the 130 beside it.
        menu.uiScaleSlider = SliderRow(face, "UI SIZE", row, NameWidth - PercentWidth);
        menu.uiScaleSlider.minValue = PlayerPreferences.MinUiScale;
        menu.uiScaleSlider.maxValue = PlayerPreferences.MaxUiScale;
        menu.uiScaleText = UiKit.Caption(face, "UiSizeValue", SettingsMenu.Percent, 48f, new Vector2(0f, 1f), new Vector2(PercentWidth, RowHeight),
            new Vector2(Margin + NameWidth - PercentWidth, RowTop(row++)), alignment: TextAnchor.MiddleRight);
        menu.uiScaleText.raycastTarget = false;
        menu.windowModeText = ButtonRow(face, "WINDOW", row++, menu.NextWindowMode, Palette.blue, Palette.blueEdge);
        menu.frameRateText = ButtonRow(face, "FRAME RATE", row++, menu.NextFrameRateCap, Palette.blue, Palette.blueEdge);
        menu.vSyncText = ButtonRow(face, "VERTICAL SYNC", row++, menu.ToggleVSync, Palette.green, Palette.greenEdge);
        menu.reducedMotionText = ButtonRow(face, "REDUCED MOTION", row++, menu.ToggleReducedMotion, Palette.green, Palette.greenEdge);
        menu.subtitlesText = ButtonRow(face, "SUBTITLES", row++, menu.ToggleSubtitles, Palette.green, Palette.greenEdge);
        menu.clickToRunText = ButtonRow(face, "CLICK TO RUN", row++, menu.ToggleClickToRun, Palette.green, Palette.greenEdge);
        // This label is not kept on the menu; it gets a localisation key instead. The caption must
        // carry a LocalizeTextView, or the assignment throws on null.
        ButtonRow(face, "LANGUAGE", row++, menu.OpenLanguagePage, Palette.orange, Palette.orangeEdge).GetComponent<Game.localization.LocalizeTextView>()!.key = "CHOOSE";
        menu.onColor = Palette.green;
        menu.offColor = Palette.grey;
        menu.onEdge = Palette.greenEdge;
        menu.offEdge = Palette.greyEdge;
        menu.overlay = canvasObject;
        return menu;
    }

    static float RowTop(int row) => FirstRowTop - row * RowHeight;

    static void RowName(Transform face, string name, int row, float width) =>
        UiKit.Caption(face, name + "Name", name, 48f, new Vector2(0f, 1f), new Vector2(width, RowHeight),
            new Vector2(Margin, RowTop(row)),
            alignment: TextAnchor.MiddleLeft).raycastTarget = false;

    /// <summary>A value button; returns its label, which the page keeps up to date.</summary>
    static Text ButtonRow(Transform face, string name, int row, Action onClick, Color colour, Color edge)
    {
        RowName(face, name, row, NameWidth);
        var button = UiKit.ChunkyButton(face, name, new Vector2(1f, 1f), new Vector2(ControlWidth, RowHeight - 22f),
            new Vector2(-Margin, RowTop(row) - 11f), colour, edge, onClick, 36f);
        var label = UiKit.FillCaption(UiKit.FaceOf(button), "Value", SettingsMenu.Off, 44f);
        label.raycastTarget = false;
        return label;
    }

    static Slider SliderRow(Transform face, string name, int row, float? nameWidth = null)
    {
        RowName(face, name, row, nameWidth ?? NameWidth);
        float top = RowTop(row);
        // The 440 of the control splits into button 80, gap 40, track 200, gap 40, button 80.
        // StepButton writes its own 80, which must match step here.
        const float step = 80f, gap = 40f, trackWidth = ControlWidth - 2f * (step + gap);
        var track = UiKit.Rect(face, name + "Slider", new Vector2(1f, 1f), new Vector2(trackWidth, RowHeight - 40f),
            new Vector2(-Margin - step - gap, top - 20f));
        // A transparent touch area of 200 × 72, far taller than the 24 high groove. Groove, fill
        // and handle ignore touches so that this image gets them.
        var hit = track.gameObject.AddComponent<Image>();
        hit.color = Palette.ink.WithAlpha(0f);
        UiKit.Panel(track.transform, "Groove", UiKit.Centre, new Vector2(trackWidth, 24f), Vector2.Zero, Palette.ink, 12f).raycastTarget = false;
        var fill = UiKit.Panel(track.transform, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 24f), Vector2.Zero, Palette.gold, 12f);
        fill.raycastTarget = false;
        // Pivot at the left middle and no width: the fill starts at the track's left end and grows
        // to the right.
        fill.rectTransform.pivot = new Vector2(0f, 0.5f);
        fill.rectTransform.sizeDelta = new Vector2(0f, 24f);
        var handle = UiKit.Circle(track.transform, "Handle", 60f, Vector2.Zero, Palette.white, new Vector2(0f, 0.5f));
        handle.raycastTarget = false;
        handle.rectTransform.pivot = UiKit.Centre;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.step = 0.1f;
        // Centres the 80 high button in the 112 high row, 16 below its top.
        float buttonTop = top - (RowHeight - step) * 0.5f;
        StepButton(face, name + "Down", "-", new Vector2(-Margin - ControlWidth + step, buttonTop), () => slider.Step(-1));
        StepButton(face, name + "Up", "+", new Vector2(-Margin, buttonTop), () => slider.Step(1));
        return slider;
    }

    static void StepButton(Transform face, string name, string sign, Vector2 position, Action onClick)
    {
        var button = UiKit.ChunkyButton(face, name, new Vector2(1f, 1f), new Vector2(80f, 80f), position, Palette.grey, Palette.greyEdge, onClick, 40f);
        UiKit.FillLabel(UiKit.FaceOf(button), "Label", sign, 56f, Palette.ink).raycastTarget = false;
    }
}
