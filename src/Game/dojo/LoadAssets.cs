using Engine.Content;
using Engine.Core;

namespace Game.dojo;

/// <summary>
/// The process-wide way to the dojo's models. The scene loader puts the bundle it loaded here; a dojo opened
/// without it loads the bundle itself on the first request, once, and every later request reuses it.
/// </summary>
public static class LoadAssets
{
    public const string BundlePath = "Bundle/Dojo";
    public const string BundleName = "Dojo";

    public static ContentBundle? myAsset;

    /// <summary>The model called <paramref name="name"/> from the dojo bundle, or null (no bundle, no such model, or not an object). <paramref name="assetName"/> is not consulted.</summary>
    public static Template? LoadAndGetObject(Runtime runtime, string name, string assetName = "DoJo")
    {
        if (myAsset == null || myAsset.isUnloaded)
        {
            var bytes = runtime.Resources.LoadBytes(BundlePath);
            if (bytes != null) myAsset = runtime.GetSystem<ContentBundles>().LoadFromMemory(bytes, BundleName);
        }
        return myAsset?.LoadAsset(name);
    }

    /// <summary>Lets go of the bundle when the player leaves the dojo; the room's copies go with their scene.</summary>
    public static void Forget()
    {
        myAsset?.Unload(false);
        myAsset = null;
    }
}
