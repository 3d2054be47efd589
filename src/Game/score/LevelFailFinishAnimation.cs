using Engine.Core;
using Engine.UI;
using Game.core;
using Game.ui;
using Game.localization;

namespace Game.score;

/// <summary>
/// The banner after a won level: one of the happy faces and one of the cheers pop in over a shower of
/// confetti, and when the banner has played for <see cref="bannerSeconds"/> its end opens the game-over page.
/// </summary>
public sealed class LevelFailFinishAnimation : Component, IUpdate
{
    public GameObject[] happyFaces = Array.Empty<GameObject>();
    public Text? text;
    public Image? image;
    public PopAnimation? pop;
    public GameObject? confetti;
    public float bannerSeconds = 1.5f;

    readonly string[] finishTexts = { "GOOD JOB", "ZONE CLEARED", "PERFECT" };

    float _left = -1f;

    public void Show()
    {
        if (happyFaces.Length > 0)
        {
            int face = Random.Range(0, happyFaces.Length);
            for (int i = 0; i < happyFaces.Length; i++) happyFaces[i].SetActive(i == face);
        }
        if (text != null) text.text = Localization.Lookup(finishTexts[Random.Range(0, finishTexts.Length)]);
        if (pop != null) pop.Play();
        if (confetti != null)
        {
            confetti.SetActive(false);
            confetti.SetActive(true);
        }
        _left = bannerSeconds;
    }

    public void Update()
    {
        if (_left < 0f) return;
        _left -= Time.deltaTime;
        if (_left >= 0f) return;
        ShowGameOverUi();
    }

    /// <summary>The banner's end: the game-over sequence starts.</summary>
    public void ShowGameOverUi()
    {
        _left = -1f;
        var game = Controller.self == null ? null : Controller.self.gameController;
        if (game != null) game.StartCoroutine(game.IE_GameOver());
    }
}
