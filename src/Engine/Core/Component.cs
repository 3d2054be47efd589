using System.Collections;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour attached to a scene object.
///
/// Order of hooks, enforced by <see cref="GameObject"/> and <see cref="Runtime"/>:
/// 1. <see cref="Awake"/> once, when the object is first active in the hierarchy (at once if it already is);
/// 2. <see cref="OnEnable"/> each time the component becomes enabled and active;
/// 3. <see cref="Start"/> once, at the next start point (frame start, or before the per-frame hooks),
///    only while enabled; per-frame, physics-step and late hooks (the <see cref="IUpdate"/>,
///    <see cref="IFixedUpdate"/>, <see cref="ILateUpdate"/> interfaces) run only after it;
/// 4. <see cref="OnDisable"/> each time it stops being enabled and active, and before destruction;
/// 5. <see cref="OnDestroy"/> once, at the end of the frame in which it or its object was destroyed,
///    and only for components that were awoken.
/// Deactivating the object stops the component's routines; disabling the component alone does not.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    bool _enabled = true;

    internal LifeStage Stage;
    internal bool EnableHookDone;
    internal bool StartQueued;
    internal readonly List<Coroutine> Routines = new(0);

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("Component not attached.");

    public Transform transform => gameObject.transform;

    public Runtime runtime => gameObject.runtime;

    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public LifeStage stage => Stage;

    /// <summary>Enabled components run their hooks while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject.RefreshComponent(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject != null && _gameObject.activeInHierarchy && !IsDestroyed;

    protected Clock Time => runtime.Time;

    protected Input Input => runtime.Input;

    protected GameRandom Random => runtime.Random;

    protected Log Log => runtime.Log;

    protected SettingsStore Settings => runtime.Settings;

    internal void Attach(GameObject owner) => _gameObject = owner;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, argument, options);

    /// <summary>
    /// Starts a routine owned by this component. It runs to its first wait at once and is resumed
    /// after the per-frame hooks of each frame. It ends with its owner's object being deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !gameObject.activeInHierarchy)
            throw new InvalidOperationException($"Routine started on '{name}' while its object is inactive or destroyed.");
        var c = new Coroutine(this, routine);
        Routines.Add(c);
        runtime.Coroutines.Start(c);
        return c;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine == null || !ReferenceEquals(routine.Owner, this)) return;
        routine.Stop();
        Routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    internal void ForgetRoutine(Coroutine routine) => Routines.Remove(routine);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless the owner goes away first.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeAfter(action, seconds));

    static IEnumerator InvokeAfter(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
