using System.Collections;
using Engine.Core;

namespace Game.ui;

/// <summary>Fires its object's shine now and then: after a wait drawn between 2 and 10 s, again and again, until the object goes.</summary>
public sealed class UIRandomAnimationTrigger : Component
{
    ShineAnimator? anim;
    float minTime = 2f;
    float maxTime = 10f;
    float currentTime;
    // Its own numbers: a shine never shifts the draws that a seeded run's play depends on.
    readonly GameRandom _random = new(ShineSeed);
    const int ShineSeed = 0x5111E;

    /// <summary>The wait last drawn, in seconds.</summary>
    public float lastWait => currentTime;

    protected override void Start()
    {
        anim = GetComponent<ShineAnimator>();
        StartCoroutine(Shine());
    }

    IEnumerator Shine()
    {
        while (true)
        {
            currentTime = _random.Range(minTime, maxTime);
            yield return new WaitForSeconds(currentTime);
            if (anim != null) anim.SetTrigger(ShineAnimator.TriggerReflection);
        }
    }
}
