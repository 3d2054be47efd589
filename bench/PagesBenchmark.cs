using System.Diagnostics;
using Engine.Core;
using Engine.UI;
using Game.content;
using Game.content.pages;
using Game.economy;
using Game.core;
using Game.flow;
using Game.ui;

namespace Bench;

/// <summary>
/// The game's pages headless: frames of the home menu and of the in-run page, each laid out for drawing
/// as the desktop pass does, switches between the in-run and game-over pages, and frames of the shop, every
/// cell built, while a finger swipes its sword carousel to and fro and lets it snap.
/// </summary>
public sealed class PagesBenchmark : IFrameBenchmark
{
    public string name => "pages";

    public int Run(string[] args)
    {
        const int Warmup = 120, Frames = 3000, Switches = 200;
        var finger = new ScriptedInput();
        using var runtime = new Runtime(new RuntimeOptions { seed = 3, console = TextWriter.Null, input = finger });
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
        // The shop's pictures are painted from the item models, and its prices come from the ledger.
        ContentLibrary.Register(runtime);
        new GameObject(runtime, "Store").AddComponent<StoreManager>().nonConsumableProducts = ShopCatalogue.Products();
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

        var shop = ShopScroll(runtime, host, layout, ui, finger);

        Console.WriteLine($"menu frame {menu.ms:F4} ms, in-run frame {run.ms:F4} ms, page switch {switchMs:F3} ms");
        Console.WriteLine($"shop frame while its carousel scrolls {shop.ms:F4} ms, {shop.alloc} B ({shop.moving} of {shop.frames} frames moving, {shop.turns} items centred in turn), {shop.cells} cells, {layout.drawList.Count} graphics on screen");
        Console.WriteLine($"bench=pages menu_ms={menu.ms:F4} run_ms={run.ms:F4} switch_ms={switchMs:F3} shop_scroll_ms={shop.ms:F4} alloc_bytes={Math.Max(Math.Max(menu.alloc, run.alloc), shop.alloc)}");
        return 0;
    }

    // A swipe of three items one way, a rest while the strip snaps, then three items back: over and over. Only
    // frames in which the strip moves (under the finger or gliding to its item) are timed.
    static (double ms, long alloc, int frames, int moving, int cells, int turns) ShopScroll(Runtime runtime, HeadlessHost host, UISystem layout, UI ui, ScriptedInput finger)
    {
        const int Cycles = 40, SwipeFrames = 24, SnapFrames = 30;
        ui.Show(ui.purchaseTemplate, true, false);
        // The preview paints its turn frame by frame as it first comes round; a full turn is steady state.
        for (int f = 0; f < 300; f++) { host.Step(); layout.Rebuild(); }
        var carousel = UIPurchase.Instance!.swordCarousel!;
        var found = new List<ItemInfo>();
        UI.Instance!.currentActivePage!.GetComponentsInChildren(found, includeInactive: true);
        var strip = carousel.GetComponent<ScrollRect>()!.content!;
        var centre = RectTransform.Of(carousel.gameObject).GetScreenRect().center;
        float step = (RectTransform.Of(carousel.items[1]).GetScreenRect().center - RectTransform.Of(carousel.items[0]).GetScreenRect().center).X;
        int moving = 0, frames = 0, turns = 0, last = carousel.CURRENT_ITEM_IND;
        long ticks = 0;
        bool timing = false;
        void Frame()
        {
            float before = strip.anchoredPosition.X;
            long start = Stopwatch.GetTimestamp();
            host.Step();
            layout.Rebuild();
            long spent = Stopwatch.GetTimestamp() - start;
            if (!timing) return;
            frames++;
            if (strip.anchoredPosition.X != before) { moving++; ticks += spent; }
            if (carousel.CURRENT_ITEM_IND != last) { turns++; last = carousel.CURRENT_ITEM_IND; }
        }
        void Swipe(float items)
        {
            finger.PointerDown(centre);
            Frame();
            for (int f = 1; f <= SwipeFrames; f++)
            {
                finger.PointerMove(centre - new System.Numerics.Vector2(step * items * f / SwipeFrames, 0f));
                Frame();
            }
            finger.PointerUp();
            for (int f = 0; f < SnapFrames; f++) Frame();
        }
        // Away from the worn sword first, so the swipes pass only locked swords and wear nothing.
        Swipe(5f);
        Swipe(-2f);
        last = carousel.CURRENT_ITEM_IND;
        timing = true;
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int c = 0; c < Cycles; c++) Swipe(c % 2 == 0 ? 3f : -3f);
        long alloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / frames;
        return (ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, moving), alloc, frames, moving, found.Count, turns);
    }
}
