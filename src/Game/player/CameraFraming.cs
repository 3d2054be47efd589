using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.core;

namespace Game.player;

/// <summary>
/// The rig's default framing: clips that move the camera (the rig's child <see cref="CameraPath"/>) along its
/// line of sight. "ZoomOut" pulls back for the tornado throw and comes in again, ending with
/// "OnAnimationDone"; "ZoomedIn" closes in and stays; "ZoomedInToOut" goes back out and ends with
/// "OnZoonOutAnimationDoneInBossLevel". A scene may hand the rig other clips with the same triggers.
/// The close framing is the game-over shot the rig orbits with: high enough that the finish gate's pillars pass
/// under the line of sight, far enough to keep the runner whole, and tilted so the runner stands in the band
/// between the page's title and its card (from about a fifth to a half of the screen's height, from the top).
/// </summary>
public static class CameraFraming
{
    public const string CameraPath = "MainCamera";
    public static readonly Vector3 NormalOffset = new(0f, 9f, -8f);
    public static readonly Vector3 PitchDegrees = new(42f, 0f, 0f);
    static readonly Vector3 FarOffset = NormalOffset * 1.45f;
    /// <summary>Screens narrower than this keep its width of view (<see cref="Camera.fitAspect"/>).</summary>
    public const float FitAspect = 0.75f;
    /// <summary>While running, the height a tall screen gains all goes ahead (<see cref="Camera.fitLift"/>).</summary>
    public const float RunFitLift = 1f;
    // The close framing opens a little of it below, so the runner sits as high on a tall screen as on a wide one.
    const float CloseFitLift = -0.3f;
    const float CloseDistance = 9.4f;
    const float CloseElevationDegrees = 46f;
    const float CloseLookHeight = 1f;
    // Tilted down past the runner by this much, it sits about a third of the way down the screen.
    const float CloseTiltDegrees = 9f;
    static readonly Vector3 CloseOffset = new(0f,
        CloseLookHeight + CloseDistance * MathF.Sin(CloseElevationDegrees * MathUtil.Deg2Rad),
        -CloseDistance * MathF.Cos(CloseElevationDegrees * MathUtil.Deg2Rad));
    static readonly Vector3 ClosePitchDegrees = new(CloseElevationDegrees + CloseTiltDegrees, 0f, 0f);
    const float ZoomOutSeconds = 0.5f;
    const float ZoomOutHold = 9f;
    const float CloseSeconds = 1f;

    /// <param name="gentle">
    /// For reduced motion: the throw's pull-back swings only <see cref="GentleMotion.ZoomShare"/> of its way, and the
    /// close-in glides over twice the time to the same framing (the game-over page is laid out around it).
    /// The clips that end in an event keep their length, so what the run waits for comes at the same moment.
    /// </param>
    public static AnimatorController Create(bool gentle = false)
    {
        var c = new AnimatorController(gentle ? "GentleCameraFraming" : "CameraFraming");
        var farOffset = gentle ? Vector3.Lerp(NormalOffset, FarOffset, GentleMotion.ZoomShare) : FarOffset;
        float closeIn = gentle ? 2f * CloseSeconds : CloseSeconds;
        c.AddTrigger("ZoomOut");
        c.AddTrigger("ZoomedIn");
        c.AddTrigger("ZoomedInToOut");

        var follow = c.AddState("Follow", new AnimationClip("Follow").AddPositionKey(CameraPath, 0f, NormalOffset));
        follow.loop = true;
        c.defaultState = follow;

        var outClip = new AnimationClip("ZoomOut")
            .AddPositionKey(CameraPath, 0f, NormalOffset)
            .AddPositionKey(CameraPath, ZoomOutSeconds, farOffset)
            .AddPositionKey(CameraPath, ZoomOutSeconds + ZoomOutHold, farOffset)
            .AddPositionKey(CameraPath, 2f * ZoomOutSeconds + ZoomOutHold, NormalOffset)
            .AddEvent(2f * ZoomOutSeconds + ZoomOutHold, "OnAnimationDone");
        var zoomOut = c.AddState("ZoomOut", outClip);
        zoomOut.AddTransition(follow, 0f).ExitTime(1f);

        var inClip = new AnimationClip("ZoomedIn")
            .AddPositionKey(CameraPath, 0f, NormalOffset)
            .AddPositionKey(CameraPath, closeIn, CloseOffset)
            .AddRotationKey(CameraPath, 0f, PitchDegrees)
            .AddRotationKey(CameraPath, closeIn, ClosePitchDegrees);
        FitLiftTrack(inClip).AddKey(0f, RunFitLift).AddKey(closeIn, CloseFitLift);
        var zoomedIn = c.AddState("ZoomedIn", inClip);

        var backClip = new AnimationClip("ZoomedInToOut")
            .AddPositionKey(CameraPath, 0f, CloseOffset)
            .AddPositionKey(CameraPath, CloseSeconds, NormalOffset)
            .AddRotationKey(CameraPath, 0f, ClosePitchDegrees)
            .AddRotationKey(CameraPath, CloseSeconds, PitchDegrees)
            .AddEvent(CloseSeconds, "OnZoonOutAnimationDoneInBossLevel");
        FitLiftTrack(backClip).AddKey(0f, CloseFitLift).AddKey(CloseSeconds, RunFitLift);
        var backOut = c.AddState("ZoomedInToOut", backClip);
        backOut.AddTransition(follow, 0f).ExitTime(1f);

        c.AddAnyStateTransition(zoomOut, 0.1f).When("ZoomOut", AnimatorConditionMode.If);
        c.AddAnyStateTransition(zoomedIn, 0.1f).When("ZoomedIn", AnimatorConditionMode.If);
        c.AddAnyStateTransition(backOut, 0.1f).When("ZoomedInToOut", AnimatorConditionMode.If);
        return c;
    }

    static FloatTrack FitLiftTrack(AnimationClip clip) => clip.FloatTrack<Camera>(CameraPath, "fitLift", static (camera, v) => camera.fitLift = v);
}
