using Engine.Content;
using Engine.Core;

namespace Game.dojo.models;

/// <summary>Every model of the dojo's content bundle: the room, its garden, its petals and all the props.</summary>
public static class DojoModels
{
    public static List<DojoModel> All()
    {
        var m = new DojoMaterials();
        var all = new List<DojoModel> { DojoRoomModels.BuildRoom(m), DojoRoomModels.BuildBackground(m), DojoRoomModels.BuildLeaves() };
        foreach (var stage in DojoPropModels.Ids)
            foreach (var id in stage) all.Add(DojoPropModels.Build(id, m));
        return all;
    }

    /// <summary>The bundle's bytes as the game ships them; the objects it writes from are built in <paramref name="runtime"/> and left there.</summary>
    public static byte[] Bundle(Runtime runtime)
    {
        var writer = new ContentBundleWriter();
        foreach (var model in All()) writer.AddObject(model.Build(runtime));
        return writer.ToBytes();
    }
}
