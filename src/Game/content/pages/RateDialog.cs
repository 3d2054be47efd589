using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.services;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The rating prompt's dialog on its own canvas under the message box: a dimming backdrop that catches every
/// touch, and a card with five gold stars over its top edge, the question, and the rate and later buttons.
/// </summary>
public static class RateDialog
{
    public const int SortingOrder = 140;
    public const string Name = "RateService";
    public const string Title = "ENJOYING TWINBLADE?";
    public const string Message = "TELL US WITH 5 STARS! IT HELPS US A LOT.";
    public const string RateLabel = "RATE";
    public const string LaterLabel = "LATER";
    public static readonly Vector2 BoxSize = new(900f, 760f);

    public static RateService Build(Runtime runtime, Transform parent)
    {
        var root = new GameObject(runtime, Name, parent);
        root.SetActive(false);
        var rate = root.AddComponent<RateService>();
        rate.canvas = DialogFrame.Canvas(runtime, root.transform, "RateCanvas", SortingOrder, out var backdrop);
        rate.panel = backdrop;

        // A little below the middle, so the arch of stars stands clear of the offer on the game-over page.
        var box = DialogFrame.Card(rate.canvas.transform, "PopUpBox", BoxSize, new Vector2(0f, -110f), out var face, above: 90f);
        for (int i = 0; i < 5; i++)
        {
            // An arch of stars, the middle one largest and highest, half over the card's top edge.
            float k = i - 2;
            float size = 150f - MathF.Abs(k) * 18f;
            Icons.Star(box.transform, "Star" + i, size, new Vector2(k * 150f, BoxSize.Y * 0.5f + 10f - MathF.Abs(k) * 26f));
        }
        UiKit.Caption(face, "Title", Title, 72f, UiKit.Top, new Vector2(BoxSize.X - 80f, 100f), new Vector2(0f, -130f), Palette.gold).outlineWidth = 8f;
        var message = UiKit.Caption(face, "Details", Message, 56f, UiKit.Top, new Vector2(BoxSize.X - 140f, 200f), new Vector2(0f, -250f));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;

        var later = UiKit.ChunkyButton(face, "Later", UiKit.BottomLeft, new Vector2(340f, 160f), new Vector2(70f, 60f), Palette.grey, Palette.greyEdge,
            rate.Close, 56f);
        UiKit.FillCaption(UiKit.FaceOf(later), "Label", LaterLabel, 64f);
        var button = UiKit.ChunkyButton(face, "Rate", UiKit.BottomRight, new Vector2(400f, 160f), new Vector2(-70f, 60f), Palette.green, Palette.greenEdge,
            rate.Rate, 56f);
        UiKit.FillCaption(UiKit.FaceOf(button), "Label", RateLabel, 72f);
        button.gameObject.AddComponent<SelectOnEnable>();
        rate.popUpBox = box.gameObject;

        root.SetActive(true);
        return rate;
    }
}
