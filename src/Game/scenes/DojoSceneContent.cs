using Engine.Rendering;
using Game.content;
using Game.dojo.models;

namespace Game.scenes;

/// <summary>What every visit to the dojo shares within a process: the option pictures, painted once from the props' models, and the character catalogue.</summary>
public sealed class DojoSceneContent
{
    public readonly Dictionary<string, Sprite> pictures = new(StringComparer.Ordinal);
    public readonly ContentLibrary library;

    public DojoSceneContent(ContentLibrary library)
    {
        this.library = library;
        var materials = new DojoMaterials();
        foreach (var stage in DojoPropModels.Ids)
            foreach (var id in stage) pictures[id] = PropPicture.Paint(DojoPropModels.Build(id, materials));
    }
}
