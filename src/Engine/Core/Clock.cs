namespace Engine.Core;

/// <summary>
/// The frame clock. The host advances it once per frame; fixed steps read
/// <see cref="deltaTime"/> as the fixed step while they run.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    float _deltaTime;
    float _unscaledDeltaTime;

    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the simulation accepts; longer frames are cut so physics cannot spiral.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled frame time, or the fixed step while fixed steps run.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : _deltaTime;

    public float unscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public float time { get; private set; }

    public float unscaledTime { get; private set; }

    public float fixedTime { get; internal set; }

    /// <summary>
    /// How far the frame is into the next fixed step, from 0 to 1: the time left in the accumulator over
    /// <see cref="fixedDeltaTime"/>, set after the frame's fixed steps. Interpolated bodies blend by it.
    /// </summary>
    public float fixedStepFraction { get; internal set; } = 1f;

    public float realtimeSinceStartup => unscaledTime;

    public int frameCount { get; private set; }

    /// <summary>Frames per second the desktop host aims for; -1 lets it run free.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>0 switches vertical sync off, 1 waits for every blank.</summary>
    public int vSyncCount { get; set; } = 1;

    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        float clamped = MathF.Min(realDelta, maximumDeltaTime);
        _unscaledDeltaTime = clamped;
        _deltaTime = clamped * timeScale;
        time += _deltaTime;
        unscaledTime += realDelta;
        frameCount++;
    }
}
