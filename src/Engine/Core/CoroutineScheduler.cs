namespace Engine.Core;

/// <summary>
/// Resumes routines once per frame, after the per-frame hooks, in the order they were started.
/// A routine started during the pass runs its first part at once and is resumed from the next frame on.
/// </summary>
internal sealed class CoroutineScheduler
{
    readonly Runtime _runtime;
    readonly List<Coroutine> _running = new();

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public void Start(Coroutine c)
    {
        if (!Step(c)) return;
        _running.Add(c);
    }

    public void Tick()
    {
        var clock = _runtime.Time;
        int n = _running.Count;
        int write = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            bool alive = !c.isDone;
            if (alive && i < n && c.Ready(clock)) alive = Step(c);
            if (!alive) continue;
            _running[write++] = c;
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    bool Step(Coroutine c)
    {
        bool alive;
        try
        {
            alive = c.Advance(_runtime.Time);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"routine on '{c.Owner.name}': {e}");
            c.Stop();
            alive = false;
        }
        if (!alive || c.isDone)
        {
            c.Owner.ForgetRoutine(c);
            return false;
        }
        return true;
    }
}
