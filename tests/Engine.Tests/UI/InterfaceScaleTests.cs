/*
 * Checks how the interface scale, the canvas scaler and a page fitter combine into sizes on
 * screen. Each layout test builds a full-canvas page with a fitter that asks for 1080 x 1920 units
 * of room, then rebuilds the UI system and reads screen rectangles. Changed settings show in those
 * rectangles only after another rebuild, so every change is followed by one before its assertion.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class InterfaceScaleTests
{
    /// <summary>
    /// A page that needs the whole 1080 × 1920 reference, with a card in its middle and a button in its corner, on an
    /// Expand canvas: the interface scale grows the canvas, and the page shrinks back only as far as its room needs.
    /// </summary>
    // screen, interface scale, expected page factor, expected card width on screen
    [Theory]
    [InlineData(540, 960, 1f, 1f, 400f)]
    [InlineData(540, 960, 0.8f, 1f, 320f)]
    [InlineData(540, 960, 1.5f, 0.6667f, 400f)]
    [InlineData(1280, 720, 1.5f, 0.6667f, 300f)]
    public void A_fitted_page_grows_with_the_interface_scale_until_its_room_runs_out(int w, int h, float interfaceScale, float fit, float cardPixels)
    {
        // Expand takes the smaller screen-to-reference ratio. For 1280 x 720 that is 720 / 1920 =
        // 0.375, times 1.5 is 0.5625 pixels per unit. The canvas is then 1280 units high, the page
        // factor 1280 / 1920 = 0.6667, and the card 800 x 0.5625 x 0.6667 = 300 pixels wide.
        using var f = new UIFixture(w, h);
        f.scaler.screenMatchMode = ScreenMatchMode.Expand;
        f.runtime.GetSystem<UISystem>().interfaceScale = interfaceScale;
        var page = f.Rect("Page", f.canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        var fitter = page.gameObject.AddComponent<FitInParent>();
        fitter.room = new Vector2(1080f, 1920f);
        var card = f.Box("Card", page.transform, Vector2.Zero, new Vector2(800f, 600f));
        // Anchored to the page's top right and pulled in by half its size, so its outer edges meet
        // the page's edges.
        var corner = f.Rect("Corner", page.transform, Vector2.One, Vector2.One, new Vector2(100f), new Vector2(-50f, -50f));
        f.runtime.GetSystem<UISystem>().Rebuild();

        Assert.Equal(fit, fitter.scale, 3);
        var screen = new Rect(0f, 0f, w, h);
        // A shrunken page must still fill the screen, so its own size has to grow as its scale
        // falls.
        Assert.Equal(screen, Round(page.GetScreenRect()));
        var c = card.rectTransform.GetScreenRect();
        Assert.Equal(cardPixels, c.width, 1);
        Assert.Equal(screen.center, c.center);
        // The corner stays in the corner, whatever the factor.
        var k = corner.GetScreenRect();
        Assert.Equal(w, k.xMax, 1);
        Assert.Equal(h, k.yMax, 1);
    }

    [Fact]
    public void A_new_interface_scale_or_window_lays_the_page_out_again_and_switching_the_fit_off_lets_it_overflow()
    {
        using var f = new UIFixture(1280, 720);
        f.scaler.screenMatchMode = ScreenMatchMode.Expand;
        var ui = f.runtime.GetSystem<UISystem>();
        var page = f.Rect("Page", f.canvas.transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        var fitter = page.gameObject.AddComponent<FitInParent>();
        fitter.room = new Vector2(1080f, 1920f);
        var card = f.Box("Card", page.transform, Vector2.Zero, new Vector2(1000f, 1900f));
        ui.Rebuild();
        // 1900 units x 0.375 pixels per unit.
        Assert.Equal(712.5f, card.rectTransform.GetScreenRect().height, 1);

        ui.interfaceScale = 1.2f;
        ui.Rebuild();
        // At 1.2 the canvas is only 1600 units high, so the page shrinks by 1600 / 1920 and
        // cancels the growth exactly.
        Assert.Equal(712.5f, card.rectTransform.GetScreenRect().height, 1);
        ui.interfaceScale = 0.8f;
        ui.Rebuild();
        // At 0.8 there is room to spare and the factor stays 1: 1900 x 0.3 = 570.
        Assert.Equal(570f, card.rectTransform.GetScreenRect().height, 1);

        ui.interfaceScale = 1.5f;
        fitter.enabled = false;
        ui.Rebuild();
        // Without the fit, 1900 x 0.5625 is taller than the 720-pixel screen; the page's scale
        // must also return to one rather than keep the last factor.
        Assert.Equal(1068.75f, card.rectTransform.GetScreenRect().height, 1);
        Assert.Equal(Vector3.One, page.transform.localScale);
        fitter.enabled = true;
        f.runtime.Screen.Resize(540, 960);
        ui.Rebuild();
        // 0.75 pixels per unit times a factor of 0.6667 leaves 0.5: 1900 x 0.5 = 950.
        Assert.Equal(950f, card.rectTransform.GetScreenRect().height, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_scale_that_is_no_size_leaves_the_interface_as_laid_out(float bad)
    {
        using var f = new UIFixture();
        var ui = f.runtime.GetSystem<UISystem>();
        ui.interfaceScale = bad;
        // NaN needs its own case because it compares false with every number, so a plain "not
        // above zero" test would let it through.
        Assert.Equal(1f, ui.interfaceScale);
    }

    /// <summary>
    /// Removes float noise, since whole rectangles are compared for exact equality.
    /// </summary>
    static Rect Round(Rect r) => new(MathF.Round(r.x), MathF.Round(r.y), MathF.Round(r.width), MathF.Round(r.height));
}
