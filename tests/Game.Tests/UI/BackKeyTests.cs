/*
 * Checks what Escape does on the menu, during a run and on the failure panel of a scene that could
 * not load, along with that panel's return button and the time limit of the busy indicator. Each
 * test builds a MenuGame, sends keys or clicks, steps the host and reads the static instances of
 * the pop-up, navigation and pages. Dialogs and scene changes take several frames, so results are
 * awaited with a frame limit and not read straight after the input.
 */
using Engine.Core;
using Game.content.pages;
using Game.core;
using Game.flow;
using Game.scenes;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Pages;

public class BackKeyTests
{
    /// <summary>
    /// Upper limit of frames for the dialog to open or close. Where no dialog may come, it is how
    /// long the test watches.
    /// </summary>
    const int DialogFrames = 40;

    /// <summary>
    /// The press is noticed only when a frame runs, so each one is followed by a step.
    /// </summary>
    static void Back(MenuGame g)
    {
        g.input.Press(Key.Escape);
        g.host.Step();
    }

    // columns: how the exit question is answered, whether the game quits
    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("back", false)]
    public void Escape_on_the_menu_asks_before_quitting(string answer, bool quits)
    {
        using var g = new MenuGame();
        var popUp = PopUp.Instance!;
        Back(g);
        Assert.True(g.host.StepUntil(popUp.IsOpen, DialogFrames));
        Assert.Equal(Navigation.ExitQuestion, popUp.details!.text);
        Assert.Equal("Yes", popUp.submitTextValue!.text);
        Assert.Equal("No", popUp.cancelTextValue!.text);
        Assert.True(popUp.submit!.activeSelf && popUp.cancel!.activeSelf);
        // A keyboard player sees which answer Enter gives: the focus ring rings it over the dialog.
        var focus = g.runtime.FindObjectOfType<FocusRing>()!;
        Assert.True(focus.ring!.gameObject.activeSelf);
        // The ring has to sort above the dialog, or the dialog would cover it.
        Assert.True(focus.canvas!.sortingOrder > popUp.canvas!.sortingOrder);

        // Escape on the open question counts as no: it closes the dialog and the game goes on.
        if (answer == "yes") popUp.Submit();
        else if (answer == "no") popUp.Cancel();
        else Back(g);
        Assert.True(g.host.StepUntil(() => !popUp.IsOpen(), DialogFrames));
        g.host.Step();

        Assert.Equal(quits, g.runtime.quitRequested);
        Assert.False(popUp.canvas!.gameObject.activeSelf);
        // Neither answer may leave a scene load running.
        Assert.False(Navigation.Instance!.isLoading);
    }

    [Fact]
    public void Escape_during_a_run_is_ignored()
    {
        using var g = new MenuGame();
        int loads = 0;
        // Attached after the menu is up, so the first load of the game scene is not counted.
        g.runtime.Scenes.sceneLoaded += _ => loads++;
        Controller.self!.gameController!.DoPlay();
        // Until this flag is set the game still counts as being on the menu, where Escape would
        // ask to quit.
        Assert.True(g.host.StepUntil(() => GlobalData.isInGamePlay, 100));

        Back(g);
        g.host.Step(DialogFrames);

        Assert.False(PopUp.Instance!.canvas!.gameObject.activeSelf);
        Assert.False(Navigation.Instance!.isLoading);
        Assert.Equal(0, loads);
        Assert.True(GlobalData.isInGamePlay);
    }

    [Fact]
    public void A_missing_dojo_bundle_ends_on_the_failure_panel_and_back_twice_there_reloads_the_game_scene_once()
    {
        using var assets = new Game.Tests.Dojo.DojoAssets();
        using var g = new MenuGame(level: 12, scene: TestRuntime.KeepingTheLog(new GameSceneOptions()), assetsDirectory: assets.path);
        Controller.self!.sceneLoader!.LoadScene(GameScenes.DojoSceneIndex, "DoJo");
        // The view may not exist yet in the first frames, hence the null check before the panel is
        // read.
        Assert.True(g.host.StepUntil(() => LevelLoadingView.Instance != null && LevelLoadingView.Instance.dowlonadFailed!.activeSelf, 60));
        g.host.Step(3);

        var view = LevelLoadingView.Instance!;
        Assert.True(view.dowlonadFailed!.activeSelf);
        Assert.Equal(LevelLoadingPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.Equal(LevelLoadingView.FailedText, view.failedMessage!.text);
        Assert.Equal(SceneLoader.LoadingText, view.stateName!.text);
        Assert.True(g.t.Logged("Bundle/Dojo failed to load"));
        // The failed load leaves the game scene active, so the panel is shown inside it.
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);

        int loads = 0;
        g.runtime.Scenes.sceneLoaded += _ => loads++;
        // Two presses three frames apart: the second must not start another reload on top of the
        // first.
        Back(g);
        g.host.Step(3);
        Back(g);
        SceneChange.StepThrough(g.t);
        // More frames after the change, so that a late second load would still be counted.
        g.host.Step(SceneChange.FrameLimit);

        Assert.Equal(1, loads);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
    }

    [Fact]
    public void The_failure_panel_leads_home()
    {
        using var assets = new Game.Tests.Dojo.DojoAssets();
        using var g = new MenuGame(level: 12, assetsDirectory: assets.path);
        Controller.self!.sceneLoader!.LoadScene(GameScenes.DojoSceneIndex, "DoJo");
        Assert.True(g.host.StepUntil(() => LevelLoadingView.Instance != null && LevelLoadingView.Instance.dowlonadFailed!.activeSelf, 60));

        // The same way home as the back key, but through the panel's button.
        g.Click("ReturnButton");
        SceneChange.StepThrough(g.t);

        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
    }

    [Fact]
    public void The_busy_indicator_hides_itself_thirty_seconds_after_it_was_shown()
    {
        using var g = new MenuGame();
        var busy = LoaderService.Instance!;
        busy.Show();
        Assert.True(busy.loader!.activeInHierarchy);
        // Stops half a second short of the limit, then steps to half a second past it, so closing
        // too early or too late both fail.
        g.host.StepSeconds(LoaderService.timeOut - 0.5f);
        Assert.True(busy.isOpen);
        g.host.StepSeconds(1f);
        Assert.False(busy.isOpen);
        Assert.False(busy.loader.activeSelf);
    }
}
