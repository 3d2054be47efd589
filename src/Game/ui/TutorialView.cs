/*
 * Start launches one coroutine that waits out the hold, then gives each non-null picture its own
 * fade, whose completion switches that picture's object off.
 */
using System.Collections;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.ui;

/// <summary>Hint pictures that stay a moment, then fade out together and switch off.</summary>
public sealed class TutorialView : Component
{
    public const float HoldSeconds = 2f;
    public const float FadeSeconds = 2f;

    public Image[] images = [];

    protected override void Start() => StartCoroutine(FadeOut());

    IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(HoldSeconds);
        var tweens = runtime.Tweens();
        foreach (var image in images)
        {
            if (image == null) continue;
            var picture = image;
            // A picture whose object was inactive is not seen during the hold; it first appears
            // here, as its fade begins.
            picture.gameObject.SetActive(true);
            tweens.FadeTo(picture, 0f, FadeSeconds, picture).OnComplete(() => picture.gameObject.SetActive(false));
        }
    }
}
