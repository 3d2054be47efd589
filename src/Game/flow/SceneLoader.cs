using System.Collections;
using Engine.Core;
using Game.dojo;
using Game.scenes;
using Game.ui;
using Game.localization;

namespace Game.flow;

/// <summary>
/// Opens the dojo scene after its content bundle, showing the progress on the loading page. Without the
/// bundle there is no dojo to open: the page says the loading failed and offers the way back.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string DojoBundlePath = "Bundle/Dojo";
    public const string LoadingText = "Dojo is loading. Please wait...";

    public float progress;

    public void LoadScene(int sceneNumber, string? assetBundelName)
    {
        if (string.IsNullOrEmpty(assetBundelName)) return;
        StartCoroutine(LoadDojo());
    }

    IEnumerator LoadDojo()
    {
        var ui = UI.Instance;
        if (ui != null) ui.Show(ui.levelLoadTemplate, true, false);
        // The page comes once the page before it has left, and hides its failure panel in its first frame.
        while (ui != null && ui.isLoading) yield return null;
        yield return null;
        var view = LevelLoadingView.Instance;
        progress = 0f;
        var bytes = runtime.Resources.LoadBytes(DojoBundlePath);
        if (view != null && view.stateName != null) view.stateName.text = Localization.Lookup(LoadingText);
        LoadAssets.myAsset = null;
        ShowProgress(view);
        if (bytes == null)
        {
            Log.Warning($"{DojoBundlePath} failed to load");
            if (view != null) view.LoadingFailed();
            yield break;
        }
        LoadAssets.myAsset = bytes;
        var load = runtime.Scenes.LoadSceneAsync(GameScenes.DojoSceneIndex);
        while (!load.isDone)
        {
            progress = Math.Clamp(load.progress / 0.9f, 0f, 1f);
            ShowProgress(view);
            yield return null;
        }
    }

    void ShowProgress(LevelLoadingView? view)
    {
        if (view != null && view.loadingBar != null) view.loadingBar.fillAmount = progress;
    }
}
