using Engine.Core;

namespace Game.dojo;

/// <summary>Builds the room from the dojo bundle when it is created: the room, the garden behind it and the falling petals, each at its placement node. A model the bundle lacks is skipped.</summary>
public sealed class DOJOLoader : Component
{
    public string dojoRoomAssetName = "";
    public string backgroundAssetName = "";
    public string particleAssetName = "";
    public Transform? dojoPos;
    public Transform? backgroundPosition;
    public Transform? leafParticleSystemPos;

    protected override void Awake() => InitiallizeDOJO();

    public void InitiallizeDOJO()
    {
        Place(dojoRoomAssetName, dojoPos);
        Place(backgroundAssetName, backgroundPosition);
        Place(particleAssetName, leafParticleSystemPos);
    }

    void Place(string assetName, Transform? at)
    {
        var model = LoadAssets.LoadAndGetObject(runtime, assetName, "DoJo");
        if (model == null || at == null) return;
        model.Instantiate(runtime, at.position, at.rotation);
    }
}
