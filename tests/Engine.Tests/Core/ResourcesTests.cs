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
        resources.Mount("Languages/", "languages");
        resources.Mount("Bundle/", "bundles");

        Assert.Equal("PLAY=Play", resources.LoadText("Languages/English"));
        Assert.Equal(new byte[] { 1, 2, 3 }, resources.LoadBytes("Bundle/Dojo"));
        Assert.Null(resources.LoadText("Languages/Klingon"));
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
        File.WriteAllText(Path.Combine(folder.path, "secret.txt"), "not for the game");
        using var game = TestRuntime.ForEngine(assetsDirectory: assets);
        game.runtime.Resources.Mount("Languages/", "languages");
        Assert.Null(game.runtime.Resources.LoadText(path));
        Assert.False(game.runtime.Resources.Exists(path));
    }

    [Fact]
    public void Templates_build_fresh_trees_named_after_the_template_with_hooks_seeing_the_final_placement()
    {
        using var game = TestRuntime.ForEngine();
        System.Numerics.Vector3 seenAtAwake = default;
        var template = new Template("Enemy01", root =>
        {
            root.name = "whatever the builder says";
            new GameObject("Weapon", root.transform);
            root.AddComponent<Probe>().onAwake = p => seenAtAwake = p.transform.position;
        });
        game.runtime.Resources.Register(template, "Prefabs/Enemies/Enemy01");
        var loaded = game.runtime.Resources.LoadTemplate("Prefabs/Enemies/Enemy01")!;
        var a = loaded.Instantiate(game.runtime, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seenAtAwake);
        var b = loaded.Instantiate(game.runtime);
        Assert.Equal("Enemy01", a.name);
        Assert.Equal("Enemy01", b.name);
        Assert.NotSame(a.transform.Find("Weapon"), b.transform.Find("Weapon"));
    }

    sealed class Probe : Component
    {
        public Action<Probe>? onAwake;

        protected internal override void Awake() => onAwake?.Invoke(this);
    }
}
