using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, cross-fading into the
/// next when a transition is taken, writing the bones and properties its clips animate, and sending
/// the clips' keyframe events to the object's components as messages (receivers optional).
///
/// Each frame, run by <see cref="AnimationSystem"/> after the per-frame hooks: the playing states
/// advance by the frame time × <see cref="speed"/> × the state's speed; a finished cross-fade hands
/// over; the pose is written; at most one transition is taken (any-state transitions first, then the
/// state's own, in the order added; triggers it tests are consumed) and the pose it starts from is
/// written over it; then the events passed this frame fire, in time order, each exactly once per pass.
/// Channels the playing clips do not animate keep whatever values they have.
///
/// Parameters are addressed by name or by id (<see cref="StringToHash"/>). A parameter set through
/// another kind's setter takes the converted value (bools and triggers are 0 or 1, ints truncate),
/// so a trigger can be cleared with SetBool(false) and a bool set with SetInteger.
/// Enabling the component starts the controller over from its default state; parameters keep their values.
/// </summary>
public sealed class Animator : Component
{
    struct Playback
    {
        public AnimatorState? state;
        public double time;
        public double previousTime;
    }

    AnimatorController? _controller;
    int _boundVersion = -1;
    AnimatorBindings? _bindings;
    float[] _values = Array.Empty<float>();
    Skeleton? _skeleton;
    AnimationSystem? _system;
    HashSet<int>? _warned;

    Playback _current, _next;
    bool _started;
    bool _inTransition;
    bool _sourceFrozen;
    float _fadeElapsed, _fadeDuration;
    AnimatorPose? _from, _to, _hold, _blend;
    readonly List<AnimationEvent> _firing = new(4);

    internal int SystemIndex = -1;

