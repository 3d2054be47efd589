/*
 * Builds the pause screen once, hidden, and returns the PauseMenu that runs it. Build makes a root
 * object for the menu, hangs an overlay canvas under it, and fills that canvas from back to front:
 * backdrop, card edge, card face, then the band, title, buttons and hint. The buttons call the
 * menu's Resume and Home, and the menu reaches the canvas through its overlay field. Showing the
 * screen is therefore a matter of activating that one object.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The pause screen: its own canvas over the run and the in-run page (below the message box), a dim backdrop that
/// catches every touch, the title, RESUME and HOME, and a line that tells a keyboard player about P.
/// </summary>
public static class PauseOverlay
{
    /// <summary>
    /// Sits between the prize chest's canvas at 8 and the message box at 150, so a message raised
    /// during a pause still covers it.
    /// </summary>
    public const int SortingOrder = 140;
    public const string Name = "Pause";
    public const string Title = "PAUSED";
    public const string ResumeText = "RESUME";
    public const string HomeText = "HOME";
    public const string KeyHint = "PRESS P TO RESUME";
    static readonly Vector2 CardSize = new(760f, 700f);
    static readonly Vector2 ButtonSize = new(520f, 150f);

    public static PauseMenu Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        // The menu lives on the root and not on the canvas, so hiding the canvas does not
        // deactivate the menu itself.
        var menu = root.AddComponent<PauseMenu>();
        var canvas = Screens.OverlayCanvas(runtime, "PauseCanvas", root.transform, SortingOrder);
        var canvasObject = canvas.gameObject;
        var backdrop = UiKit.Fill(canvasObject.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = Palette.ink.WithAlpha(0.6f);

        var card = UiKit.Rect(Screens.CardRoom(canvasObject.transform, "CardRoom", CardSize), "Card", UiKit.Centre, CardSize, Vector2.Zero);
        // Same size as the face but 12 units lower and added first, so only a strip of ink shows
        // beneath the card.
        UiKit.Panel(card.transform, "Edge", UiKit.Centre, CardSize, new Vector2(0f, -12f), Palette.ink, 64f);
        var face = UiKit.Panel(card.transform, "Face", UiKit.Centre, CardSize, Vector2.Zero, Palette.panelSolid, 64f);
        UiKit.Panel(face.transform, "Band", UiKit.Top, new Vector2(CardSize.X - 200f, 22f), new Vector2(0f, -26f), Palette.gold, 11f);
        UiKit.Caption(face.transform, "Title", Title, 96f, UiKit.Top, new Vector2(CardSize.X - 80f, 130f), new Vector2(0f, -70f));

        var resume = UiKit.ChunkyButton(face.transform, "Resume", UiKit.Centre, ButtonSize, new Vector2(0f, 10f), Palette.green, Palette.greenEdge,
            menu.Resume, 56f);
        UiKit.FillCaption(UiKit.FaceOf(resume), "Label", ResumeText, 72f);
        resume.gameObject.AddComponent<SelectOnEnable>();
        // The centres are 180 apart (10 and -170) and the buttons 150 high, which leaves a gap of
        // 30.
        var home = UiKit.ChunkyButton(face.transform, "Home", UiKit.Centre, ButtonSize, new Vector2(0f, -170f), Palette.blue, Palette.blueEdge,
            menu.Home, 56f);
        UiKit.FillCaption(UiKit.FaceOf(home), "Label", HomeText, 72f);
        var hint = UiKit.Caption(face.transform, "KeyHint", KeyHint, 40f, UiKit.Bottom, new Vector2(CardSize.X - 80f, 60f), new Vector2(0f, 40f),
            Palette.faint);
        hint.raycastTarget = false;

        // The menu needs this reference before the canvas is hidden, as it is the handle for
        // showing the screen again.
        menu.overlay = canvasObject;
        canvasObject.SetActive(false);
        return menu;
    }
}
