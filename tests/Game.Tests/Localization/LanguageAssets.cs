using Engine.Core;
using Game.localization;

namespace Game.Tests.Localization;

/// <summary>A throwaway assets folder with language files of a test's own, and a service reading them.</summary>
sealed class LanguageAssets : IDisposable
{
    public readonly string root = Path.Combine(Path.GetTempPath(), "twinblade-tests", "lang-" + Guid.NewGuid().ToString("N"));

    public LanguageAssets(params (string language, string content)[] files)
    {
        Directory.CreateDirectory(Path.Combine(root, "languages"));
        foreach (var (language, content) in files) Write(language, content);
    }

    public void Write(string language, string content) => File.WriteAllText(Path.Combine(root, "languages", language + ".txt"), content);

    public void WriteBytes(string language, byte[] content) => File.WriteAllBytes(Path.Combine(root, "languages", language + ".txt"), content);

    /// <summary>A started service on its own object, as the game's services object makes it.</summary>
    public static Game.localization.Localization Start(Runtime runtime, string? launch = null, string? system = null)
    {
        runtime.Resources.Mount(Game.localization.Localization.ResourcePath, "languages");
        var go = new GameObject(runtime, "Services");
        go.SetActive(false);
        var service = go.AddComponent<Game.localization.Localization>();
        service.launchLanguage = launch;
        service.systemLanguage = system;
        go.SetActive(true);
        return service;
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
