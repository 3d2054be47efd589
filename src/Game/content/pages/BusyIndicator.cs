/*
 * Builds the loader screen on an overlay canvas under the service's own transform and stores the
 * canvas object in `service.loader`. That object is left inactive, so the backdrop, badge and arc
 * are shown or hidden together by toggling it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>The busy indicator: a dimmed screen that holds every touch and a turning arc in a round badge.</summary>
public static class BusyIndicator
{
    public const int SortingOrder = 180;

    public static void Build(LoaderService service)
    {
        var canvasObject = Screens.OverlayCanvas(service.runtime, "LoaderCanvas", service.transform, SortingOrder).gameObject;
        UiKit.Fill(canvasObject.transform, "Backdrop").gameObject.AddComponent<Image>().color = Palette.ink.WithAlpha(0.55f);
        var badge = UiKit.Circle(canvasObject.transform, "Badge", 220f, Vector2.Zero, Palette.panelSolid);
        UiKit.Circle(badge.transform, "Track", 150f, Vector2.Zero, Palette.white.WithAlpha(0.2f)).ringThickness = 18f;
        var arc = UiKit.Circle(badge.transform, "Arc", 150f, Vector2.Zero, Palette.gold);
        arc.ringThickness = 18f;
        // The ring is cut to 0.3 of a turn, about 108 degrees; a closed ring would look the same
        // at every angle, and its turning could not be seen.
        arc.type = ImageType.Filled;
        arc.fillMethod = FillMethod.Radial360;
        arc.fillAmount = 0.3f;
        arc.gameObject.AddComponent<Spinner>();
        service.loader = canvasObject;
        canvasObject.SetActive(false);
    }
}
