using System.Numerics;
using Engine.Animation;

namespace Game.scenes;

/// <summary>
/// The dojo camera's authored flights, moving the rig's child <see cref="PivotPath"/>: "Idle" holds the rest pose
/// and ends with "DojoIdleAnimationDone"; the "mid" trigger pulls in towards the room; each stage's bool flies to
/// its corner and ends with "SpawnButtons". A stage flight is taken only while "Idle" is off, so a stage bool left
/// set while the camera returns cannot send it out again.
/// </summary>
public static class DojoCameraFlights
{
    public const string PivotPath = "Pivot";
    const float RestSeconds = 0.8f;
    const float MidSeconds = 0.8f;
    const float FlightSeconds = 1.2f;

    public static AnimatorController Create()
    {
        var c = new AnimatorController("DojoCamera");
        c.AddBool("Idle", true);
        c.AddTrigger("mid");
        foreach (var stage in DojoStages.All) c.AddBool(stage.animationKey);

        var idleClip = Pose(new AnimationClip("Idle"), 0f, DojoStages.IdlePosition, DojoStages.IdleEuler);
        Pose(idleClip, RestSeconds, DojoStages.IdlePosition, DojoStages.IdleEuler).AddEvent(RestSeconds, "DojoIdleAnimationDone");
        var idle = c.AddState("Idle", idleClip);
        c.defaultState = idle;

        var midClip = Pose(new AnimationClip("Mid"), 0f, DojoStages.IdlePosition, DojoStages.IdleEuler);
        var mid = c.AddState("Mid", Pose(midClip, MidSeconds, DojoStages.MidPosition, DojoStages.MidEuler));
        idle.AddTransition(mid, 0.2f).When("mid", AnimatorConditionMode.If);

        c.AddAnyStateTransition(idle, 0.9f).When("Idle", AnimatorConditionMode.If);
        foreach (var stage in DojoStages.All)
        {
            var clip = Pose(new AnimationClip(stage.animationKey), 0f, DojoStages.MidPosition, DojoStages.MidEuler);
            Pose(clip, FlightSeconds, stage.cameraPosition, stage.cameraEuler).AddEvent(FlightSeconds, "SpawnButtons");
            var state = c.AddState(stage.animationKey, clip);
            c.AddAnyStateTransition(state, 0.3f).When(stage.animationKey, AnimatorConditionMode.If).When("Idle", AnimatorConditionMode.IfNot);
        }
        return c;
    }

    static AnimationClip Pose(AnimationClip clip, float time, Vector3 position, Vector3 euler) =>
        clip.AddPositionKey(PivotPath, time, position).AddRotationKey(PivotPath, time, euler);
}
