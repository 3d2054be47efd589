using System.Numerics;
using Desktop.Tests.Screenshots;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.UI;
using Game.content.pages;
using Game.dojo;
using Game.dojo.models;

namespace Desktop.Tests;

/// <summary>Painted pictures among the other pieces of a page, drawn by the real backend on a virtual display.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiPictureTests
{
    const int Width = 1280, Height = 720;

    /// <summary>The dojo screen alone over the clear colour, its three option cards up with their painted pictures.</summary>
    static void Build(Runtime runtime)
    {
        var canvas = new GameObject(runtime, "Canvas");
        Screens.AddScaler(canvas);
        canvas.AddComponent<Canvas>();
        var page = DojoPage.Template().Instantiate(runtime, canvas.transform);
        var view = page.GetComponent<DOJOUpgradeView>()!;
        var materials = new DojoMaterials();
        var ids = DojoPropModels.Ids[0];
        view.propsImage_1!.sprite = PropPicture.Paint(DojoPropModels.Build(ids[0], materials));
        view.propsImage_2!.sprite = PropPicture.Paint(DojoPropModels.Build(ids[1], materials));
        view.propsImage_3!.sprite = PropPicture.Paint(DojoPropModels.Build(ids[2], materials));
    }

    [SkippableFact]
    public void The_dojo_cards_pictures_draw_only_on_their_cards()
    {
        VirtualDisplay.SkipUnlessAvailable();
        using var display = VirtualDisplay.Start();
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        WindowInputTests.UseDisplay(display.name);
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null });
            runtime.Scenes.Register(0, new SceneDefinition("Pictures", Build));
            runtime.Scenes.LoadScene(0);
            var host = new DesktopHost(runtime, new DesktopOptions { width = Width, height = Height, maxFrames = 30 });
            UiPasses.AddTo(host, runtime);
            byte[]? png = null;
            host.afterFrame = h =>
            {
                // The screen's start hides the cards; they come up as when the camera reaches a stage.
                if (h.framesDrawn == 2) DOJOUpgradeView.Instance!.SpawnButtons();
                if (h.framesDrawn != 6) return;
                png = h.CaptureScreenshotPng();
                runtime.Quit();
            };
            Assert.Equal(0, host.Run());
            var image = PngImage.Read(png!);
            Assert.NotEqual(image.Pixel(640, 600), image.Pixel(0, 360));
            // Between the top bar and the caption over the cards nothing of the screen is drawn.
            uint clear = image.Pixel(0, 360);
            int stray = 0;
            for (int y = 130; y < 440; y++)
                for (int x = 0; x < Width; x++)
                    if (image.Pixel(x, y) != clear) stray++;
            Assert.True(stray == 0, $"{stray} pixels drawn where no piece is");
        }
        finally
        {
            WindowInputTests.UseDisplay(before);
        }
    }
}
