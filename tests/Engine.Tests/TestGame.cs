/*
 * Wraps a runtime and the headless host that advances it, so a test can create objects, step whole
 * frames and search the log. Dispose ends the runtime, so a game belongs in a using declaration.
 */
using Engine.Core;

namespace Engine.Tests;

/// <summary>A headless runtime at 60 frames a second with a fixed seed and a quiet console.</summary>
public sealed class TestGame : IDisposable
{
    public Runtime runtime { get; }
    public HeadlessHost host { get; }

    public TestGame(float frameSeconds = 1f / 60f, string? dataDirectory = null, string? assetsDirectory = null, int seed = 1)
    {
        // Without an assets directory the runtime is pointed at a "no-assets" folder beside the
        // test binaries, while a null data directory is passed on as it is.
        runtime = new Runtime(new RuntimeOptions
        {
            seed = seed,
            console = TextWriter.Null,
            dataDirectory = dataDirectory,
            assetsDirectory = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "no-assets"),
        });
        host = new HeadlessHost(runtime, frameSeconds);
    }

    public GameObject Create(string name = "GameObject", Transform? parent = null) => new(runtime, name, parent);

    public void Step(int frames = 1) => host.Step(frames);

    public bool LogHas(string fragment)
    {
        foreach (var line in runtime.Log.Recent)
            if (line.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool LogHasErrors()
    {
        foreach (var line in runtime.Log.Recent)
            if (line.StartsWith("[error]", StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose() => runtime.Dispose();
}
