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
}
