using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Where a drawn frame's CPU time went: the host times the whole frame, and the drawing code adds
/// the stretches spent inside Raylib (draw submission, buffer uploads, the swap). The rest is ours.
/// </summary>
public sealed class FrameProfile
{
    long _frameStart;

    public long raylibTicks;
    public long frameTicks { get; private set; }

    public static long Now => Stopwatch.GetTimestamp();

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal void BeginFrame()
    {
        _frameStart = Now;
        raylibTicks = 0;
    }

    internal void EndFrame() => frameTicks = Now - _frameStart;

    /// <summary>Adds the time since <paramref name="start"/> to Raylib's share.</summary>
    public void AddRaylib(long start) => raylibTicks += Now - start;
}
