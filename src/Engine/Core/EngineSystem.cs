namespace Engine.Core;

/// <summary>
/// A subsystem plugged into the frame loop (physics, tweening, animation, particles, audio...).
/// Each hook runs at its fixed place in <see cref="Runtime.Step"/>; systems run in <see cref="order"/>,
/// then in the order they were first asked for.
/// </summary>
public abstract class EngineSystem
{
    public Runtime runtime { get; internal set; } = null!;

    public virtual int order => 0;

    /// <summary>Called once, when the system is first asked for.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Once per frame, before the first physics-step hooks of the frame; not called on frames without a fixed step.</summary>
    protected internal virtual void BeforeFixedSteps() { }

    /// <summary>After the physics-step hooks of each fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Once per frame, after the fixed steps (if any ran), before start and per-frame hooks.</summary>
    protected internal virtual void AfterFixedSteps() { }

    /// <summary>After routines, before late hooks.</summary>
    protected internal virtual void Update(float dt) { }

    /// <summary>After late hooks.</summary>
    protected internal virtual void LateUpdate(float dt) { }

    /// <summary>Before the old scene's objects are destroyed by a scene load.</summary>
    protected internal virtual void SceneUnloading() { }

    protected internal virtual void Shutdown() { }
}
