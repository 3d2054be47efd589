/*
 * Plays the game in a window inside the test process, on a private Xvfb display, until it can
 * share from the game-over page, then checks the files the share left on disk. The callback run
 * after each frame is a small state machine: a step advances only once the page or pop-up it needs
 * is there, so loading may take any number of frames. The last step keeps the confirmation text
 * and quits, which lets Run return to the assertions. DISPLAY belongs to the whole process, so it
 * is switched before the window opens and put back in a finally block.
 */
using Desktop.Tests.Screenshots;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.Services;
using Game.core;
using Game.scenes;
using Game.services;
using Game.ui;
using TestSupport;

namespace Desktop.Tests;

/// <summary>The game in a window in this process, its share button pressed on the game-over page as a player would.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShareScreenshotTests
{
    const int Width = 960, Height = 540;

    [SkippableFact]
    public void A_share_from_the_game_over_page_saves_a_picture_of_the_game_in_the_pictures_folder()
    {
        VirtualDisplay.SkipUnlessAvailable();
        using var display = VirtualDisplay.Start();
        using var folder = new TempFolder();
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        WindowInputTests.UseDisplay(display.name);
        var errors = new List<string>();
        string shares = Path.Combine(folder.path, "Pictures", NativeShare.FolderName);
        string? confirmation = null;
        try
        {
            GameStatics.Reset();
            using var runtime = new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null, dataDirectory = Path.Combine(folder.path, "data") });
            // Collecting the errors lets the run go on to its end, and a failure then lists them
            // together.
            runtime.Log.errorWritten += errors.Add;
            GameScenes.Register(runtime);
            // This must be set before the share is pressed, so that the picture lands under the
            // temporary folder where the test looks.
            runtime.GetSystem<NativeShare>().picturesDirectory = Path.Combine(folder.path, "Pictures");
            runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);
            var host = new DesktopHost(runtime, new DesktopOptions { width = Width, height = Height, maxFrames = 4000 });
            UiPasses.AddTo(host, runtime);
            // The callback captures both variables, so they keep their values from frame to frame.
            int step = 0, at = 0;
            host.afterFrame = h =>
            {
                var popUp = PopUp.Instance;
                switch (step)
                {
                    case 0 when h.framesDrawn > 5:
                        Controller.self!.gameController!.DoPlay();
                        step++;
                        break;
                    case 1 when UIGamePlay.Instance != null:
                        Controller.self!.levelController!.OnLevelFinish(true);
                        step++;
                        break;
                    case 2 when UIGameOver.Instance != null:
                        at = h.framesDrawn;
                        step++;
                        break;
                    // Leaves the page sixty frames to settle: seen at frame 200, the button is
                    // pressed at frame 261.
                    case 3 when h.framesDrawn > at + 60:
                        runtime.Find("ShareButton")!.GetComponent<Engine.UI.Button>()!.OnSubmit();
                        step++;
                        break;
                    // The question and the confirmation come up in the same pop-up, so its text
                    // tells which one is open.
                    case 4 when popUp != null && popUp.IsOpen() && popUp.details!.text == NativeActivity.Question:
                        popUp.Submit();
                        step++;
                        break;
                    // If this is never reached, confirmation stays null and the comparison after
                    // the run fails.
                    case 5 when popUp != null && popUp.IsOpen() && popUp.details!.text.StartsWith(SocialService.Saved, StringComparison.Ordinal):
                        confirmation = popUp.details.text;
                        runtime.Quit();
                        break;
                }
            };
            Assert.Equal(0, host.Run());
        }
        finally
        {
            WindowInputTests.UseDisplay(before);
        }

        Assert.Empty(errors);
        Assert.Equal(SocialService.Saved + "\n" + shares, confirmation);
        string png = Assert.Single(Directory.GetFiles(shares, "*.png"));
        var image = PngImage.Read(File.ReadAllBytes(png));
        Assert.Equal((Width, Height), (image.width, image.height));
        // A picture of the game: the level under the page, its panels and labels, not one flat colour.
        var colours = new HashSet<uint>();
        // Every third pixel each way gives 320 x 180 = 57,600 samples. Setting the low byte makes
        // pixels that differ only there count as one colour.
        for (int y = 0; y < image.height; y += 3)
            for (int x = 0; x < image.width; x += 3) colours.Add(image.Pixel(x, y) | 0xFF);
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the picture is blank");
        Assert.Contains(Messages.share_message, File.ReadAllText(Path.ChangeExtension(png, ".txt")));
    }
}
