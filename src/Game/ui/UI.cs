using Engine.Core;

namespace Game.ui;

/// <summary>
/// The page switcher: one page at a time, made from a template and named after it. The interface work
/// completes it (the exit handshake with the old page, the veil, the root canvas).
/// </summary>
public sealed class UI : Component
{
    public static UI? Instance;

    public Template? gamePlayTemplate;
    public Template? gameOverTemplate;
    public GameObject? currentActivePage;
    public bool isLoading;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public void Show(Template? UIPageTemplate, bool isToDestroy = true, bool isToShowLoadingPanel = true)
    {
        if (isLoading || UIPageTemplate == null) return;
        if (isToDestroy && currentActivePage != null) GameObject.Destroy(currentActivePage);
        currentActivePage = UIPageTemplate.Instantiate(runtime, transform);
    }
}
