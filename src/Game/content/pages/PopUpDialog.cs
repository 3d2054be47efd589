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

        popUp.canvas = DialogFrame.Canvas(runtime, root.transform, "PopUpCanvas", SortingOrder, out var backdrop);
        popUp.panel = backdrop;

        var box = DialogFrame.Card(popUp.canvas.transform, "PopUpBox", BoxSize, Vector2.Zero, out var face);
        // A gold band along the top edge in place of a title line, which the dialog does not have.
        UiKit.Panel(face, "Band", UiKit.Top, new Vector2(BoxSize.X - 200f, 22f), new Vector2(0f, -26f), Palette.gold, 11f);
        var message = UiKit.Label(face, "Details", "", 70f, UiKit.Top, new Vector2(BoxSize.X - 120f, 330f), new Vector2(0f, -70f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        UiKit.FitInside(message, 40f);
        popUp.details = message;
        popUp.popUpBox = box.gameObject;

        var row = UiKit.Rect(face, "Buttons", UiKit.Bottom, new Vector2(BoxSize.X - 80f, 170f), new Vector2(0f, 56f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var submit = UiKit.ChunkyButton(row.transform, "Submit", UiKit.Centre, new Vector2(340f, 160f), Vector2.Zero, Palette.green, Palette.greenEdge,
            popUp.Submit, 56f);
        popUp.submitTextValue = UiKit.FitInside(UiKit.FillLabel(UiKit.FaceOf(submit), "Label", "", 70f), 36f);
        submit.gameObject.AddComponent<SelectOnEnable>();
        popUp.submit = submit.gameObject;
        var cancel = UiKit.ChunkyButton(row.transform, "Cancel", UiKit.Centre, new Vector2(340f, 160f), Vector2.Zero, Palette.red, Palette.redEdge,
            popUp.Cancel, 56f);
        popUp.cancelTextValue = UiKit.FitInside(UiKit.FillLabel(UiKit.FaceOf(cancel), "Label", "", 70f), 36f);
        popUp.cancel = cancel.gameObject;

        root.SetActive(true);
        return popUp;
    }
}
