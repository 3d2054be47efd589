namespace Engine.Core;

/// <summary>
/// Runs a runtime without a window: one call per frame with a chosen frame time. Tests and the bot
/// use it to play the game frame by frame with the same result every time.
/// </summary>
public sealed class HeadlessHost
{
    public Runtime runtime { get; }

    public float frameSeconds { get; set; }

    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        this.runtime = runtime;
        this.frameSeconds = frameSeconds;
    }

    public void Step() => runtime.Step(frameSeconds);

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !runtime.quitRequested; i++) runtime.Step(frameSeconds);
    }

    /// <summary>Steps until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (runtime.quitRequested) return false;
            runtime.Step(frameSeconds);
        }
        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameSeconds));
}
