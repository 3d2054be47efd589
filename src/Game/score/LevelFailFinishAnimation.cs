using System.Collections;
using Engine.Core;
using Game.core;

namespace Game.score;

/// <summary>
/// The banner after a won level; its end opens the game-over page. The feedback work completes it (faces,
/// texts, the animation whose end event calls <see cref="ShowGameOverUi"/>); until then a timer stands in for the clip.
/// </summary>
public sealed class LevelFailFinishAnimation : Component
{
    public float bannerSeconds = 1.5f;

    public void Show() => StartCoroutine(EndAfterBanner());

    public void ShowGameOverUi()
    {
        var game = Controller.self == null ? null : Controller.self.gameController;
        if (game != null) game.StartCoroutine(game.IE_GameOver());
    }

    IEnumerator EndAfterBanner()
    {
        yield return new WaitForSeconds(bannerSeconds);
        ShowGameOverUi();
    }
}
