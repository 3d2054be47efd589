/*
 * Checks the dojo's model bundle from its making to its unloading. Damaged archives are built in
 * memory, handed to the game through a DojoAssets folder, and met by pressing the menu's own
 * buttons, so loading, failure panel and model placement run as in play. The remaining tests use
 * the shipped bundle and follow LoadAssets.myAsset against the list of loaded bundles to show when
 * one is loaded, reused and let go. Loading runs on a worker, so these tests step frames until a
 * result appears instead of counting on a fixed number.
 */
using Engine.Content;
using Engine.Core;
using Game.content.pages;
using Game.core;
using Game.dojo;
using Game.dojo.models;
using Game.flow;
using Game.scenes;
using Game.Tests.Scene;
using Game.ui;

namespace Game.Tests.Dojo;

/// <summary>The dojo's bundle as the game meets it: shipped, damaged, with a model broken or missing, and loaded only once.</summary>
public class DojoBundleTests
{
    /// <summary>The shipped models with <paramref name="id"/>'s file broken (or, with <paramref name="drop"/>, gone from the archive while the index still names it).</summary>
    static byte[] BundleWith(string id, bool drop)
    {
        using var t = TestRuntime.ForEngine();
        var writer = new ContentBundleWriter();
        // The other models are built as usual, so a failure seen in the game can only come from
        // the one left out here.
        foreach (var model in DojoModels.All())
            if (model.name != id) writer.AddObject(model.Build(t.runtime));
        if (!drop) writer.AddFile(id, ContentBundleIndex.ObjectKind, id + ".glb", "glTF, but no"u8.ToArray());
        // With drop, the extra entry goes to the index alone and the archive holds no such file.
        // Otherwise the name leads to a file whose bytes are not a model.
        return drop ? writer.ToBytes(new ContentBundleIndex.Entry(id, ContentBundleIndex.ObjectKind, id + ".glb")) : writer.ToBytes();
    }

    [Fact]
    public void The_shipped_bundle_is_what_the_bundle_tool_makes_from_the_games_models()
    {
        using var t = TestRuntime.ForEngine();
        // The comparison is byte for byte, so building the same models twice has to give identical
        // archives; anything that varies between runs, such as a time of writing, would fail here.
        Assert.True(DojoModels.Bundle(t.runtime).AsSpan().SequenceEqual(DojoAssets.Shipped()),
            "assets/bundles/Dojo.zip is not what the models make now: run dotnet run --project tools/bundles");
    }

    // columns: how the bundle is damaged
    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    public void A_damaged_bundle_ends_on_the_failure_panel_whose_button_leads_back_to_the_game(string damage)
    {
        var shipped = DojoAssets.Shipped();
        // The garbage begins with a zip entry's signature, so it fails beyond a check of the first
        // bytes. The cut keeps the first third, which loses the zip directory stored at the end of
        // the archive.
        using var assets = new DojoAssets(damage == "garbage" ? "PK\u0003\u0004 not really"u8.ToArray() : shipped[..(shipped.Length / 3)]);
        using var g = new MenuGame(level: 10, assetsDirectory: assets.path);
        g.t.ExpectError("content bundle 'Dojo' is damaged and was not loaded");

        g.Click("DojoButton");
        // The sleep gives the worker real time between frames; without it 3000 frames could run
        // out before the file has been read.
        Assert.True(g.host.StepUntil(() => { Thread.Sleep(1); return g.t.Logged("Bundle/Dojo failed to load"); }, 3000), "the loading never failed");
        g.host.Step();
        Assert.True(LevelLoadingView.Instance!.dowlonadFailed!.activeSelf);
        Assert.Equal(LevelLoadingView.FailedText, LevelLoadingView.Instance!.failedMessage!.text);
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        // A failed load must leave nothing behind here, or a later visit could take the damaged
        // bundle for a loaded one.
        Assert.Null(LoadAssets.myAsset);

        g.Click("ReturnButton");
        SceneChange.StepThrough(g.t);
        Assert.Equal(GameScenes.GameSceneIndex, g.runtime.Scenes.activeSceneIndex);
        Assert.Equal(MenuPage.Name, UI.Instance!.currentActivePage!.name);
    }

