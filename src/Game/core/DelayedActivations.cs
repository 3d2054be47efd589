/*
 * Holds a list of targets with due times outside the objects themselves, so an inactive object can
 * still be woken. Schedule adds to the list, Update switches on whatever is due, and
 * SceneUnloading discards entries whose target does not survive the change.
 */
using Engine.Core;

namespace Game.core;

/// <summary>Reactivates objects at a chosen scaled time; pending ones are dropped when their scene unloads.</summary>
public sealed class DelayedActivations : EngineSystem
{
    readonly List<(GameObject target, float at)> _pending = new();

    public int pendingCount => _pending.Count;

    /// <summary>
    /// The second argument is an absolute Time.time value, not a delay: DelayedEnable passes
    /// Time.time + delay.
    /// </summary>
    public void Schedule(GameObject target, float at) => _pending.Add((target, at));

    protected override void Update(float dt)
    {
        float now = runtime.Time.time;
        // Walking backwards means RemoveAt shifts only entries already visited, and an entry added
        // while SetActive runs waits for the next Update.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (target, at) = _pending[i];
            if (target == null) { _pending.RemoveAt(i); continue; }
            if (at > now) continue;
            _pending.RemoveAt(i);
            target.SetActive(true);
        }
    }

    protected override void SceneUnloading() => _pending.RemoveAll(static p => !p.target.survivesSceneChange);
}
