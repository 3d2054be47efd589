using Engine.Rendering;

namespace Game.enemies;

/// <summary>The trail of a pooled shot: fresh when it is fired, cleared and still when it stops.</summary>
public static class ShotTrail
{
    public static void Restart(TrailRenderer? trail)
    {
        if (trail == null) return;
        trail.Clear();
        trail.emitting = true;
        trail.enabled = true;
    }

    public static void Stop(TrailRenderer? trail)
    {
        if (trail == null) return;
        trail.Clear();
        trail.emitting = false;
    }
}
