using Engine.Core;
using Game.core;
using Game.scenes;
using Xunit;

namespace TestSupport;

/// <summary>
/// A headless runtime for one test, and the check that keeps tests honest: when it is closed or disposed,
/// every <c>[error]</c> line its log wrote fails the test unless the test declared it with
/// <see cref="ExpectError"/>, and a declared error that never came fails it too. Warnings are allowed.
/// <code>
/// using var t = TestRuntime.ForEngine();      // engine: 1/60 s frames, settings in memory, no assets
/// using var t = TestRuntime.ForGame();        // game: fresh statics, a temporary data folder, the game's scenes, 1/50 s frames
/// t.UseGameScene(new GameSceneOptions { levelNames = ["Tiny"] });   // the game scene over a test's own levels (see TestLevels)
/// t.UseGameScene(TestRuntime.KeepingTheLog(options));                 // ... with info lines for Logged after the menu quiets the log
/// t.ExpectError("settings file");             // only in a test about that error
/// t.Step(10); t.StepUntil(() => done, 200);   // frames on the headless host
/// Assert.True(t.Logged("a fragment"));        // any recent line, warnings and info too
/// </code>
/// Scenes the game tests play are the game's own (<see cref="GameScene"/>), changed only through <see cref="GameSceneOptions"/>.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    readonly List<string> _errors = new();
    readonly List<string> _expected = new();
    readonly string? _dataDirectory;
    readonly bool _ownsDataDirectory;
    bool _closed;

    public Runtime runtime { get; }
    public HeadlessHost host { get; }

    /// <summary>The folder of settings and the log file (none when settings are kept in memory).</summary>
    public string dataDirectory => _dataDirectory ?? throw new InvalidOperationException("this runtime keeps its settings in memory");

    /// <summary>Error lines logged so far.</summary>
    public IReadOnlyList<string> errors => _errors;

    /// <summary>A runtime with no game in it, for engine tests and for tests of one game component on its own.</summary>
    /// <param name="dataDirectory">Where settings and the log file go; null keeps settings in memory.</param>
    /// <param name="assetsDirectory">The assets folder; null gives an empty one.</param>
    public static TestRuntime ForEngine(float frameSeconds = 1f / 60f, string? dataDirectory = null, string? assetsDirectory = null, int seed = 1, IInputSource? input = null) =>
        new(frameSeconds, dataDirectory, false, assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "no-assets"), seed, input);

    TestRuntime(float frameSeconds, string? dataDirectory, bool ownsDataDirectory, string assetsDirectory, int seed, IInputSource? input)
    {
        _dataDirectory = dataDirectory;
        _ownsDataDirectory = ownsDataDirectory;
        runtime = new Runtime(new RuntimeOptions
        {
            seed = seed,
            console = TextWriter.Null,
            dataDirectory = dataDirectory,
            assetsDirectory = assetsDirectory,
            input = input,
        });
        // Errors of the constructor (a damaged settings file) came before anyone could listen.
        foreach (var line in runtime.Log.Recent)
            if (line.StartsWith("[error]", StringComparison.Ordinal)) _errors.Add(line);
        runtime.Log.errorWritten += OnError;
        host = new HeadlessHost(runtime, frameSeconds);
    }

    /// <summary>
    /// A runtime as a new game process starts one: the game's statics as at process start, a data folder of
    /// its own (or <paramref name="dataDirectory"/>, which the caller cleans up), the game's assets (or
    /// <paramref name="assetsDirectory"/>) and scenes, and 1/50 s frames, one physics step each.
    /// </summary>
    public static TestRuntime ForGame(int seed = 1, string? dataDirectory = null, GameSceneOptions? scene = null, string? assetsDirectory = null)
    {
        GameStatics.Reset();
        bool owns = dataDirectory == null;
        dataDirectory ??= Path.Combine(Path.GetTempPath(), "twinblade-tests", Guid.NewGuid().ToString("N"));
        var t = new TestRuntime(1f / 50f, dataDirectory, owns, assetsDirectory ?? RuntimeOptions.DefaultAssetsDirectory(), seed, input: null);
        t.UseGameScene(scene ?? new GameSceneOptions());
        return t;
    }

    /// <summary>
    /// Registers the game's scenes with the game scene built with <paramref name="scene"/>; the sound bank
    /// is the one the test run shares unless the options name another.
    /// </summary>
    public void UseGameScene(GameSceneOptions scene) =>
        GameScenes.Register(runtime, scene with { sounds = scene.sounds ?? TestSounds.bank });

    /// <summary>
    /// Scene options whose hook switches the log back on once the home menu has switched it off, so that
    /// <see cref="Logged"/> sees the info and warning lines of the scene; errors are written either way.
    /// </summary>
    public static GameSceneOptions KeepingTheLog(GameSceneOptions scene) => scene with
    {
        configure = (registry, rig) =>
        {
            registry.runtime.Log.enabled = true;
            scene.configure?.Invoke(registry, rig);
        },
    };

    void OnError(string line)
    {
        lock (_errors) _errors.Add(line);
    }

    /// <summary>Declares an error this test is about: a logged error containing <paramref name="fragment"/> is allowed, and required.</summary>
    public void ExpectError(string fragment) => _expected.Add(fragment);

    /// <summary>Whether a recent log line of any level contains <paramref name="fragment"/>.</summary>
    public bool Logged(string fragment)
    {
        foreach (var line in runtime.Log.Recent)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public GameObject Create(string name = "GameObject", Transform? parent = null) => new(runtime, name, parent);

    public GameObject Inactive(string name, Transform? parent = null)
    {
        var go = Create(name, parent);
        go.SetActive(false);
        return go;
    }

    public void Step(int frames = 1) => host.Step(frames);

    public void StepSeconds(float seconds) => host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames) => host.StepUntil(condition, maxFrames);

    /// <summary>
    /// Ends this "process": every object destroyed, the settings written, then the error check. The data folder
    /// stays for a later launch.
    /// </summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            foreach (var root in runtime.rootObjects.ToArray())
                if (root) GameObject.DestroyImmediate(root);
        }
        finally
        {
            runtime.Dispose();
            runtime.Log.errorWritten -= OnError;
        }
        CheckErrors();
    }

    void CheckErrors()
    {
        var problems = new List<string>();
        foreach (var line in _errors)
            if (!_expected.Exists(f => line.Contains(f, StringComparison.Ordinal))) problems.Add("unexpected " + line);
        foreach (var fragment in _expected)
            if (!_errors.Exists(l => l.Contains(fragment, StringComparison.Ordinal))) problems.Add($"expected an error containing \"{fragment}\"; none came");
        if (problems.Count > 0) Assert.Fail(string.Join(Environment.NewLine, problems));
    }

    public void Dispose()
    {
        try { Close(); }
        finally
        {
            if (_ownsDataDirectory && _dataDirectory != null)
            {
                try { Directory.Delete(_dataDirectory, recursive: true); }
                catch (DirectoryNotFoundException) { }
            }
        }
    }
}
