using Engine.Core;

namespace Game.Tests.Flow;

/// <summary>
/// A runtime on a fresh process state, with its own data folder. Disposing destroys every object, so
/// instance slots of this runtime read as empty for the next test.
/// </summary>
sealed class TestRuntime : IDisposable
{
    public Runtime runtime { get; }
    public HeadlessHost host { get; }
    public string dataDirectory { get; }

    public TestRuntime(int seed = 1, string? dataDirectory = null, bool freshProcess = true)
    {
        if (freshProcess) ProcessState.Reset();
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "twinblade-tests", Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { dataDirectory = this.dataDirectory, seed = seed, console = TextWriter.Null });
        // The game's resource folders; scene 0 is replaced by tests that load a scene.
        Game.scenes.GameScenes.Register(runtime);
        host = new HeadlessHost(runtime, 1f / 50f);
    }

    public GameObject Inactive(string name, Transform? parent = null)
    {
        var go = new GameObject(runtime, name, parent);
        go.SetActive(false);
        return go;
    }

    public bool Logged(string fragment)
    {
        foreach (var line in runtime.Log.Recent)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Ends this "process": objects destroyed, settings written; the data folder stays for a later launch.</summary>
    public void Close()
    {
        foreach (var root in runtime.rootObjects.ToArray())
            if (root) GameObject.DestroyImmediate(root);
        runtime.Dispose();
    }

    public void Dispose()
    {
        Close();
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
