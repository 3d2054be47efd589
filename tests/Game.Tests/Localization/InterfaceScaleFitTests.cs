using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.localization;
using Game.Tests.Pages;
using Game.ui;

namespace Game.Tests.Localization;

public class InterfaceScaleFitTests
{
    /// <summary>Graphics past the screen's edges on purpose: the fold-out's clear catch-all shade, the sponsor break's rays, confetti.</summary>
    static readonly string[] Oversized = ["SettingsMore/Shade", "/Rays/Ray", "WinParticle/Fleck"];

    /// <summary>
    /// Every page and every box over them, at the smallest and the largest interface size, at both window shapes:
    /// each graphic lies on the screen and each text shows whole in its box.
    /// </summary>
    [Theory]
    [InlineData(80, 1280, 720)]
    [InlineData(80, 540, 960)]
    [InlineData(150, 1280, 720)]
    [InlineData(150, 540, 960)]
    public void Every_page_stays_on_screen_and_keeps_its_texts_in_their_boxes(int percent, int width, int height)
    {
        using var s = new PagesScene(width: width, height: height);
        var runtime = s.runtime;
        runtime.GetSystem<UISystem>().textMeasurer = LanguageFixture.Fonts;
        runtime.Settings.SetFloat(PlayerPreferences.UI_SCALE, percent / 100f);
        PlayerPreferences.Apply(runtime);
        // The menu's entrance slides its bands in from the edges: let it settle.
        s.host.Step(120);
        var ui = UI.Instance!;
        foreach (var page in ui.pages)
            if (!ReferenceEquals(page, ui.menuTemplate)) page.Instantiate(runtime, ui.UICanvas!.transform, active: false);
        // The dojo's page, which its own scene shows on the same kind of canvas.
        DojoPage.Template().Instantiate(runtime, ui.UICanvas!.transform, active: false);
        // The boxes that wait switched off, their canvases on, so the screen lays them out.
        var canvases = new List<Canvas>();
        foreach (var root in runtime.rootObjects) root.GetComponentsInChildren(canvases, includeInactive: true);
        foreach (var canvas in canvases) canvas.gameObject.SetActive(true);
        // The privacy notice and the hero's stage wait off to the side until they slide in: measure them where they stop.
        RectTransform.Of(s.Find("Notice")).anchoredPosition = System.Numerics.Vector2.Zero;
        RectTransform.Of(s.Find("UICar")).anchoredPosition = System.Numerics.Vector2.Zero;
        // The shop's and the stand's parts take their place for the window's shape as they show.
        var placed = new List<OrientationLayout>();
        foreach (var root in runtime.rootObjects) root.GetComponentsInChildren(placed, includeInactive: true);
        foreach (var layout in placed) layout.Update();
        runtime.GetSystem<UISystem>().Rebuild();
        Assert.Equal(percent / 100f * MathF.Min(width / 1080f, height / 1920f), ui.UICanvas!.scaleFactor, 4);

        var problems = new List<string>();
        var graphics = new List<Graphic>();
        foreach (var root in runtime.rootObjects) root.GetComponentsInChildren(graphics, includeInactive: true);
        var screen = new Rect(0f, 0f, width, height);
        foreach (var graphic in graphics)
        {
            string path = PageFitTests.Path(graphic.transform);
            if (Array.Exists(Oversized, o => path.Contains(o, StringComparison.Ordinal))) continue;
            var r = graphic.rectTransform.GetScreenRect();
            if (r.xMin < screen.xMin - 1f || r.yMin < screen.yMin - 1f || r.xMax > screen.xMax + 1f || r.yMax > screen.yMax + 1f)
                problems.Add($"{path}: {r.xMin:0},{r.yMin:0} to {r.xMax:0},{r.yMax:0} off the {width}×{height} screen");
            // The captions keep their boxes; numbers and signs may run over theirs by design.
            var caption = graphic.GetComponent<LocalizeTextView>();
            if (graphic is not Text text || caption == null) continue;
            caption.Refresh();
            PageFitTests.Check(text, problems);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
