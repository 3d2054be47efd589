/*
 * Checks animation clips at two levels: keyframe tracks evaluated directly at given times, and
 * whole clips played by an animator on the small skeleton of AnimScene. The played tests choose a
 * frame length and step the headless host by hand, so each check falls on a known clip time.
 * Together they cover interpolation, how a clip finds the bones and components it drives, its end
 * event, and the times and names it refuses.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void A_framing_clip_animates_a_component_property_and_a_position_then_fires_its_end_event_once()
    {
        var zoomOut = new AnimationClip("ZoomOut") { wrapMode = WrapMode.Once, interpolation = AnimationInterpolation.Linear };
        // The lambda is how the track writes its value: the animator hands it the component and
        // the interpolated number.
        zoomOut.FloatTrack<Lens>("Armature", "fieldOfView", static (lens, v) => lens.fieldOfView = v)
            .AddKey(0f, 60f).AddKey(0.5f, 85f);
        zoomOut.AddPositionKey("Armature", 0f, new Vector3(0, 2, -4))
            .AddPositionKey("Armature", 0.5f, new Vector3(0, 4, -8))
            .AddEvent(0.5f, "OnAnimationDone");
        var c = new AnimatorController("Rig");
        c.AddTrigger("ZoomOut");
        var idle = c.AddState("Idle", null);
        var zoom = c.AddState("ZoomOut", zoomOut);
        c.AddAnyStateTransition(zoom, 0f).When("ZoomOut", AnimatorConditionMode.If);
        // Exit time counts in clip lengths, so 1 means the end of this clip, at 0.5 s.
        zoom.AddTransition(idle, 0f).ExitTime(1f);

        using var scene = new AnimScene(c, 0.05f);
        var armature = scene.hero.transform.Find("Armature")!;
        var lens = armature.gameObject.AddComponent<Lens>();
        scene.host.Step(2);
        Assert.Equal(60f, lens.fieldOfView); // not animated until a clip drives it

        scene.animator.SetTrigger("ZoomOut");
        // Five frames of 0.05 s reach 0.25 s, half of the clip: 60 to 85 gives 72.5, and a height
        // of 2 to 4 gives 3.
        scene.host.Step(1 + 5); // entered, then 0.25 s in
        Assert.Equal(72.5f, lens.fieldOfView, 3);
        Assert.Equal(3f, armature.localPosition.Y, 3);
        // One more second runs well past the end, so an event that repeated would be counted more
        // than once.
        scene.host.Step(20);
        Assert.Equal(1, scene.events.Count("OnAnimationDone"));
        // Back in a state that does not animate them: the last values stay.
        Assert.True(scene.animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(85f, lens.fieldOfView, 3);
        Assert.Equal(new Vector3(0, 4, -8), armature.localPosition);
    }

    // Columns: interpolation, time, expected value (keys 0 at 0 s, 10 at 1 s, 0 at 2 s).
    [Theory]
    [InlineData(AnimationInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(AnimationInterpolation.Linear, 1.5f, 5f)]
    [InlineData(AnimationInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(AnimationInterpolation.Smooth, 1f, 10f)]
    [InlineData(AnimationInterpolation.Smooth, -1f, 0f)]
    [InlineData(AnimationInterpolation.Smooth, 3f, 0f)]
    public void Tracks_interpolate_between_keys_and_hold_outside_them(AnimationInterpolation mode, float time, float expected)
    {
        // The keys are added out of time order on purpose: the track has to order them itself.
        var track = new KeyframeTrack(mode).AddKey(0f, 0f).AddKey(2f, 0f).AddKey(1f, 10f);
        // Evaluate returns a vector, and a single-number track keeps its value in X. Linear at 1.5
        // s lies halfway from 10 back to 0, so 5.
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    [Fact]
    public void Smooth_keys_ease_in_and_out_and_a_full_turn_in_euler_keys_really_turns()
    {
        var track = new KeyframeTrack(AnimationInterpolation.Smooth).AddKey(0f, 0f).AddKey(1f, 10f);
        // Linear would give exactly 1 here and 9 at 0.9 s.
        Assert.True(track.Evaluate(0.1f).X < 1f); // slower than linear at the start
        Assert.True(track.Evaluate(0.9f).X > 9f);

        var c = new AnimatorController();
        // As rotations 0 and 360 degrees are the same, so blending quaternions would not move at
        // all. The angles themselves must be interpolated: 0.5 s gives 180.
        var spin = new AnimationClip("Spin") { wrapMode = WrapMode.Loop, interpolation = AnimationInterpolation.Linear }
            .AddRotationKey("", 0f, Vector3.Zero)
            .AddRotationKey("", 1f, new Vector3(0, 360, 0));
        c.AddState("Spin", spin);
        using var scene = new AnimScene(c, 0.25f);
        scene.host.Step(2);
        Assert.Equal(180f, scene.hero.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Bones_are_found_by_path_or_by_name_anywhere_below_and_missing_ones_are_logged()
    {
        var c = new AnimatorController();
        // One bone is given by bare name, one by path, and the third does not exist. The missing
        // one must not keep the others from moving.
        var clip = new AnimationClip("Reach") { wrapMode = WrapMode.Loop }
            .AddRotationKey("mixamorig:RightHand", 0f, new Vector3(0, 0, 45))
            .AddScaleKey("Armature/Hips", 0f, new Vector3(2, 2, 2))
            .AddPositionKey("Tail", 0f, Vector3.One);
        c.AddState("Reach", clip);
        using var scene = new AnimScene(c);
        Assert.Same(scene.hand, scene.animator.skeleton.GetBone("mixamorig:RightHand"));
        // The path starts at Hips, below Armature, so it need not begin at the animator's own
        // child.
        Assert.Same(scene.spine, scene.animator.skeleton.GetBone("Hips/Spine"));
        scene.host.Step(1);
        Assert.Equal(45f, MathUtil.ToEuler(scene.hand.localRotation).Z, 2);
        Assert.Equal(new Vector3(2, 2, 2), scene.hips.localScale);
        Assert.Contains(scene.runtime.Log.Recent, l => l.Contains("'Tail'") && l.Contains("'Hero'"));
    }

    [Fact]
    public void Keys_and_events_out_of_range_are_refused()
    {
        var clip = new AnimationClip("Bad");
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddPositionKey("", -1f, Vector3.Zero));
        // NaN compares false with everything, so a plain test for less than zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(float.NaN, "X"));
        // Assert.Throws wants the exact type, so an ArgumentOutOfRangeException would not pass
        // here.
        Assert.Throws<ArgumentException>(() => clip.AddEvent(0f, ""));
    }
}
