using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Steps every enabled <see cref="Animator"/> once per frame, after the per-frame hooks and routines
/// and before the late hooks (so cameras and followers see this frame's pose), in the order the
/// animators were enabled. Animators enabled during the pass start in the next frame.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> _animators = new();
    int _holes;
    bool _iterating;

    public int animatorCount => _animators.Count - _holes;

    internal void Add(Animator animator)
    {
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0) return;
        animator.SystemIndex = -1;
        _animators[i] = null;
        _holes++;
        if (!_iterating) Compact();
    }

    protected internal override void Update(float dt)
    {
        _iterating = true;
        try
        {
            float unscaled = runtime.Time.unscaledDeltaTime;
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a is null) continue;
                // One broken animator must not stop the others.
                try { a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt); }
                catch (Exception e) { runtime.Log.Error($"animator on '{a.name}': {e}"); }
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
