using System.Numerics;
using Game.dojo.models;

namespace Game.scenes;

/// <summary>
/// The dojo's upgrade stages as scene data, in the order they come: the props offered (from
/// <see cref="DojoPropModels.Ids"/>), their ruby prices (the third is the video option, its price only shown),
/// the places the chosen prop goes, and where the camera flies to show them. The room is the one of
/// <see cref="DojoRoomModels"/>: floor x −6..6, z −7..6, the camera's rest at the front looking down the room.
/// </summary>
public static class DojoStages
{
    public readonly record struct Place(Vector3 position, float yaw);

    public readonly record struct Stage(string animationKey, int[] prices, Place[] places, Vector3 cameraPosition, Vector3 cameraEuler);

    public static readonly Vector3 IdlePosition = new(0f, 2.3f, -4.8f);
    public static readonly Vector3 IdleEuler = new(10f, 0f, 0f);
    public static readonly Vector3 MidPosition = new(0f, 2.4f, -3.2f);
    public static readonly Vector3 MidEuler = new(6f, 0f, 0f);
    /// <summary>The player's character stands on the middle mat, facing the camera.</summary>
    public static readonly Place Character = new(new Vector3(0f, 0f, 1.6f), 180f);

    public static readonly Stage[] All =
    {
        new("Lamp", new[] { 10, 15, 20 }, new Place[] { new(new Vector3(-2.6f, 3f, 1.2f), 0f), new(new Vector3(2.6f, 3f, 1.2f), 0f) },
            new Vector3(0f, 1.9f, -4.6f), new Vector3(-8f, 0f, 0f)),
        new("Banner", new[] { 20, 30, 40 }, new Place[] { new(new Vector3(-5f, 2.2f, 5.92f), 0f), new(new Vector3(5f, 2.2f, 5.92f), 0f) },
            new Vector3(0f, 2.2f, -5.2f), new Vector3(0f, 0f, 0f)),
        new("catana", new[] { 30, 45, 60 }, new Place[] { new(new Vector3(-5.4f, 0f, 1.5f), -90f) },
            new Vector3(-2.8f, 2.1f, 1.5f), new Vector3(24f, -90f, 0f)),
        new("shelf", new[] { 40, 60, 80 }, new Place[] { new(new Vector3(5.45f, 0f, 1.5f), 90f) },
            new Vector3(2.3f, 1.3f, 1.5f), new Vector3(8f, 90f, 0f)),
        new("frame", new[] { 50, 75, 100 }, new Place[] { new(new Vector3(-5.86f, 2.35f, -2.4f), -90f) },
            new Vector3(-3.2f, 2.2f, -2.4f), new Vector3(0f, -90f, 0f)),
        new("photo", new[] { 60, 90, 120 }, new Place[] { new(new Vector3(5.86f, 2.35f, -2.4f), 90f) },
            new Vector3(3.2f, 2.2f, -2.4f), new Vector3(0f, 90f, 0f)),
        new("samurai", new[] { 80, 120, 160 }, new Place[] { new(new Vector3(-4.5f, 0f, 4.3f), -26.6f) },
            new Vector3(-2f, 1.6f, 1.4f), new Vector3(8f, -41f, 0f)),
        new("bell", new[] { 100, 150, 200 }, new Place[] { new(new Vector3(4.5f, 0f, 4.3f), 26.6f) },
            new Vector3(2f, 1.6f, 1.4f), new Vector3(8f, 41f, 0f)),
    };
}
