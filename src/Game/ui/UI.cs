using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.scenes;

namespace Game.ui;

/// <summary>
/// The page switcher: one full-screen page at a time. A switch optionally pulls the veil over the screen,
/// lets the current page finish its exit, destroys it, builds the new page from its template under the root
/// canvas (named exactly as the template, which is how pages are told apart) and lifts the veil again.
/// While a switch runs (<see cref="isLoading"/>) further requests are dropped, not queued.
/// </summary>
public sealed class UI : Component
{
    public static UI? Instance;

    /// <summary>Parent of every page the switcher builds.</summary>
    public Canvas? UICanvas;
    /// <summary>The veil; inactive except while a veiled switch runs, and only its alpha is animated.</summary>
    public Image? iLoadingPanel;

    /// <summary>Only an identity: the menu page is placed in the scene, never built by a switch.</summary>
    public Template? menuTemplate;
    public Template? gamePlayTemplate;
    public Template? gameOverTemplate;
    public Template? purchaseTemplate;
    public Template? levelLoadTemplate;
    public Template? languageTemplate;
    public Template? dojoTemplate;
    /// <summary>Every page template, used only to name the page a switch started from.</summary>
    public List<Template> pages = new();

    /// <summary>The template of the page that was on screen when the latest switch began.</summary>
    public Template? previousActivePage;
    public GameObject? currentActivePage;
    public bool isLoading;

    public float veilSeconds = 0.2f;

    Template? _incoming;
    Action<bool>? _buildIncoming;
    Coroutine? _veilFadeOut;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        InitPages();
    }

    // On the first frame rather than at creation: the placed page may sit below the switcher, and is only
    // ready to answer the exit request once its whole tree is awake.
    protected override void Start()
    {
        if (runtime.Scenes.activeSceneIndex != GameScenes.DojoSceneIndex) return;
        if (GlobalData.isInStore)
        {
            GlobalData.isInStore = false;
            Show(purchaseTemplate, true, false);
        }
        else if (GlobalData.isInDojoRoom) Show(dojoTemplate, true, false);
    }

    public void InitPages()
    {
        if (currentActivePage != null && currentActivePage.GetComponent<UIPage>() == null) currentActivePage.AddComponent<UIPage>();
    }

    /// <summary>Starts a switch to a new page built from <paramref name="UIPageTemplate"/>; returns at once.</summary>
    public void Show(Template? UIPageTemplate, bool isToDestroy = true, bool isToShowLoadingPanel = true)
    {
        if (isLoading) return;
        if (UIPageTemplate == null)
        {
            Log.Error("page switcher asked to show a page that has no template");
            return;
        }
        StartCoroutine(ShowingUI(UIPageTemplate, isToDestroy, isToShowLoadingPanel));
    }

    IEnumerator ShowingUI(Template template, bool isToDestroy, bool isToShowLoadingPanel)
    {
        isLoading = true;
        if (isToShowLoadingPanel && iLoadingPanel != null)
        {
            // The veil belongs to this switch now: the last switch's fade-out would put it away midway.
            StopVeilFadeOut();
            iLoadingPanel.gameObject.SetActive(true);
            yield return FadeTo(iLoadingPanel, 1f, veilSeconds);
        }
        _incoming = template;
        // With no page on screen there is nothing to wait for: the new page comes at once.
        if (currentActivePage == null) BuildIncoming(true);
        else HideCurrentPage(isToDestroy, _buildIncoming ??= BuildIncoming);
        // The new page comes from the completion step, at once or when the old page's exit has ended.
        yield return null;
    }

    void BuildIncoming(bool _)
    {
        var template = _incoming!;
        _incoming = null;
        var parent = UICanvas != null ? UICanvas.transform : transform;
        var page = template.Instantiate(runtime, parent);
        page.transform.localPosition = Vector3.Zero;
        RectTransform.Of(page).StretchToParent();
        page.AddComponent<UIPage>();
        page.name = template.name;
        currentActivePage = page;
        isLoading = false;
        StopVeilFadeOut();
        _veilFadeOut = StartCoroutine(HideLoadingPanel());
    }

    void StopVeilFadeOut()
    {
        StopCoroutine(_veilFadeOut);
        _veilFadeOut = null;
    }

    /// <summary>Records where the switch starts from, asks the current page to exit, then destroys it and reports.</summary>
    public void HideCurrentPage(bool isToDestroy, Action<bool> isHidden)
    {
        var page = currentActivePage;
        if (page == null) return;
        for (int i = 0; i < pages.Count; i++)
        {
            if (pages[i].name != page.name) continue;
            previousActivePage = pages[i];
            break;
        }
        var marker = page.GetComponent<UIPage>() ?? page.AddComponent<UIPage>();
        marker.Hide(_ =>
        {
            if (isToDestroy) GameObject.Destroy(page);
            isHidden(true);
        });
    }

    public IEnumerator HideLoadingPanel()
    {
        if (iLoadingPanel == null) yield break;
        yield return FadeTo(iLoadingPanel, 0f, veilSeconds);
        iLoadingPanel.gameObject.SetActive(false);
    }

    /// <summary>Blends the image's alpha to <paramref name="alpha"/>; the last frame sets it exactly.</summary>
    public IEnumerator FadeTo(Image image, float alpha, float duration) => Actions.FadeTo(image, alpha, duration);
}
