namespace Engine.Core;

/// <summary>
/// One running game: the clock, input, settings, resources, scenes, objects and subsystems.
/// Single-threaded; a host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime : IDisposable
{
    readonly List<GameObject> _roots = new();
    readonly List<EngineSystem> _systems = new();
    readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    // Each queue has a spare that holds the batch being destroyed, so hooks can queue more without a copy.
    List<GameObject> _destroyQueue = new(), _destroying = new();
    List<Component> _componentDestroyQueue = new(), _componentsDestroying = new();
    readonly List<(EngineObject target, float at)> _timedDestroys = new();
    float _accumulator;

    public Clock Time { get; } = new();
    public Calendar Calendar { get; }
    public Input Input { get; } = new();
    public Screen Screen { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public Resources Resources { get; }
    public SceneManager Scenes { get; }
    public string? dataDirectory { get; }

    internal Lifecycle Lifecycle { get; }
    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Set by a host to ask the loop to end (the quit button, the window's close box).</summary>
    public bool quitRequested => _quitRequested;
    // Set from a signal handler's thread as well.
    volatile bool _quitRequested;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        dataDirectory = options.dataDirectory;
        Log = new Log(options.dataDirectory, options.console);
        Random = new GameRandom(options.seed);
        Calendar = new Calendar(options.localTime, Time);
        Settings = new SettingsStore(options.dataDirectory == null ? null : Path.Combine(options.dataDirectory, "settings.json"), Log);
        Resources = new Resources(options.assetsDirectory ?? RuntimeOptions.DefaultAssetsDirectory(), Log);
        Input.source = options.input;
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
    }

    public IReadOnlyList<GameObject> rootObjects => _roots;

    public int routineCount => Coroutines.Count;

    public void Quit() => _quitRequested = true;

    /// <summary>The subsystem of this type, created and initialised the first time it is asked for.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var system = new T { runtime = this };
        _systemsByType[typeof(T)] = system;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].order > system.order) at--;
        _systems.Insert(at, system);
        system.Initialize();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// A frame a window host draws after: when a scene was built at its end, one more frame of 1/60 s
    /// starts that scene (its level, what its menu offers), so no picture shows it half made.
    /// </summary>
    public void StepForDrawing(float deltaSeconds)
    {
        Step(deltaSeconds);
        if (Scenes.loadedAtFrame == Time.frameCount) Step(1f / 60f);
    }

    /// <summary>
    /// One frame, in this order:
    /// 1. the clock advances and input is read;
    /// 2. start point (start hooks of components enabled since the last one);
    /// 3. fixed steps of <see cref="Clock.fixedDeltaTime"/> through the accumulator: on a frame with any, the
    ///    systems' before-steps hook first (interpolated bodies go back to their last step pose); then per step
    ///    the physics-step hooks, then each system's fixed step (the physics step and its trigger and contact
    ///    callbacks); after them, every frame, <see cref="Clock.fixedStepFraction"/> is set and the systems'
    ///    after-steps hook runs (interpolated bodies show the blend of their last two step poses);
    /// 4. start point; per-frame hooks; routines; systems' frame update (tweens, animation, particles);
    /// 5. late hooks; systems' late update;
    /// 6. timed and queued destroys, then a pending scene load, then the settings are written if changed.
    /// Drawing, when there is a window, follows and is the host's.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.BeginFrame();
        Lifecycle.RunStarts();

        // The accumulator holds scaled time and each step is fixedDeltaTime of it: at half speed there
        // are half as many steps, each of the same length.
        _accumulator += Time.deltaTime;
        float step = Time.fixedDeltaTime;
        if (step > 0f)
        {
            Time.InFixedStep = true;
            if (_accumulator >= step - 1e-6f)
                for (int i = 0; i < _systems.Count; i++) _systems[i].BeforeFixedSteps();
            while (_accumulator >= step - 1e-6f)
            {
                _accumulator -= step;
                Lifecycle.FixedUpdates.Run(static f => f.FixedUpdate());
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(Time.fixedDeltaTime);
                Time.fixedTime += Time.fixedDeltaTime;
            }
            Time.InFixedStep = false;
            Time.fixedStepFraction = Math.Clamp(_accumulator / step, 0f, 1f);
        }
        else
        {
            _accumulator = 0f;
            Time.fixedStepFraction = 1f;
        }
        for (int i = 0; i < _systems.Count; i++) _systems[i].AfterFixedSteps();

        Lifecycle.RunStarts();
        float dt = Time.deltaTime;
        Lifecycle.Updates.Run(static u => u.Update());
        Coroutines.Tick();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update(dt);
        Lifecycle.LateUpdates.Run(static l => l.LateUpdate());
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate(dt);

        EndOfFrame();
    }

    void EndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].at > Time.time) continue;
                GameObject.Destroy(_timedDestroys[i].target);
                _timedDestroys.RemoveAt(i);
            }
        }
        ProcessDestroys();
        Scenes.EndOfFrame();
        ProcessDestroys();
        Settings.SaveAtEndOfFrame();
    }

    void ProcessDestroys()
    {
        // Destroy hooks may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                (_componentDestroyQueue, _componentsDestroying) = (_componentsDestroying, _componentDestroyQueue);
                for (int i = 0; i < _componentsDestroying.Count; i++) Lifecycle.DestroyComponent(_componentsDestroying[i]);
                _componentsDestroying.Clear();
            }
            if (_destroyQueue.Count > 0)
            {
                (_destroyQueue, _destroying) = (_destroying, _destroyQueue);
                for (int i = 0; i < _destroying.Count; i++) Lifecycle.DestroyNow(_destroying[i]);
                _destroying.Clear();
            }
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.DestroyQueued) return;
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    internal void DestroyLater(EngineObject target, float seconds) => _timedDestroys.Add((target, Time.time + seconds));

    internal void AddRoot(GameObject go)
    {
        go.RootIndex = _roots.Count;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        int i = go.RootIndex;
        if (i < 0 || i >= _roots.Count || !ReferenceEquals(_roots[i], go)) return;
        _roots.RemoveAt(i);
        for (int k = i; k < _roots.Count; k++) _roots[k].RootIndex = k;
        go.RootIndex = -1;
    }

    /// <summary>Destroys every root that does not survive scene changes, at once.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var s in _systems) s.SceneUnloading();
        var roots = _roots.ToArray();
        foreach (var go in roots)
            if (!go.survivesSceneChange) Lifecycle.DestroyNow(go);
        _timedDestroys.RemoveAll(t => t.target.IsDestroyed);
        _accumulator = 0f;
    }

    /// <summary>Depth-first search of all roots for an object with this name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.name == name) return r;
            var t = r.transform.FindDeep(name);
            if (t != null) return t.gameObject;
        }
        return null;
    }

    /// <summary>The first active component of this type among all objects.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void Dispose()
    {
        foreach (var s in _systems) s.Shutdown();
        Settings.Save();
        Log.Dispose();
    }
}
