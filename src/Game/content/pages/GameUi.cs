using Engine.Core;
using Engine.UI;
using Game.ui;

namespace Game.content.pages;

/// <summary>
/// Creates the game scene's interface: the root canvas, the focus ring and the veil above it, the caption line, the message box, the pause screen, the settings page, the page switcher with its
/// templates, and the home menu placed as the first page. The event system comes with the first canvas.
/// </summary>
public static class GameUi
{
    public const string RootName = "UI";
    public const string CanvasName = "UICanvas";

    public static UI Build(Runtime runtime)
    {
        var root = new GameObject(runtime, RootName);
        root.SetActive(false);
        var ui = root.AddComponent<UI>();

        var canvasObject = new GameObject(runtime, CanvasName, root.transform);
        Screens.AddScaler(canvasObject);
        ui.UICanvas = canvasObject.AddComponent<Canvas>();
        FocusCanvas.Build(runtime, root.transform);
        ui.iLoadingPanel = LoadingVeil.Build(runtime, root.transform);

        ui.menuTemplate = MenuPage.Template();
        ui.gamePlayTemplate = GamePlayPage.Template();
        ui.gameOverTemplate = GameOverPage.Template();
        ui.levelLoadTemplate = LevelLoadingPage.Template();
        ui.purchaseTemplate = ShopPage.Template();
        ui.languageTemplate = LanguagePage.Template();
        ui.pages.Add(ui.menuTemplate);
        ui.pages.Add(ui.gamePlayTemplate);
        ui.pages.Add(ui.gameOverTemplate);
        ui.pages.Add(ui.levelLoadTemplate);
        ui.pages.Add(ui.purchaseTemplate);
        ui.pages.Add(ui.languageTemplate);
        SubtitleBar.Build(runtime, root.transform);
        PopUpDialog.Build(runtime, root.transform);
        IncentivePopUpPanel.Build(runtime, root.transform);
        root.AddComponent<UIMessage>();
        RateDialog.Build(runtime, root.transform);
        GamesServicePages.BuildLeaderboard(runtime, root.transform);
        GamesServicePages.BuildAchievements(runtime, root.transform);
        PauseOverlay.Build(runtime, root.transform);
        SettingsPage.Build(runtime, root.transform);

        var menu = ui.menuTemplate.Instantiate(runtime, canvasObject.transform);
        menu.GetComponent<UIMenu>()!.switchLogOff = true;
        ui.currentActivePage = menu;

        root.SetActive(true);
        return ui;
    }
}
