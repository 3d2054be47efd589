using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The message box: its own canvas above the pages and their veil, a dimming backdrop that catches every
/// touch, and a rounded card with the message over a row that centres whichever of its two buttons are shown.
/// </summary>
public static class PopUpDialog
{
    public const int SortingOrder = 150;
    public const string Name = "PopUp";
    public static readonly Vector2 BoxSize = new(880f, 640f);

    public static PopUp Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        root.SetActive(false);
        var popUp = root.AddComponent<PopUp>();

        popUp.canvas = Screens.OverlayCanvas(runtime, "PopUpCanvas", root.transform, SortingOrder);
        var canvasObject = popUp.canvas.gameObject;
        var backdrop = UiKit.Fill(canvasObject.transform, "Backdrop").gameObject.AddComponent<Image>();
        backdrop.color = Palette.ink.WithAlpha(0f);
        popUp.panel = backdrop;

        var box = UiKit.Rect(canvasObject.transform, "PopUpBox", UiKit.Centre, BoxSize, Vector2.Zero);
        UiKit.Panel(box.transform, "Edge", UiKit.Centre, BoxSize, new Vector2(0f, -12f), Palette.ink, 64f);
        var face = UiKit.Panel(box.transform, "Face", UiKit.Centre, BoxSize, Vector2.Zero, Palette.panelSolid, 64f);
        // A gold band along the top edge in place of a title line, which the dialog does not have.
        UiKit.Panel(face.transform, "Band", UiKit.Top, new Vector2(BoxSize.X - 200f, 22f), new Vector2(0f, -26f), Palette.gold, 11f);
        var message = UiKit.ShrinkToFit(UiKit.Label(face.transform, "Details", "", 70f, UiKit.Top, new Vector2(BoxSize.X - 120f, 330f), new Vector2(0f, -70f)));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        popUp.details = message;
        popUp.popUpBox = box.gameObject;

        var row = UiKit.Rect(face.transform, "Buttons", UiKit.Bottom, new Vector2(BoxSize.X - 80f, 170f), new Vector2(0f, 56f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var submit = UiKit.ChunkyButton(row.transform, "Submit", UiKit.Centre, new Vector2(340f, 160f), Vector2.Zero, Palette.green, Palette.greenEdge,
            popUp.Submit, 56f);
        popUp.submitTextValue = UiKit.ShrinkToFit(UiKit.FillLabel(UiKit.FaceOf(submit), "Label", "", 70f));
        submit.gameObject.AddComponent<SelectOnEnable>();
        popUp.submit = submit.gameObject;
        var cancel = UiKit.ChunkyButton(row.transform, "Cancel", UiKit.Centre, new Vector2(340f, 160f), Vector2.Zero, Palette.red, Palette.redEdge,
            popUp.Cancel, 56f);
        popUp.cancelTextValue = UiKit.ShrinkToFit(UiKit.FillLabel(UiKit.FaceOf(cancel), "Label", "", 70f));
        popUp.cancel = cancel.gameObject;

        root.SetActive(true);
        return popUp;
    }
}
