namespace Engine.Animation;

/// <summary>
/// A state machine description shared by any number of animators: named parameters, states and
/// transitions. Names are resolved to numeric ids once (<see cref="Animator.StringToHash"/>); two
/// different names with the same id in one controller are refused when added.
/// Built in code:
/// <code>
/// var c = new AnimatorController("Enemy");
/// c.AddBool("Running");
/// var idle = c.AddState("Idle", idleClip);
/// var run = c.AddState("Run", runClip);
/// idle.AddTransition(run, 0.15f).When("Running", AnimatorConditionMode.If);
/// run.AddTransition(idle, 0.15f).When("Running", AnimatorConditionMode.IfNot);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly Dictionary<int, int> _parameterIndex = new();
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<int, AnimatorState> _stateByHash = new();
    readonly List<AnimatorStateTransition> _anyStateTransitions = new();
    readonly Dictionary<int, string> _names = new();

    public string name { get; }

    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Goes up when states or parameters are added, so animators using the controller rebind.</summary>
    public int version { get; private set; }

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Tried before the current state's own transitions, every frame, also during a cross-fade.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        int hash = Register(parameterName);
        if (_parameterIndex.ContainsKey(hash)) throw new InvalidOperationException($"controller '{name}' already has a parameter '{parameterName}'.");
        var p = new AnimatorControllerParameter(parameterName, type, defaultValue);
        _parameterIndex[hash] = _parameters.Count;
        _parameters.Add(p);
        version++;
        return p;
    }

    public AnimatorControllerParameter AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorControllerParameter AddInt(string parameterName, int defaultValue = 0) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorControllerParameter AddFloat(string parameterName, float defaultValue = 0f) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultValue);

    public AnimatorControllerParameter AddTrigger(string parameterName) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        int hash = Register(stateName);
        if (_stateByHash.ContainsKey(hash)) throw new InvalidOperationException($"controller '{name}' already has a state '{stateName}'.");
        var s = new AnimatorState(stateName, clip, speed);
        _stateByHash[hash] = s;
        _states.Add(s);
        defaultState ??= s;
        version++;
        return s;
    }

    /// <summary>A transition taken from whatever state plays (see <see cref="AnimatorStateTransition.canTransitionToSelf"/>).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.1f)
    {
        var t = new AnimatorStateTransition(destination, duration);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName) => FindState(Animator.StringToHash(stateName));

    public AnimatorState? FindState(int nameHash) => _stateByHash.GetValueOrDefault(nameHash);

    /// <summary>Index of the parameter with this id, or -1.</summary>
    public int ParameterIndex(int nameHash) => _parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;

    int Register(string text)
    {
        int hash = Animator.StringToHash(text);
        if (_names.TryGetValue(hash, out var known) && known != text)
            throw new InvalidOperationException($"controller '{name}': '{text}' and '{known}' have the same id {hash}; rename one.");
        _names[hash] = text;
        return hash;
    }
}
