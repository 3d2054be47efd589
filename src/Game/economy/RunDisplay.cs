using Engine.UI;
using Game.ui;

namespace Game.economy;

/// <summary>
/// Fades out the run's display under the stand and the chest, which bring their own counter and title. The page
/// itself stays active: the page switcher still plays its exit when the game-over page replaces it.
/// </summary>
public static class RunDisplay
{
    public static void Hide()
    {
        var page = UIGamePlay.Instance;
        if (page == null) return;
        var group = page.GetComponent<CanvasGroup>() ?? page.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
    }
}
