using Engine.Core;

namespace Game.core;

/// <summary>Switches its object off at start and back on after <see cref="delay"/> seconds.</summary>
public sealed class DelayedEnable : Component
{
    public float delay = 1f;

    protected override void Start()
    {
        // The object's own routines stop while it is off, so the timer lives outside it.
        gameObject.SetActive(false);
        runtime.GetSystem<DelayedActivations>().Schedule(gameObject, Time.time + delay);
    }
}
