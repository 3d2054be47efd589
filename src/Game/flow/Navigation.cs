using System.Collections;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.economy;
using Game.scenes;
using Game.services;
using Game.ui;

namespace Game.flow;

/// <summary>
/// Scene changes behind a full-screen fade, and the back key. A change under way ignores every further
/// request until the next scene has loaded and the fade has lifted again. Lives with the process-long
/// services, so its fade outlasts the scene it hides.
/// </summary>
public sealed class Navigation : Component, IUpdate
{
    public const string ExitQuestion = "ARE YOU SURE YOU WANT TO EXIT?";

    public static Navigation? Instance;

    /// <summary>The fade's canvas, inactive when idle.</summary>
    public Canvas? canvas;
    /// <summary>The full-screen image that fades; only its alpha changes.</summary>
    public Image? panel;
    public float loadingTime = 0.6f;
    public bool isLoading;
    public bool autoHideLoadingPanel = true;

    Action<bool>? _quit;

    protected override void Awake()
    {
        if (Instance != null) return;
        Instance = this;
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
        if (canvas != null) canvas.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) runtime.Scenes.sceneLoaded -= OnSceneLoaded;
    }

    public void Update()
    {
        if (ReferenceEquals(Instance, this) && Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>The back key: the first rule that applies.</summary>
    public void Back()
    {
        // A video on screen is left as a device's back key leaves one, forfeiting its reward.
        if (AdService.IsShowing())
        {
            AdService.Instance!.CloseVideo();
            return;
        }
        var popUp = PopUp.Instance;
        if (popUp != null && popUp.IsOpen())
        {
            popUp.Close();
            return;
        }
        if (ServiceDialogs.Back()) return;
        var settings = SettingsMenu.Instance;
        if (settings != null && settings.isOpen)
        {
            settings.Close();
            return;
        }
        var offer = IncentivePopUp.Instance;
        if (offer != null && offer.IsOpen())
        {
            offer.Back();
            return;
        }
        if (IsLeftByReloading())
        {
            if (runtime.Scenes.activeSceneIndex == GameScenes.DojoSceneIndex) Game.dojo.LoadAssets.Forget();
            LoadScene(GameScenes.GameSceneIndex, true);
            return;
        }
        if (GlobalData.isInGamePlay) return;
        if (popUp != null) popUp.Open("", ExitQuestion, "Yes", "No", false, _quit ??= _ => runtime.Quit());
    }

    /// <summary>Away from the game scene, and on the shop, language and loading pages, back means home.</summary>
    bool IsLeftByReloading()
    {
        if (runtime.Scenes.activeSceneIndex != GameScenes.GameSceneIndex) return true;
        var ui = UI.Instance;
        var page = ui == null ? null : ui.currentActivePage;
        if (page == null) return false;
        return Is(page, ui!.purchaseTemplate) || Is(page, ui.languageTemplate) || Is(page, ui.levelLoadTemplate);
    }

    static bool Is(GameObject page, Template? template) => template != null && page.name == template.name;

    public static void LoadScene(int level, bool isToAnimate)
    {
        var nav = Instance;
        if (nav == null || nav.isLoading) return;
        if (level < 0 || level >= nav.runtime.Scenes.sceneCountInBuildSettings)
        {
            nav.Log.Error($"no scene with build index {level}");
            return;
        }
        if (isToAnimate && nav.panel != null)
        {
            nav.StartCoroutine(nav.FadeIn(level));
            return;
        }
        nav.isLoading = true;
        nav.runtime.Scenes.LoadScene(level);
    }

    IEnumerator FadeIn(int level)
    {
        isLoading = true;
        var image = panel!;
        image.color = image.color.WithAlpha(0f);
        if (canvas != null) canvas.gameObject.SetActive(true);
        yield return Actions.FadeTo(image, 1f, loadingTime);
        runtime.Scenes.LoadScene(level);
    }

    /// <summary>Lifts the fade on demand, for a scene that hides it itself.</summary>
    public void EndLoad() => StartCoroutine(FadeOut());

    IEnumerator FadeOut()
    {
        if (panel != null) yield return Actions.FadeTo(panel, 0f, loadingTime);
        if (canvas != null) canvas.gameObject.SetActive(false);
        isLoading = false;
    }

    void OnSceneLoaded(int buildIndex)
    {
        if (!isLoading) return;
        if (canvas == null || !canvas.gameObject.activeSelf) isLoading = false;
        else if (autoHideLoadingPanel) StartCoroutine(FadeOut());
    }
}
