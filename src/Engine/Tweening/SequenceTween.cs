using System.Runtime.InteropServices;

namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Children are driven only by the sequence: each is shown
/// at its own time when the sequence time moves, in order going forward and in reverse order going back,
/// so chained moves of one property hand over cleanly. A child captures its start values when the
/// timeline first reaches it. A child whose target was destroyed is skipped silently.
/// </summary>
internal sealed class SequenceTween : TweenInstance
{
    readonly List<SequenceItem> _items = new();
    float _lastPlaced;
    float _shownTime;

    internal void Insert(float at, TweenInstance child)
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        if (ReferenceEquals(child, this) || child.Parent != null || child.Started || child.Finished)
            throw new InvalidOperationException("Only a fresh tween that is not in another sequence can be added to a sequence.");
        if (child.Loops < 0)
        {
            System.runtime.Log.Warning("a tween that loops forever was added to a sequence; it plays one loop there");
            child.Loops = 1;
        }
        at = MathF.Max(0f, at);
        child.Parent = this;
        _items.Add(new SequenceItem(at, child));
        _lastPlaced = at;
        Duration = MathF.Max(Duration, (float)(at + child.Span));
    }

    internal void Append(TweenInstance child) => Insert(Duration, child);

    internal void Join(TweenInstance child) => Insert(_lastPlaced, child);

    internal void AppendInterval(float seconds)
    {
        if (Started) throw new InvalidOperationException("A sequence cannot change once it has started.");
        _lastPlaced = Duration;
        Duration += MathF.Max(0f, seconds);
    }

    protected override void Render(float time)
    {
        float t = Duration > 0f ? EaseCurves.Evaluate(Ease, time / Duration) * Duration : time;
        var items = CollectionsMarshal.AsSpan(_items);
        if (t >= _shownTime)
        {
            // At the very end every child is at its end, whatever float sums of their spans say.
            bool atEnd = time >= Duration;
            for (int i = 0; i < items.Length; i++) Show(ref items[i], t, atEnd);
        }
        else
        {
            for (int i = items.Length - 1; i >= 0; i--) Show(ref items[i], t, atEnd: false);
        }
        _shownTime = t;
    }

    static void Show(ref SequenceItem item, float t, bool atEnd)
    {
        var child = item.Tween;
        if (child.TargetGone) return;
        double local = t - item.At;
        if (local < 0)
        {
            if (item.Shown < 0) return;
            local = 0;
        }
        double span = child.Span;
        if (atEnd || local > span - EndTolerance) local = span;
        if (local == item.Shown) return;
        item.Shown = local;
        child.Goto(local, forceEnd: false);
    }

    protected override void LoopBegins(bool backward)
    {
        if (backward) return;
        var items = CollectionsMarshal.AsSpan(_items);
        if (LoopType == LoopType.Restart)
        {
            // Back to the start in reverse order, so the first child's start values win.
            for (int i = items.Length - 1; i >= 0; i--)
            {
                var child = items[i].Tween;
                if (items[i].Shown >= 0 && !child.TargetGone) child.Goto(0, forceEnd: false);
            }
        }
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Shown = -1;
            items[i].Tween.ReplayFromStart();
        }
        _shownTime = 0f;
    }

    internal override void ReplayFromStart()
    {
        base.ReplayFromStart();
        LoopBegins(backward: false);
    }

    internal override void Recycle()
    {
        foreach (var item in _items) System.Release(item.Tween);
        _items.Clear();
        _lastPlaced = 0f;
        _shownTime = 0f;
        base.Recycle();
    }
}