    // columns: the model that is broken, whether its file is missing (else it does not parse), what the log says
    [Theory]
    [InlineData("LampRed", false, "model 'LampRed' in 'LampRed.glb' does not parse")]
    [InlineData("DojoBackground", true, "model 'DojoBackground': the index names 'DojoBackground.glb', which is not in the bundle")]
    public void A_model_the_bundle_cannot_give_is_not_placed_and_everything_else_is(string id, bool missing, string line)
    {
        using var assets = new DojoAssets(BundleWith(id, missing));
        using var g = new MenuGame(level: 10, assetsDirectory: assets.path, before: r =>
        {
            // Both props are marked as owned before the visit, so entering has to place them.
            // BannerRed is broken in neither case and shows that one bad model does not stop the
            // rest.
            r.Settings.SetInt("LampRed", 1);
            r.Settings.SetInt("BannerRed", 1);
        });
        g.t.ExpectError("content bundle 'Dojo': " + line);
        DojoVisitTests.Enter(g);

        Assert.Equal(id == "DojoBackground" ? 0 : 1, Count(g.runtime, DojoRoomModels.Background));
        Assert.Equal(1, Count(g.runtime, DojoRoomModels.Room));
        Assert.Equal(1, Count(g.runtime, DojoRoomModels.Leaves));
        // An owned LampRed stands twice in the room, so the count is 2 when its model loads and 0
        // when it does not.
        Assert.Equal(id == "LampRed" ? 0 : 2, DojoVisitTests.PlacedProps("LampRed"));
        Assert.Equal(2, DojoVisitTests.PlacedProps("BannerRed"));
    }

    /// <summary>
    /// Looks at active root objects only; a model nested under another object or switched off is
    /// not counted.
    /// </summary>
    static int Count(Runtime runtime, string name)
    {
        int n = 0;
        foreach (var root in runtime.rootObjects)
            if (root.name == name && root.activeInHierarchy) n++;
        return n;
    }

    [Fact]
    public void Opened_without_the_loader_the_dojo_loads_its_bundle_once_and_every_model_comes_from_it()
    {
        using var g = new MenuGame(level: 10, before: r => r.Settings.SetInt("LampRed", 1));
        var bundles = g.runtime.GetSystem<ContentBundles>();
        // The room button's way in: the scene straight away, no loading page.
        g.Find("DojoButton").GetComponentInParent<UIButton>()!.DOJORoom();
        SceneChange.StepThrough(g.t);
        Assert.Equal(GameScenes.DojoSceneIndex, g.runtime.Scenes.activeSceneIndex);
        g.host.Step(3);

        var bundle = Assert.Single(bundles.loaded);
        Assert.Same(bundle, LoadAssets.myAsset);
        Assert.Equal(1, Count(g.runtime, DojoRoomModels.Room));
        Assert.Equal(2, DojoVisitTests.PlacedProps("LampRed"));
        // A model that was not placed is asked for after the room is up. The check after it finds
        // the same single bundle, so this request was served without a second load.
        Assert.NotNull(LoadAssets.LoadAndGetObject(g.runtime, "BannerRed"));
        Assert.Same(bundle, Assert.Single(bundles.loaded));
    }

    [Fact]
    public void Entering_again_loads_the_bundle_afresh_and_lets_the_last_one_go()
    {
        using var g = new MenuGame(level: 10);
        DojoVisitTests.Enter(g);
        // Held in a local because leaving clears LoadAssets.myAsset, and the old bundle is still
        // needed to see that it was unloaded.
        var first = LoadAssets.myAsset!;
        g.Click("BackButton");
        SceneChange.StepThrough(g.t);
        Assert.True(first.isUnloaded);
        Assert.Null(LoadAssets.myAsset);

        DojoVisitTests.Enter(g);
        Assert.NotSame(first, LoadAssets.myAsset);
        Assert.Same(LoadAssets.myAsset, Assert.Single(g.runtime.GetSystem<ContentBundles>().loaded));
    }
}
