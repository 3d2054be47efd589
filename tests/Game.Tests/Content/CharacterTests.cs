/*
 * Exercises the character templates through their animator, shadow and skeleton. Most tests take a
 * model from the Character helper, set the animator parameters the game uses, step simulated time,
 * and then read the current state or the events counted by AnimEventCounter. Timings are checked
 * as ranges or after a generous wait, since transitions blend over several frames.
 */
using Engine.Animation;
using Engine.Core;
using Game.content;
using Game.Tests.Flow;

namespace Game.Tests.Content;

public class CharacterTests
{
    /// <summary>
    /// Builds a runtime with one model in it. The caller owns the runtime and must dispose of it,
    /// hence the using blocks in the tests. The counter is added to the model itself, where the
    /// clips' events can find its methods by name.
    /// </summary>
    static (TestRuntime t, Animator anim, AnimEventCounter events) Character(string id = CharacterSkins.Default)
    {
        var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        var model = t.runtime.Resources.LoadTemplate(id)!.Instantiate(t.runtime);
        var events = model.AddComponent<AnimEventCounter>();
        return (t, model.GetComponent<Animator>()!, events);
    }

    /// <summary>
    /// False during a transition even when the current state already has the name, so true means
    /// that the animator has settled.
    /// </summary>
    static bool In(Animator anim, string state) => anim.GetCurrentStateInfo().IsName(state) && !anim.isInTransition;

    [Fact]
    public void Running_fires_the_throw_event_about_every_1_2_seconds_and_idling_never()
    {
        var (t, anim, events) = Character();
        using (t)
        {
            t.host.StepSeconds(5f);
            Assert.Equal(0, events.throws);

            anim.SetBool(CharacterAnimation.Running, true);
            t.host.StepSeconds(6f);
            // Six seconds at one throw per 1.2 seconds make five; the range allows one either way
            // for the blend into running and the point where the clip starts.
            Assert.InRange(events.throws, 4, 6);

            anim.SetBool(CharacterAnimation.Running, false);
            // Counted from here because the running clip may still fire one last event while it
            // blends out.
            int before = events.throws;
            t.host.StepSeconds(4f);
            Assert.InRange(events.throws - before, 0, 1);
            Assert.True(In(anim, "Idle"));
        }
    }

    [Theory]
    // "Victory" as set (a bool true reads as 1, the game controller's 1 to 3), and the clip it plays
    [InlineData(1, "Victory1")]
    [InlineData(2, "Victory2")]
    [InlineData(3, "Victory3")]
    public void The_victory_number_picks_one_of_three_clips_and_holds_it(int victory, string state)
    {
        var (t, anim, _) = Character();
        using (t)
        {
            anim.SetBool(CharacterAnimation.Running, true);
            t.host.StepSeconds(0.5f);
            anim.SetBool(CharacterAnimation.Victory, true);
            // The bool and the integer share one parameter, and a bool true reads as 1. The
            // integer is therefore written last; the other way round, cases 2 and 3 would end up
            // as 1.
            anim.SetInteger(CharacterAnimation.Victory, victory);
            anim.SetBool(CharacterAnimation.IsVictory, true);
            anim.SetBool(CharacterAnimation.Running, false);
            t.host.StepSeconds(3f);
            Assert.True(In(anim, state));
        }
    }

    [Fact]
    public void The_roar_plays_once_ends_with_its_event_and_hands_back_to_running()
    {
        var (t, anim, events) = Character();
        using (t)
        {
            anim.SetBool(CharacterAnimation.Running, true);
            t.host.StepSeconds(0.3f);
            anim.SetTrigger(CharacterAnimation.Roar);
            t.host.StepSeconds(0.5f);
            // Half a second in, the roar may still be blending in, so it counts as either the
            // current or the next state.
            Assert.True(anim.GetCurrentStateInfo().IsName("Roar") || anim.GetNextStateInfo().IsName("Roar"));
            t.host.StepSeconds(2f);
            Assert.Equal(1, events.roarEnds);
            Assert.True(In(anim, "Run"));
        }
    }

    [Fact]
    public void Death_is_final_even_when_air_or_roar_follow()
    {
        var (t, anim, _) = Character();
        using (t)
        {
            anim.SetBool(CharacterAnimation.Dead, true);
            t.host.StepSeconds(1f);
            // Both requests arrive after the death has settled, and neither may lead out of it.
            anim.SetBool(CharacterAnimation.OnAir, true);
            anim.SetTrigger(CharacterAnimation.Roar);
            t.host.StepSeconds(1f);
            Assert.True(In(anim, "Dead"));
        }
    }

    [Fact]
    public void The_shadow_lies_on_the_ground_below_whatever_its_height()
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        // The slab is centred at height 2 and is 1 thick, so its top, where the shadow must lie,
        // is at 2.5.
        var plateau = t.runtime.Resources.LoadTemplate(TerrainPieces.Ground)!.Instantiate(t.runtime, new System.Numerics.Vector3(0, 2f, 0), System.Numerics.Quaternion.Identity, active: false);
        plateau.transform.localScale = new System.Numerics.Vector3(8, 1, 8);
        plateau.SetActive(true);
        var model = t.runtime.Resources.LoadTemplate(CharacterSkins.Default)!.Instantiate(t.runtime, new System.Numerics.Vector3(0, 3.5f, 0), System.Numerics.Quaternion.Identity);
        var shadow = model.GetComponent<Engine.Rendering.BlobShadow>()!;

        t.host.Step(3);
        Assert.Equal(2.5f, shadow.groundHeight, 2);

        // The plateau ends 4 metres from the centre, so at x = 20 there is no ground below and the
        // shadow must vanish.
        model.transform.position = new System.Numerics.Vector3(20, 3.5f, 0);
        t.host.Step(2);
        Assert.Equal(0f, shadow.Placement().opacity);
    }

    [Fact]
    public void Every_skin_has_the_full_skeleton_with_the_default_hand_names()
    {
        using var t = TestRuntime.ForGame();
        var content = ContentLibrary.Register(t.runtime);
        foreach (var template in content.characterTemplates)
        {
            var model = template.Instantiate(t.runtime);
            foreach (var (bone, _, _) in CharacterBones.Layout)
                Assert.NotNull(model.transform.FindDeep(bone));
            // Finding the hands by name is not enough: each must also hang below the lower arm of
            // its own side, or it would not follow that arm.
            Assert.True(model.transform.FindDeep("mixamorig:RightHand")!.IsChildOf(model.transform.FindDeep(CharacterBones.RightLowerArm)!));
            Assert.True(model.transform.FindDeep("mixamorig:LeftHand")!.IsChildOf(model.transform.FindDeep(CharacterBones.LeftLowerArm)!));
        }
        // The animator has to run before a clip that names a missing bone can be logged.
        t.host.Step(2);
        Assert.False(t.Logged("animation: clip"), "a clip animates a bone a model lacks");
    }
}
