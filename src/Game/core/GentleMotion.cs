namespace Game.core;

/// <summary>
/// What the reduced-motion switch keeps of each movement: camera zooms swing a part of their way (over the same
/// time, so nothing the run waits for moves), the win orbit turns slower, and bright bursts burn darker and smaller.
/// </summary>
public static class GentleMotion
{
    /// <summary>The share of a zoom's swing (field of view, framing distance and tilt) kept.</summary>
    public const float ZoomShare = 0.35f;
    public const float OrbitShare = 0.4f;
    /// <summary>How bright a flash's colours stay, and how big its sparks.</summary>
    public const float FlashBrightness = 0.45f;
    public const float FlashSize = 0.6f;

    /// <summary>The value a move from <paramref name="rest"/> toward <paramref name="target"/> goes to.</summary>
    public static float Soften(float rest, float target, bool reduced) => reduced ? rest + (target - rest) * ZoomShare : target;
}
