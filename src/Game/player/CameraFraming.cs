using System.Numerics;
using Engine.Animation;

namespace Game.player;

/// <summary>
/// The rig's default framing: clips that move the camera (the rig's child <see cref="CameraPath"/>) along its
/// line of sight. "ZoomOut" pulls back for the tornado throw and comes in again, ending with
/// "OnAnimationDone"; "ZoomedIn" closes in and stays; "ZoomedInToOut" goes back out and ends with
/// "OnZoonOutAnimationDoneInBossLevel". A scene may hand the rig other clips with the same triggers.
/// </summary>
public static class CameraFraming
{
    public const string CameraPath = "MainCamera";
    public static readonly Vector3 NormalOffset = new(0f, 9f, -8f);
    public static readonly Vector3 PitchDegrees = new(42f, 0f, 0f);
    static readonly Vector3 FarOffset = NormalOffset * 1.45f;
    static readonly Vector3 CloseOffset = NormalOffset * 0.4f;
    const float ZoomOutSeconds = 0.5f;
    const float ZoomOutHold = 9f;
    const float CloseSeconds = 1f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("CameraFraming");
        c.AddTrigger("ZoomOut");
        c.AddTrigger("ZoomedIn");
        c.AddTrigger("ZoomedInToOut");

        var follow = c.AddState("Follow", new AnimationClip("Follow").AddPositionKey(CameraPath, 0f, NormalOffset));
        follow.loop = true;
        c.defaultState = follow;

        var outClip = new AnimationClip("ZoomOut")
            .AddPositionKey(CameraPath, 0f, NormalOffset)
            .AddPositionKey(CameraPath, ZoomOutSeconds, FarOffset)
            .AddPositionKey(CameraPath, ZoomOutSeconds + ZoomOutHold, FarOffset)
            .AddPositionKey(CameraPath, 2f * ZoomOutSeconds + ZoomOutHold, NormalOffset)
            .AddEvent(2f * ZoomOutSeconds + ZoomOutHold, "OnAnimationDone");
        var zoomOut = c.AddState("ZoomOut", outClip);
        zoomOut.AddTransition(follow, 0f).ExitTime(1f);

        var inClip = new AnimationClip("ZoomedIn")
            .AddPositionKey(CameraPath, 0f, NormalOffset)
            .AddPositionKey(CameraPath, CloseSeconds, CloseOffset);
        var zoomedIn = c.AddState("ZoomedIn", inClip);

        var backClip = new AnimationClip("ZoomedInToOut")
            .AddPositionKey(CameraPath, 0f, CloseOffset)
            .AddPositionKey(CameraPath, CloseSeconds, NormalOffset)
            .AddEvent(CloseSeconds, "OnZoonOutAnimationDoneInBossLevel");
        var backOut = c.AddState("ZoomedInToOut", backClip);
        backOut.AddTransition(follow, 0f).ExitTime(1f);

        c.AddAnyStateTransition(zoomOut, 0.1f).When("ZoomOut", AnimatorConditionMode.If);
        c.AddAnyStateTransition(zoomedIn, 0.1f).When("ZoomedIn", AnimatorConditionMode.If);
        c.AddAnyStateTransition(backOut, 0.1f).When("ZoomedInToOut", AnimatorConditionMode.If);
        return c;
    }
}
