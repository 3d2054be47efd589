using Engine.Core;
using Engine.UI;

namespace Game.content.pages;

/// <summary>The veil pulled over the screen during a switch: its own canvas above every page, transparent and put away until used.</summary>
public static class LoadingVeil
{
    public const int SortingOrder = 100;

    public static Image Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, "VeilCanvas", parent, SortingOrder);
        var veil = UiKit.Fill(canvas.transform, "LoadingPanel").gameObject.AddComponent<Image>();
        veil.color = Palette.veil;
        veil.gameObject.SetActive(false);
        return veil;
    }
}
