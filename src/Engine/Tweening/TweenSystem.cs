using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Runs every tween of one runtime, once per frame after routines and before late hooks, on the scaled
/// frame time (or real time for tweens so set). Get it with <c>runtime.GetSystem&lt;TweenSystem&gt;()</c>;
/// the extension methods of <see cref="TweenExtensions"/> find it through their target.
/// A tween created during a frame's pass first moves in the next frame. Tween objects are pooled and
/// returned after the pass in which they ended; a running frame allocates nothing.
/// A tween stops silently once its target is destroyed, so scene loads end the tweens of the old
/// scene's objects; tweens without a target (counters, delayed calls) go on across scene loads.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    /// <summary>
    /// Tweens made with the system: a screen's worth of them can start in one frame of play (the confetti of a
    /// won level), and a pool that grew only as far as the menus needed would make the rest there.
    /// </summary>
    const int Reserve = 160;

    readonly List<TweenInstance> _active = new(Reserve);
    readonly Stack<ValueTween> _valuePool = new();
    readonly Stack<SequenceTween> _sequencePool = new();
    readonly List<TweenInstance> _ended = new(Reserve);
    int _seeds;

    public TweenSystem()
    {
        for (int i = 0; i < Reserve; i++) _valuePool.Push(new ValueTween { InPool = true });
    }

    /// <summary>The ease of new tweens (sequences start linear).</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences the system drives (children of sequences not counted).</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.Parent == null && !t.Finished) n++;
            return n;
        }
    }

    protected internal override void Update(float dt)
    {
        float unscaled = runtime.Time.unscaledDeltaTime;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Parent != null || t.Finished) continue;
            bool alive;
            try { alive = t.Advance(dt, unscaled); }
            catch (Exception e)
            {
                runtime.Log.Error($"tween on '{(t.Target is null ? "nothing" : t.Target.name)}' stopped: {e}");
                alive = false;
            }
            if (!alive) t.Finished = true;
        }
        Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Parent != null) continue; // now driven by its sequence
            if (t.Finished) { _ended.Add(t); continue; }
            _active[write++] = t;
        }
        _active.RemoveRange(write, _active.Count - write);
        // Only now: recycling a sequence frees its children, which must not be read as live tweens above.
        for (int i = 0; i < _ended.Count; i++) Release(_ended[i]);
        _ended.Clear();
    }

    internal void Release(TweenInstance t)
    {
        if (t.InPool) throw new InvalidOperationException("A tween was given back to its pool twice.");
        t.Recycle();
        t.InPool = true;
        if (t is SequenceTween s) _sequencePool.Push(s);
        else _valuePool.Push((ValueTween)t);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for an object: also those of its
    /// components and transform); returns how many.
    /// </summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        int killed = 0;
        // Completion callbacks may start new tweens; those are appended and not visited.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Parent != null || t.Finished || !Belongs(t.Target, target)) continue;
            new Tween(t).Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (t.Parent == null && !t.Finished) new Tween(t).Kill(complete);
        }
    }

    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _active)
            if (t.Parent == null && !t.Finished && Belongs(t.Target, target)) return true;
        return false;
    }

    static bool Belongs(EngineObject? tweenTarget, EngineObject target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.gameObject, go));

    ValueTween Create(TweenProperty property, float duration, EngineObject? target)
    {
        var t = _valuePool.Count > 0 ? _valuePool.Pop() : new ValueTween();
        t.Begin(this, duration, defaultEase);
        t.Property = property;
        t.Target = target;
        _active.Add(t);
        return t;
    }

    ValueTween Create(TweenProperty property, Transform transform, Vector3 end, float duration)
    {
        var t = Create(property, duration, transform);
        t.Transform = transform;
        t.End = new Vector4(end, 0f);
        return t;
    }

    ValueTween Create(TweenProperty property, Transform transform, Quaternion end, float duration)
    {
        var t = Create(property, duration, transform);
        t.Transform = transform;
        t.End = ValueTween.ToVector(Quaternion.Normalize(end));
        return t;
    }

    internal ValueTween CreateCallback(Action callback)
    {
        var t = Create(TweenProperty.None, 0f, null);
        t.OnCompleteAction = callback;
        return t;
    }

    public Tween MoveTo(Transform transform, Vector3 end, float duration) => new(Create(TweenProperty.Position, transform, end, duration));

    public Tween LocalMoveTo(Transform transform, Vector3 end, float duration) => new(Create(TweenProperty.LocalPosition, transform, end, duration));

    /// <summary>Moves along one axis only; the other two stay free for other tweens or code.</summary>
    public Tween MoveAxisTo(Transform transform, Axis axis, float end, float duration, bool local = false)
    {
        var t = Create(local ? TweenProperty.LocalPositionAxis : TweenProperty.PositionAxis, duration, transform);
        t.Transform = transform;
        t.Axis = axis;
        t.End = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    /// <summary>World rotation the shortest way.</summary>
    public Tween RotateTo(Transform transform, Quaternion end, float duration) => new(Create(TweenProperty.Rotation, transform, end, duration));

    public Tween LocalRotateTo(Transform transform, Quaternion end, float duration) => new(Create(TweenProperty.LocalRotation, transform, end, duration));

    /// <summary>World Euler degrees, each angle moved as a number: 0 to 360 on y is a full turn.</summary>
    public Tween RotateEulerTo(Transform transform, Vector3 endDegrees, float duration) => new(Create(TweenProperty.EulerAngles, transform, endDegrees, duration));

    public Tween LocalRotateEulerTo(Transform transform, Vector3 endDegrees, float duration) => new(Create(TweenProperty.LocalEulerAngles, transform, endDegrees, duration));

    public Tween ScaleTo(Transform transform, Vector3 end, float duration) => new(Create(TweenProperty.LocalScale, transform, end, duration));

    /// <summary>Swings the scale by <paramref name="punch"/> and back, <paramref name="vibrato"/> times, ending at the start scale.</summary>
    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Create(TweenProperty.PunchScale, transform, punch, duration);
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(t);
    }

    /// <summary>
    /// Shakes the scale through <paramref name="vibrato"/> points of up to <paramref name="strength"/>
    /// per axis and back to the start scale. <paramref name="randomness"/> (0..180) varies the directions;
    /// 0 swings back and forth along the strength.
    /// </summary>
    public Tween ShakeScale(Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = Create(TweenProperty.ShakeScale, transform, strength, duration);
        t.Vibrato = Math.Max(1, vibrato);
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.FadeOut = fadeOut;
        t.Seed = ++_seeds;
        return new Tween(t);
    }

    /// <param name="owner">The object whose destruction stops the fade (the picture's or material's owner).</param>
    public Tween FadeTo(IAlphaTarget subject, float end, float duration, EngineObject? owner = null)
    {
        var t = Create(TweenProperty.Alpha, duration, owner ?? subject as EngineObject);
        t.Subject = subject;
        t.End = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    public Tween ColorTo(IColorTarget subject, Color end, float duration, EngineObject? owner = null)
    {
        var t = Create(TweenProperty.Color, duration, owner ?? subject as EngineObject);
        t.Subject = subject;
        t.End = end.ToVector4();
        return new Tween(t);
    }

    public Tween FieldOfViewTo(IFieldOfViewTarget camera, float end, float duration, EngineObject? owner = null)
    {
        var t = Create(TweenProperty.FieldOfView, duration, owner ?? camera as EngineObject);
        t.Subject = camera;
        t.End = new Vector4(end, 0f, 0f, 0f);
        return new Tween(t);
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Accessor(TweenProperty.Float, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    /// <summary>The setter sees each new whole value once.</summary>
    public Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new(Accessor(TweenProperty.Int, getter, setter, new Vector4(end, 0f, 0f, 0f), duration));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(Accessor(TweenProperty.Vector2, getter, setter, new Vector4(end, 0f, 0f), duration));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(Accessor(TweenProperty.Vector3, getter, setter, new Vector4(end, 0f), duration));

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(Accessor(TweenProperty.ColorValue, getter, setter, end.ToVector4(), duration));

    /// <summary>A counter from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onValue"/> gets every frame's value.</summary>
    public Tween Count(float from, float to, float duration, Action<float> onValue)
    {
        var t = Accessor(TweenProperty.Float, null, onValue, new Vector4(to, 0f, 0f, 0f), duration);
        t.Start = new Vector4(from, 0f, 0f, 0f);
        t.HasFixedStart = true;
        return new Tween(t);
    }

    /// <summary>A whole-number counter; <paramref name="onStep"/> gets each new value once, the last one being <paramref name="to"/>.</summary>
    public Tween Count(int from, int to, float duration, Action<int> onStep)
    {
        var t = Accessor(TweenProperty.Int, null, onStep, new Vector4(to, 0f, 0f, 0f), duration);
        t.Start = new Vector4(from, 0f, 0f, 0f);
        t.HasFixedStart = true;
        return new Tween(t);
    }

    ValueTween Accessor(TweenProperty property, Delegate? getter, Delegate setter, Vector4 end, float duration)
    {
        var t = Create(property, duration, null);
        t.Getter = getter;
        t.Setter = setter;
        t.End = end;
        return t;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>. Give it a target so it dies with its owner.</summary>
    public Tween DelayedCall(float seconds, Action action, EngineObject? target = null)
    {
        var t = Create(TweenProperty.None, seconds, target);
        t.Ease = Ease.Linear;
        t.OnCompleteAction = action;
        return new Tween(t);
    }

    public Sequence Sequence(EngineObject? target = null)
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceTween();
        s.Begin(this, 0f, Ease.Linear);
        s.Target = target;
        _active.Add(s);
        return new Sequence(s);
    }
}
