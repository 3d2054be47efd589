using Engine.Core;

namespace Game.Tests.Dojo;

/// <summary>A copy of the game's assets with the dojo bundle left out, or replaced by the bytes a test gives; removed when disposed.</summary>
sealed class DojoAssets : IDisposable
{
    public string path { get; }

    public DojoAssets(byte[]? bundle = null)
    {
        path = Path.Combine(Path.GetTempPath(), "twinblade-tests", "assets-" + Guid.NewGuid().ToString("N"));
        var source = RuntimeOptions.DefaultAssetsDirectory();
        foreach (var folder in Directory.GetDirectories(source))
        {
            if (Path.GetFileName(folder) == "bundles") continue;
            var copy = Path.Combine(path, Path.GetFileName(folder));
            Directory.CreateDirectory(copy);
            foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        if (bundle == null) return;
        Directory.CreateDirectory(Path.Combine(path, "bundles"));
        File.WriteAllBytes(Path.Combine(path, "bundles", "Dojo.zip"), bundle);
    }

    /// <summary>The bundle the game ships, as the tool wrote it.</summary>
    public static byte[] Shipped() => File.ReadAllBytes(Path.Combine(RuntimeOptions.DefaultAssetsDirectory(), "bundles", "Dojo.zip"));

    public void Dispose()
    {
        try { Directory.Delete(path, true); }
        catch (IOException) { }
    }
}
