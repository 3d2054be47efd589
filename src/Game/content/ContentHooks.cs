using Engine.Core;

namespace Game.content;

/// <summary>
/// Where the game's behaviour components join the content's pieces: each hook, when set before
/// <see cref="ContentLibrary.Register(Runtime, ContentHooks?)"/>, is called on every copy of its piece as
/// the copy is built.
/// </summary>
public sealed class ContentHooks
{
    /// <summary>The platform body and its two stops.</summary>
    public Action<GameObject, Transform, Transform>? movingPlatform;

    /// <summary>The floor's root, its nine tiles row by row, and the tile size.</summary>
    public Action<GameObject, List<GameObject>, float>? infinityFloor;

    /// <summary>A pad's trigger object (its kind is its layer) and, for a portal, its exit.</summary>
    public Action<GameObject, Transform?>? pad;

    /// <summary>The finish volume and its celebration object (inactive).</summary>
    public Action<GameObject, GameObject>? finishSpot;

    /// <summary>A camera-rotation zone and the object whose rotation the camera should take.</summary>
    public Action<GameObject, Transform>? cameraZone;

    /// <summary>The object carrying a level's own settings (its fog).</summary>
    public Action<GameObject>? levelSettings;

    /// <summary>A character model's root, after its bones and animator are in place.</summary>
    public Action<GameObject>? characterModel;

    /// <summary>A sword's root, after all its parts are in place.</summary>
    public Action<GameObject>? sword;
}
