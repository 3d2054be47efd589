using System.Collections;
using Engine.Content;
using Engine.Core;
using Game.dojo;
using Game.scenes;
using Game.ui;
using Game.localization;

namespace Game.flow;

/// <summary>
/// Opens the dojo scene after its content bundle, showing the progress on the loading page. Without the
/// bundle there is no dojo to open: the page says the loading failed and offers the way back. One bar runs
/// through both steps, the bundle filling most of it and the scene the rest; it glides toward the progress
/// rather than jumping, so the player sees it fill even when the loading takes a few frames.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string DojoBundlePath = LoadAssets.BundlePath;
    public const string LoadingText = "Dojo is loading. Please wait...";

    /// <summary>The share of the bar that the bundle fills; the scene fills the rest.</summary>
    public const float BundleShare = 0.8f;

    public float progress;

    /// <summary>How fast the bar may fill, in whole bars per second.</summary>
    public float barSpeed = 4f;

    float _shown;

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
        progress = _shown = 0f;
        var bundles = runtime.GetSystem<ContentBundles>();
        var bytes = runtime.Resources.LoadBytes(DojoBundlePath);
        var load = bytes == null ? null : bundles.LoadFromMemoryAsync(bytes, LoadAssets.BundleName);
        if (view != null && view.stateName != null) view.stateName.text = Localization.Lookup(LoadingText);
        LoadAssets.myAsset = null;
        bundles.UnloadAllAssetBundles(true);
        ShowProgress(view);
        while (load != null && !load.isDone)
        {
            progress = load.progress;
            ShowProgress(view);
            yield return null;
        }
        LoadAssets.myAsset = load?.bundle;
        if (LoadAssets.myAsset == null)
        {
            Log.Warning($"{DojoBundlePath} failed to load");
            if (view != null) view.LoadingFailed();
            yield break;
        }
        progress = 1f;
        var scene = runtime.Scenes.LoadSceneAsync(GameScenes.DojoSceneIndex);
        scene.allowSceneActivation = false;
        while (!scene.isDone)
        {
            progress = Math.Clamp(scene.progress / 0.9f, 0f, 1f);
            ShowProgress(view);
            // The room comes once the bar has caught up with the bundle, so the page never vanishes half filled.
            scene.allowSceneActivation = _shown >= BundleShare;
            yield return null;
        }
    }

    void ShowProgress(LevelLoadingView? view)
    {
        bool bundleDone = LoadAssets.myAsset != null;
        float target = bundleDone ? BundleShare + (1f - BundleShare) * progress : BundleShare * progress;
        _shown = MathF.Min(target, _shown + barSpeed * Time.unscaledDeltaTime);
        if (view != null && view.loadingBar != null) view.loadingBar.fillAmount = _shown;
    }
}
