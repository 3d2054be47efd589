using System.Diagnostics;
using Engine.Core;
using Engine.UI;
using Game.content.pages;
using Game.core;
using Game.flow;
using Game.ui;

namespace Bench;

/// <summary>
/// The game's pages headless: frames of the home menu and of the in-run page, each laid out for drawing
/// as the desktop pass does, and switches between the in-run and game-over pages.
/// </summary>
public sealed class PagesBenchmark : IFrameBenchmark
{
    public string name => "pages";

    public int Run(string[] args)
    {
        const int Warmup = 120, Frames = 3000, Switches = 200;
        using var runtime = new Runtime(new RuntimeOptions { seed = 3, console = TextWriter.Null });
        runtime.Screen.Resize(1280, 720);
        var host = new HeadlessHost(runtime);
        runtime.Resources.Register(new Template("Bench", _ => { }), LevelController.LevelResourcePrefix + "Bench");
        var registry = new GameObject(runtime, "Controller");
        registry.SetActive(false);
        var controller = registry.AddComponent<Controller>();
        controller.levelController = registry.AddComponent<LevelController>();
        controller.levelController.levelNames.Add("Bench");
        controller.levelController.bossNames.Add("Bench");
        registry.SetActive(true);
        var ui = GameUi.Build(runtime);
        var layout = runtime.GetSystem<UISystem>();

        (double ms, long alloc) Frames_(int count)
        {
            for (int f = 0; f < Warmup; f++) { host.Step(); layout.Rebuild(); }
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (int f = 0; f < count; f++) { host.Step(); layout.Rebuild(); }
            return (watch.Elapsed.TotalMilliseconds / count, (GC.GetAllocatedBytesForCurrentThread() - before) / count);
        }

        var menu = Frames_(Frames);
        ui.Show(ui.gamePlayTemplate, true, false);
        var run = Frames_(Frames);

        var switchWatch = Stopwatch.StartNew();
        for (int i = 0; i < Switches; i++)
        {
            ui.Show(i % 2 == 0 ? ui.gameOverTemplate : ui.gamePlayTemplate, true, false);
            host.Step();
            layout.Rebuild();
        }
        double switchMs = switchWatch.Elapsed.TotalMilliseconds / Switches;

        Console.WriteLine($"menu frame {menu.ms:F4} ms, in-run frame {run.ms:F4} ms, page switch {switchMs:F3} ms, {layout.drawList.Count} graphics on screen");
        Console.WriteLine($"bench=pages menu_ms={menu.ms:F4} run_ms={run.ms:F4} switch_ms={switchMs:F3} alloc_bytes={Math.Max(menu.alloc, run.alloc)}");
        return 0;
    }
}