    /// <summary>Multiplies the speed of every state.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _values = Array.Empty<float>();
            _boundVersion = -1;
            _started = false;
            SyncParameters();
        }
    }

    /// <summary>The bones under this object, by name.</summary>
    public Skeleton skeleton => _skeleton ??= new Skeleton(transform);

    public bool isInTransition => _inTransition;

    /// <summary>Stable id of a state or parameter name (32-bit FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return unchecked((int)hash);
    }

    protected internal override void OnEnable()
    {
        _started = false;
        _inTransition = false;
        (_system ??= runtime.GetSystem<AnimationSystem>()).Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);

    /// <summary>Resolves the clips' bones and properties again, after the object's tree changed.</summary>
    public void Rebind()
    {
        skeleton.Refresh();
        _boundVersion = -1;
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Float);
    public void SetFloat(int id, float value) => Set(id, null, value, AnimatorControllerParameterType.Float);
    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value, AnimatorControllerParameterType.Int);
    public void SetInteger(int id, int value) => Set(id, null, value, AnimatorControllerParameterType.Int);
    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f, AnimatorControllerParameterType.Bool);
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => Set(id, null, 1f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => Set(id, null, 0f, AnimatorControllerParameterType.Trigger);

    public float GetFloat(string name) => Get(StringToHash(name), name);
    public float GetFloat(int id) => Get(id, null);
    public int GetInteger(string name) => (int)Get(StringToHash(name), name);
    public int GetInteger(int id) => (int)Get(id, null);
    public bool GetBool(string name) => Get(StringToHash(name), name) != 0f;
    public bool GetBool(int id) => Get(id, null) != 0f;

    public bool HasParameter(int id) => _controller != null && _controller.ParameterIndex(id) >= 0;

    /// <summary>Switches to the state at once, with no blend, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateId, float normalizedTime = 0f) => Play(stateId, normalizedTime, null);

    /// <summary>Blends into the state over <paramref name="durationSeconds"/>, starting it at <paramref name="normalizedOffset"/>.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedOffset = 0f) =>
        CrossFade(StringToHash(stateName), durationSeconds, normalizedOffset, stateName);

    public void CrossFade(int stateId, float durationSeconds, float normalizedOffset = 0f) =>
        CrossFade(stateId, durationSeconds, normalizedOffset, null);

    /// <summary>The state playing (during a cross-fade, the one being left).</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => Info(_current);

    /// <summary>During a cross-fade, the state being entered; otherwise an empty snapshot.</summary>
    public AnimatorStateInfo GetNextStateInfo() => _inTransition ? Info(_next) : default;

    void Play(int stateId, float normalizedTime, string? stateName)
    {
        var state = FindState(stateId, stateName);
        if (state == null) return;
        _current = Enter(state, normalizedTime);
        _inTransition = false;
        _sourceFrozen = false;
        _started = true;
    }

    void CrossFade(int stateId, float durationSeconds, float normalizedOffset, string? stateName)
    {
        var state = FindState(stateId, stateName);
        if (state == null) return;
        if (!_started) { Play(stateId, normalizedOffset, stateName); return; }
        Begin(state, durationSeconds, normalizedOffset);
    }

    AnimatorState? FindState(int id, string? stateName)
    {
        var state = _controller?.FindState(id);
        if (state == null) WarnOnce(id, $"animator on '{name}': no state '{stateName ?? id.ToString()}'");
        return state;
    }

    void Set(int id, string? parameterName, float value, AnimatorControllerParameterType given)
    {
        int i = Index(id, parameterName);
        if (i < 0) return;
        _values[i] = _controller!.parameters[i].type switch
        {
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => value != 0f ? 1f : 0f,
            AnimatorControllerParameterType.Int when given == AnimatorControllerParameterType.Float => MathF.Truncate(value),
            _ => value,
        };
    }

    float Get(int id, string? parameterName)
    {
        int i = Index(id, parameterName);
        return i < 0 ? 0f : _values[i];
    }

    int Index(int id, string? parameterName)
    {
        SyncParameters();
        int i = _controller?.ParameterIndex(id) ?? -1;
        if (i < 0) WarnOnce(id, $"animator on '{name}': no parameter '{parameterName ?? id.ToString()}'");
        return i;
    }

    void WarnOnce(int id, string message)
    {
        _warned ??= new HashSet<int>();
        if (_warned.Add(id)) Log.Warning(message);
    }

    /// <summary>Parameters are only ever appended to a controller: keep the values already set, give new ones their defaults.</summary>
    void SyncParameters()
    {
        if (_controller == null || _values.Length == _controller.parameters.Count) return;
        var values = new float[_controller.parameters.Count];
        Array.Copy(_values, values, Math.Min(_values.Length, values.Length));
        for (int i = _values.Length; i < values.Length; i++) values[i] = _controller.parameters[i].defaultValue;
        _values = values;
    }

    internal void Tick(float dt)
    {
        var c = _controller;
        if (c == null || c.states.Count == 0) return;
        EnsureBound(c);
        if (!_started)
        {
            var first = c.defaultState ?? c.states[0];
            _current = Enter(first, 0f);
            _started = true;
        }

        float step = dt * speed;
        _firing.Clear();
        if (!_inTransition || !_sourceFrozen) Advance(ref _current, step);
        if (_inTransition)
        {
            Advance(ref _next, step);
            _fadeElapsed += MathF.Abs(step);
            if (_fadeElapsed >= _fadeDuration)
            {
                _current = _next;
                _inTransition = false;
                _sourceFrozen = false;
            }
        }

        // The pose is written before a transition is chosen, so a clip that ends in this frame lands on
        // its last pose even when it hands over at once; a taken transition writes its start on top.
        WritePose();
        var transition = Choose(c);
        if (transition != null)
        {
            Consume(c, transition);
            Begin(transition.destination, transition.duration, transition.offset);
            WritePose();
        }
        Fire();
    }

    void EnsureBound(AnimatorController c)
    {
        if (_boundVersion != c.version || _bindings == null) Bind(c);
    }

    void Bind(AnimatorController c)
    {
        SyncParameters();
        _bindings = AnimatorBindings.Build(c, skeleton, Log, name);
        _from = _bindings.NewPose();
        _to = _bindings.NewPose();
        _hold = _bindings.NewPose();
        _blend = _bindings.NewPose();
        _boundVersion = c.version;
        foreach (var t in c.anyStateTransitions) CheckConditions(c, t);
        foreach (var s in c.states)
        foreach (var t in s.transitions) CheckConditions(c, t);
    }

    void CheckConditions(AnimatorController c, AnimatorStateTransition t)
    {
        foreach (var cond in t.conditions)
            if (c.ParameterIndex(cond.parameterHash) < 0)
                WarnOnce(cond.parameterHash, $"animator on '{name}': a transition to '{t.destination.name}' tests '{cond.parameter}', which controller '{c.name}' does not have");
    }

    static Playback Enter(AnimatorState state, float normalizedTime)
    {
        double t = normalizedTime * EffectiveLength(state);
        return new Playback { state = state, time = t, previousTime = t };
    }

    /// <summary>A state without a clip, or with an empty one, counts one second per pass.</summary>
    static float EffectiveLength(AnimatorState state) => state.length > 1e-5f ? state.length : 1f;

    void Advance(ref Playback p, float step)
    {
        var state = p.state!;
        float rate = state.speed;
        if (state.speedParameterHash != 0)
        {
            int i = _controller!.ParameterIndex(state.speedParameterHash);
            if (i >= 0) rate *= _values[i];
        }
        p.previousTime = p.time;
        p.time += step * rate;
        state.clip?.CollectEvents(p.previousTime, p.time, state.wrapMode, _firing);
        if (state.wrapMode == WrapMode.Once) p.time = Math.Clamp(p.time, 0.0, EffectiveLength(state));
    }

    AnimatorStateTransition? Choose(AnimatorController c)
    {
        var playing = _inTransition ? _next.state : _current.state;
        var any = c.anyStateTransitions;
        for (int k = 0; k < any.Count; k++)
        {
            var t = any[k];
            if (!t.canTransitionToSelf && ReferenceEquals(t.destination, playing)) continue;
            if (Holds(c, t, _inTransition ? _next : _current)) return t;
        }
        if (_inTransition) return null;
        var own = _current.state!.transitions;
        for (int k = 0; k < own.Count; k++)
            if (Holds(c, own[k], _current)) return own[k];
        return null;
    }

    bool Holds(AnimatorController c, AnimatorStateTransition t, in Playback source)
    {
        var conditions = t.conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = c.ParameterIndex(conditions[k].parameterHash);
            if (i < 0 || !conditions[k].Holds(_values[i])) return false;
        }
        return !t.hasExitTime || ExitReached(source, t.exitTime);
    }

    static bool ExitReached(in Playback p, float exitTime)
    {
        var state = p.state!;
        double len = EffectiveLength(state);
        double previous = p.previousTime / len, now = p.time / len;
        if (state.wrapMode == WrapMode.Loop && exitTime < 1f)
        {
            // Once per loop: the exit point of the latest loop was passed in this frame.
            double point = Math.Floor(now - exitTime) + exitTime;
            return point > previous && point <= now;
        }
        return now >= exitTime;
    }

    void Consume(AnimatorController c, AnimatorStateTransition t)
    {
        var conditions = t.conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = c.ParameterIndex(conditions[k].parameterHash);
            if (i >= 0 && c.parameters[i].type == AnimatorControllerParameterType.Trigger) _values[i] = 0f;
        }
    }

    void Begin(AnimatorState destination, float duration, float offset)
    {
        if (!(duration > 0f))
        {
            _current = Enter(destination, offset);
            _inTransition = false;
            _sourceFrozen = false;
            return;
        }
        EnsureBound(_controller!);
        // The pose as it stands is what channels only one side animates blend against, and, when a
        // cross-fade is cut short by another, the frozen source of the new one.
        _bindings?.Capture(_hold!);
        if (_inTransition)
        {
            _current = _next;
            _sourceFrozen = true;
        }
        _next = Enter(destination, offset);
        _inTransition = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
    }

    void WritePose()
    {
        var b = _bindings!;
        if (!_inTransition)
        {
            Sample(_current, _from!);
            b.Apply(_from!);
            return;
        }
        var source = _hold!;
        if (!_sourceFrozen)
        {
            Sample(_current, _from!);
            source = _from!;
        }
        Sample(_next, _to!);
        b.Blend(source, _to!, _hold!, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f), _blend!);
        b.Apply(_blend!);
    }

    void Sample(in Playback p, AnimatorPose pose)
    {
        var state = p.state!;
        if (state.clip == null) { pose.Clear(); return; }
        _bindings!.Sample(state.clip, state.clip.SampleTime(p.time, state.wrapMode), pose);
    }

    void Fire()
    {
        for (int i = 0; i < _firing.Count; i++)
        {
            if (!isActiveAndEnabled) break;
            var e = _firing[i];
            gameObject.SendMessage(e.functionName, e.Argument, SendMessageOptions.DontRequireReceiver);
        }
        _firing.Clear();
    }

    AnimatorStateInfo Info(in Playback p)
    {
        var state = p.state;
        if (state == null) return default;
        float len = EffectiveLength(state);
        return new AnimatorStateInfo(state.nameHash, (float)(p.time / len), state.length, state.speed, state.loop);
    }
}
