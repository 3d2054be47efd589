/*
 * Keeps two parallel lists: each handler passes its text to Note, which adds one entry to both, so
 * received[i] arrived in frame frames[i].
 */
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Receives keyframe events by name and notes them with the frame they came in.</summary>
sealed class EventRecorder : Component
{
    public readonly List<string> received = new();
    public readonly List<int> frames = new();

    void Note(string what)
    {
        received.Add(what);
        frames.Add(Time.frameCount);
    }

    public int Count(string what)
    {
        int n = 0;
        foreach (var r in received) if (r == what) n++;
        return n;
    }

    void Throw() => Note("Throw");

    void StopPlayerRoar() => Note("StopPlayerRoar");

    void OnAnimationDone() => Note("OnAnimationDone");

    void Step() => Note("Step");

    void Say(string text) => Note("Say " + text);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so 1.5 is noted as "Weigh 1.5" on a
    /// machine set to any language.
    /// </summary>
    void Weigh(float value) => Note("Weigh " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    void Number(int value) => Note("Number " + value);
}
