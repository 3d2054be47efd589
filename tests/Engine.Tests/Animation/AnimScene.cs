using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A headless runtime with a small character: "Hero" / "Armature" / "Hips" / "Spine" /
/// "mixamorig:RightHand", an animator on the root and an <see cref="EventRecorder"/> beside it.
/// </summary>
sealed class AnimScene : IDisposable
{
    public readonly TestRuntime t;
    public readonly GameObject hero;
    public readonly Transform hips, spine, hand;
    public readonly Animator animator;
    public readonly EventRecorder events;

    public AnimScene(AnimatorController controller, float frameSeconds = 1f / 60f)
    {
        t = TestRuntime.ForEngine(frameSeconds);
        hero = new GameObject(runtime, "Hero");
        var armature = new GameObject("Armature", hero.transform);
        hips = new GameObject("Hips", armature.transform).transform;
        spine = new GameObject("Spine", hips).transform;
        hand = new GameObject("mixamorig:RightHand", spine).transform;
        events = hero.AddComponent<EventRecorder>();
        animator = hero.AddComponent<Animator>();
        animator.controller = controller;
    }

    /// <summary>A clip that holds the spine at <paramref name="spineX"/> degrees about x for <paramref name="length"/> seconds.</summary>
    public static AnimationClip Pose(string name, float spineX, float length = 1f, WrapMode wrap = WrapMode.Loop) =>
        new AnimationClip(name) { wrapMode = wrap }
            .AddRotationKey("Hips/Spine", 0f, new Vector3(spineX, 0, 0))
            .AddRotationKey("Hips/Spine", length, new Vector3(spineX, 0, 0));

    /// <summary>The spine's local x angle in degrees, from -180 to 180.</summary>
    public float SpineAngleX => MathUtil.DeltaAngle(0f, MathUtil.ToEuler(spine.localRotation).X);

    public Runtime runtime => t.runtime;
    public HeadlessHost host => t.host;

    public void Dispose() => t.Dispose();
}
