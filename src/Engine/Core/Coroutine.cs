using System.Collections;

namespace Engine.Core;

/// <summary>
/// A running routine owned by a component. Yield <c>null</c> for one frame, a wait object, another
/// <see cref="Coroutine"/> to wait for it, or an <see cref="IEnumerator"/> to run it as a sub-routine.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    readonly Stack<IEnumerator> _stack = new(2);
    internal Component Owner { get; }
    internal int ResumeFrame;
    internal float ResumeTime;
    internal float ResumeRealTime;
    internal object? WaitingOn;

    public bool isDone { get; private set; }

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal void Stop()
    {
        isDone = true;
        _stack.Clear();
        WaitingOn = null;
    }

    internal bool Ready(Clock clock)
    {
        if (clock.frameCount < ResumeFrame) return false;
        switch (WaitingOn)
        {
            case null: return true;
            case WaitForSeconds: return clock.time >= ResumeTime;
            case WaitForSecondsRealtime: return clock.unscaledTime >= ResumeRealTime;
            case WaitUntil u: return u.Condition();
            case WaitWhile w: return !w.Condition();
            case Coroutine other: return other.isDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine to its next wait. Returns false when it has ended.</summary>
    internal bool Advance(Clock clock)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            object? current = top.Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            // Every wait lasts at least until the next frame.
            ResumeFrame = clock.frameCount + 1;
            WaitingOn = current;
            if (current is WaitForSeconds s) ResumeTime = clock.time + s.seconds;
            else if (current is WaitForSecondsRealtime r) ResumeRealTime = clock.unscaledTime + r.seconds;
            return true;
        }
        isDone = true;
        WaitingOn = null;
        return false;
    }
}
