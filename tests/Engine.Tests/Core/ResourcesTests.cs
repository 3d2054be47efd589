/*
 * Checks how resource paths turn into files below an assets folder, and how templates turn into
 * objects. Each file test builds a temporary folder tree, starts a runtime on its assets folder
 * and mounts a path prefix on a subfolder. Loads must then find files without being given an
 * extension, and must refuse whatever leads out of the assets folder, by dots or by links. Refused
 * and missing resources give null, and the tests read the log to tell which it was.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ResourcesTests
{
    [Fact]
    public void Text_and_bytes_load_by_path_through_mounts_and_missing_ones_log_and_return_null()
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.path, "assets")).FullName;
        Directory.CreateDirectory(Path.Combine(assets, "languages"));
        Directory.CreateDirectory(Path.Combine(assets, "bundles"));
        File.WriteAllText(Path.Combine(assets, "languages", "English.txt"), "PLAY=Play");
        File.WriteAllBytes(Path.Combine(assets, "bundles", "Dojo.zip"), new byte[] { 1, 2, 3 });
        using var game = TestRuntime.ForEngine(assetsDirectory: assets);
        var resources = game.runtime.Resources;
        // Replaces the prefix with a folder below assets: "Languages/English" is found as
        // languages/English.txt, and "Bundle/Dojo" below as bundles/Dojo.zip.
        resources.Mount("Languages/", "languages");
        resources.Mount("Bundle/", "bundles");

        Assert.Equal("PLAY=Play", resources.LoadText("Languages/English"));
        Assert.Equal(new byte[] { 1, 2, 3 }, resources.LoadBytes("Bundle/Dojo"));
        Assert.Null(resources.LoadText("Languages/Klingon"));
        // The message is not logged as an error, since an undeclared one would fail the test when
        // the runtime is disposed.
        Assert.True(game.Logged("resource missing: 'Languages/Klingon'"));
        Assert.Null(resources.LoadTemplate("Prefabs/Levels/Nowhere"));
        Assert.True(game.Logged("Prefabs/Levels/Nowhere"));
    }

    [Theory]
    [InlineData("Languages/../../secret")]
    [InlineData("../secret")]
    [InlineData("Languages/../../../../../../../../etc/hostname")]
    [InlineData("/etc/hostname")]
    public void A_path_that_leaves_the_assets_folder_is_refused(string path)
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.path, "assets")).FullName;
        Directory.CreateDirectory(Path.Combine(assets, "languages"));
        // A real file beside the assets folder, where "../secret" leads if the dots are followed.
        // Without it, null could simply mean that nothing was there.
        File.WriteAllText(Path.Combine(folder.path, "secret.txt"), "not for the game");
        using var game = TestRuntime.ForEngine(assetsDirectory: assets);
        game.runtime.Resources.Mount("Languages/", "languages");
        Assert.Null(game.runtime.Resources.LoadText(path));
        Assert.False(game.runtime.Resources.Exists(path));
    }

    [Theory]
    // link made (relative to the test folder), where it points, resource path
    [InlineData("assets/languages/Evil.txt", "/secret.txt", "Languages/Evil")]
    [InlineData("assets/languages/Up.txt", "../../secret.txt", "Languages/Up")]
    [InlineData("assets/languages/deep", "/outside", "Languages/deep/secret")]
    [InlineData("assets/languages/Hop.txt", "../hop.txt", "Languages/Hop")] // a link to a link that leaves
    [InlineData("assets/languages/Loop.txt", "Loop.txt", "Languages/Loop")]
    public void A_link_inside_the_assets_folder_that_leads_out_of_it_is_refused(string link, string target, string path)
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.path, "assets")).FullName;
        Directory.CreateDirectory(Path.Combine(assets, "languages"));
        // Target for the case where the link is a folder in the middle of the path, so checking
        // the last part alone is not enough.
        Directory.CreateDirectory(Path.Combine(folder.path, "outside"));
        File.WriteAllText(Path.Combine(folder.path, "secret.txt"), "not for the game");
        File.WriteAllText(Path.Combine(folder.path, "outside", "secret.txt"), "not for the game");
        // This link itself lies inside assets, so a check of Hop.txt that stops after one jump
        // would accept it. The whole chain has to be followed.
        File.CreateSymbolicLink(Path.Combine(assets, "hop.txt"), Path.Combine(folder.path, "secret.txt"));
        // A leading slash stands for the test folder and becomes an absolute target. Other targets
        // stay relative and are resolved from the folder that holds the link.
        File.CreateSymbolicLink(Path.Combine(folder.path, link), target.StartsWith('/') ? folder.path + target : target);
        using var game = TestRuntime.ForEngine(assetsDirectory: assets);
        game.runtime.Resources.Mount("Languages/", "languages");

        Assert.Null(game.runtime.Resources.LoadText(path));
        Assert.False(game.runtime.Resources.Exists(path));
        // The self-pointing Loop.txt has no final target and must give this same message, not an
        // endless search.
        Assert.True(game.Logged($"resource refused: '{path}' is reached through a link that does not stay inside the assets folder"));
    }

    [Fact]
    public void Links_that_stay_inside_the_assets_folder_are_followed_even_when_the_folder_itself_is_one()
    {
        using var folder = new TempFolder();
        var real = Directory.CreateDirectory(Path.Combine(folder.path, "install", "assets")).FullName;
        Directory.CreateDirectory(Path.Combine(real, "languages"));
        Directory.CreateDirectory(Path.Combine(real, "shared"));
        File.WriteAllText(Path.Combine(real, "shared", "English.txt"), "PLAY=Play");
        File.CreateSymbolicLink(Path.Combine(real, "languages", "English.txt"), "../shared/English.txt");
        File.CreateSymbolicLink(Path.Combine(real, "languages", "Nested"), "../shared");
        // The runtime is given a link as its root. The root has to be resolved like the files are,
        // or their real paths under install/assets would all seem to lie outside it.
        var assets = Directory.CreateSymbolicLink(Path.Combine(folder.path, "assets"), real).FullName;
        using var game = TestRuntime.ForEngine(assetsDirectory: assets);
        game.runtime.Resources.Mount("Languages/", "languages");

        Assert.Equal("PLAY=Play", game.runtime.Resources.LoadText("Languages/English"));
        Assert.Equal("PLAY=Play", game.runtime.Resources.LoadText("Languages/Nested/English"));
        // Neither a "resource missing" nor a "resource refused" line may appear.
        Assert.False(game.Logged("resource"));
    }

    [Fact]
    public void Templates_build_fresh_trees_named_after_the_template_with_hooks_seeing_the_final_placement()
    {
        using var game = TestRuntime.ForEngine();
        System.Numerics.Vector3 seenAtAwake = default;
        // The builder runs once for each Instantiate, on a new root. The name it sets is
        // overwritten by the template's own, as the name checks below show.
        var template = new Template("Enemy01", root =>
        {
            root.name = "whatever the builder says";
            new GameObject("Weapon", root.transform);
            // onAwake is assigned only after AddComponent returns. It still fires because Awake is
            // held back until the tree is built and placed.
            root.AddComponent<Probe>().onAwake = p => seenAtAwake = p.transform.position;
        });
        game.runtime.Resources.Register(template, "Prefabs/Enemies/Enemy01");
        var loaded = game.runtime.Resources.LoadTemplate("Prefabs/Enemies/Enemy01")!;
        var a = loaded.Instantiate(game.runtime, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // Must be checked before the second Instantiate, whose Awake writes to the same variable.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seenAtAwake);
        var b = loaded.Instantiate(game.runtime);
        Assert.Equal("Enemy01", a.name);
        Assert.Equal("Enemy01", b.name);
        // Each copy has a Weapon of its own, so changing one enemy leaves the other alone.
        Assert.NotSame(a.transform.Find("Weapon"), b.transform.Find("Weapon"));
    }

    /// <summary>
    /// Hands itself to the action at Awake, so a test can see the object's state at that moment;
    /// with no action set it does nothing.
    /// </summary>
    sealed class Probe : Component
    {
        public Action<Probe>? onAwake;

        protected internal override void Awake() => onAwake?.Invoke(this);
    }
}
