using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.UI;
using Game.core;
using Game.dojo;
using Game.dojo.models;
using Game.flow;
using Game.scenes;
using Game.ui;

namespace Bench;

/// <summary>
/// Entering the dojo in the real game, in a real window: from the press of the menu's dojo button (the loading
/// page, the bundle read in the background, the room built from it) to the first frame drawn with the room.
/// The first entry is cold (the bundle reader and the room's code run for the first time); then the player
/// goes back to the menu and enters again, several times. Needs a display: run it under xvfb-run.
/// </summary>
public sealed class DojoBenchmark : IFrameBenchmark
{
    const int Entries = 6;
    const int MenuFrames = 30;
    const int FrameLimit = 6000;

    public string name => "dojo";

    public int Run(string[] args)
    {
        if (!DesktopHost.HasDisplay())
        {
            Console.WriteLine("dojo: no display; run under xvfb-run");
            Console.WriteLine("bench=dojo enter_ms=0 skipped=no_display");
            return 2;
        }
        string data = Path.Combine(Path.GetTempPath(), "twinblade-bench-" + Guid.NewGuid().ToString("N"));
        try { return Measure(data); }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    static int Measure(string data)
    {
        using var runtime = new Runtime(new RuntimeOptions { seed = 1, dataDirectory = data, console = TextWriter.Null });
        runtime.Time.targetFrameRate = -1;
        runtime.Time.vSyncCount = 0;
        GameScenes.Register(runtime);
        runtime.Settings.SetInt(SettingsKeys.LEVEL_KEY, 10);
        // A furnished room: one prop of every stage, all drawn on entry.
        foreach (var stage in DojoPropModels.Ids) runtime.Settings.SetInt(stage[0], 1);
        runtime.Scenes.LoadScene(GameScenes.GameSceneIndex);

        var host = new DesktopHost(runtime, new DesktopOptions { width = 1280, height = 720, title = "dojo benchmark", maxFrames = FrameLimit });
        UiPasses.AddTo(host, runtime);
        var times = new List<double>();
        var watch = new Stopwatch();
        int idleFrames = 0;
        bool entering = false, leaving = false;
        host.afterFrame = h =>
        {
            var scenes = runtime.Scenes;
            if (entering)
            {

                // The room is drawn on the first frame after the one whose end built the dojo scene.
                if (scenes.activeSceneIndex != GameScenes.DojoSceneIndex || scenes.loadedAtFrame >= runtime.Time.frameCount) return;
                times.Add(watch.Elapsed.TotalMilliseconds);

                entering = false;
                leaving = true;
                if (times.Count == Entries) runtime.Quit();
                return;
            }
            if (leaving)
            {
                if (DOJOUpgradeView.Instance == null) return;
                DOJOUpgradeView.Instance.GetComponent<UIButton>()!.Back();
                leaving = false;
                idleFrames = 0;
                return;
            }
            var ui = UI.Instance;
            var navigation = Navigation.Instance;
            if (scenes.activeSceneIndex != GameScenes.GameSceneIndex || UIMenu.Instance == null || ui == null || ui.isLoading || navigation == null || navigation.isLoading) return;
            if (++idleFrames < MenuFrames) return;
            watch.Restart();
            UIMenu.Instance.GetComponent<UIButton>()!.OpenDojoStore();
            entering = true;
        };
        int code = host.Run();
        if (code != 0) return code;
        if (times.Count < Entries)
        {
            Console.WriteLine($"dojo: only {times.Count} of {Entries} entries finished in {FrameLimit} frames");
            return 1;
        }
        var warm = times.Skip(1).OrderBy(t => t).ToList();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"dojo: entries from button to drawn room {string.Join(", ", times.Select(t => t.ToString("F0", inv)))} ms (first cold), errors={runtime.Log.errorCount}"));
        Console.WriteLine(string.Create(inv, $"bench=dojo enter_ms={times.Max():F0} cold_ms={times[0]:F0} warm_ms={warm[warm.Count / 2]:F0} errors={runtime.Log.errorCount}"));
        return 0;
    }
}
