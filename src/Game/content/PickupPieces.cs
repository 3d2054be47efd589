using System.Numerics;
using Engine.Core;
using Game.score;
using static Game.content.PieceKit;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// What lies on the course to be picked up: the ruby, a faceted gem over its pickup volume, and the coin,
/// a thick gold disc standing on edge. Both float about a metre up, where the runner's collecting volume passes.
/// </summary>
public static class PickupPieces
{
    public const string Ruby = "Ruby";
    public const string Coin = "Coin";
    public const string PickupVolume = "Pickup";
    public const string CoinMesh = "Mesh";

    const float Height = 0.9f;
    static readonly Vector3 VolumeSize = new(1.6f, 1.6f, 1.6f);

    public static void Register(Runtime runtime, ContentLibrary content)
    {
        var m = content.materials;
        var c = content.meshes;
        var gem = c.Get("RubyGem", b =>
        {
            // Deep crimson rather than pink: on the pale grounds the gem stands apart by brightness, not only by hue.
            Cone(b, Vector3.Zero, 0.32f, 0.22f, Vector3.Zero, Hex("#960F44"));
            Cone(b, Vector3.Zero, 0.32f, 0.42f, new Vector3(180f, 0f, 0f), Hex("#5E0A2A"));
        });
        runtime.Resources.Register(new Template(Ruby, go =>
        {
            var shown = Visual(go.transform, "Gem", gem, m.glow, new Vector3(0f, Height, 0f));
            var volume = new GameObject(PickupVolume, go.transform);
            Volume(volume, VolumeSize, new Vector3(0f, Height, 0f), trigger: true);
            volume.AddComponent<RubisView>().gem = shown.transform;
        }));

        // Built large: the coin's view scales its mesh down to the coin's size when it is switched on.
        var disc = c.Get("CoinDisc", b =>
        {
            // A dark bronze rim round the bright face: gold on sand differs in hue only.
            Cylinder(b, Vector3.Zero, 1.6f, 0.4f, new Vector3(90f, 0f, 0f), Hex("#7A4A00"));
            Cylinder(b, Vector3.Zero, 1.05f, 0.48f, new Vector3(90f, 0f, 0f), Hex("#FFE27A"));
        });
        runtime.Resources.Register(new Template(Coin, go =>
        {
            var mesh = Visual(go.transform, CoinMesh, disc, m.glow, new Vector3(0f, Height, 0f));
            Volume(go, VolumeSize, new Vector3(0f, Height, 0f), trigger: true);
            var coin = go.AddComponent<CoinView>();
            coin.meshTransform = mesh.transform;
        }));
    }
}
