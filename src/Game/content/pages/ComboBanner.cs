using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.score;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// The kill-combo banner on its own canvas over the run: big gold words on a tilted red ribbon, above the
/// middle of the screen where the eye already is, clear of the score and the runner.
/// </summary>
public static class ComboBanner
{
    public const int SortingOrder = 5;
    static readonly Vector2 RibbonSize = new(860f, 150f);

    public static ComboMessageView Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, "ComboCanvas", parent, SortingOrder);
        var banner = UiKit.Rect(Screens.CardRoom(canvas.transform, "ComboRoom", RibbonSize, new Vector2(0f, 360f)), "ComboMessage", UiKit.Centre, RibbonSize, new Vector2(0f, 360f));
        banner.gameObject.SetActive(false);
        var view = banner.gameObject.AddComponent<ComboMessageView>();
        view.anim = banner.gameObject.AddComponent<PopAnimation>();

        UiKit.Panel(banner.transform, "Edge", UiKit.Centre, RibbonSize, new Vector2(0f, -12f), Palette.redEdge, RibbonSize.Y * 0.5f);
        UiKit.Panel(banner.transform, "Ribbon", UiKit.Centre, RibbonSize, Vector2.Zero, Palette.red, RibbonSize.Y * 0.5f);
        var message = UiKit.ShrinkToFit(UiKit.Label(banner.transform, "Message", "", 96f, UiKit.Centre, RibbonSize - new Vector2(60f, 0f), new Vector2(0f, 4f), Palette.gold));
        message.outlineWidth = 9f;
        message.raycastTarget = false;
        view.message = message;
        return view;
    }
}
