/*
 * Builds the animation clips for the character model in code, from poses listed as bone angles.
 * Creating a CharacterClips runs the static builders through its field initialisers, so each
 * instance holds its own set of clips. A builder makes an AnimationClip, then lays whole-body
 * poses on it through PoseKeys, each with a time, an optional body offset and a list of K entries.
 * Poses that repeat with small changes are local functions scaled by a factor. Looping clips end
 * on a pose matching their first, so the wrap shows no jump. CharacterAnimation.Build turns the
 * finished clips into states.
 */
using System.Numerics;
using Engine.Animation;
using B = Game.content.CharacterBones;

namespace Game.content;

/// <summary>
/// The character's clips, authored as whole-body key poses. The run fires "ThrowSword" once per 1.2 s
/// loop (two strides); the roar ends with "StopPlayerRoar".
/// </summary>
public sealed class CharacterClips
{
    public const string ThrowEvent = "ThrowSword";
    public const string RoarEndEvent = "StopPlayerRoar";
    /// <summary>
    /// Must equal the two 0.6 s strides laid down in Run, which are written there as literals;
    /// change both together.
    /// </summary>
    public const float RunLoopSeconds = 1.2f;

    public readonly AnimationClip idle = Idle();
    public readonly AnimationClip run = Run();
    public readonly AnimationClip inAir = InAir();
    /// <summary>
    /// Order matters: CharacterAnimation plays element n - 1 for Victory = n, and element 0 for
    /// IsVictory alone, so the array must not be empty.
    /// </summary>
    public readonly AnimationClip[] victories = { Cheer(), FistPump(), Spin() };
    public readonly AnimationClip dead = Dead();
    public readonly AnimationClip roar = Roar();

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Angles are in degrees. Negative x swings a hanging limb forward but leans the trunk or head
    /// back; y turns; z opens an arm or leg sideways, negative for the left and positive for the
    /// right.
    /// </summary>
    static (string, Vector3) K(string bone, float x, float y = 0f, float z = 0f) => (bone, new Vector3(x, y, z));

    /// <summary>
    /// A 1.6 s breath: k goes 0, 1, 0, so the spine's pitch runs 2, 4, 2 while the chest and head
    /// tip back and the body sinks by 0.02.
    /// </summary>
    static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Breath(float k) =>
        [
            K(B.Spine, 2 + 2 * k), K(B.Chest, -3 * k), K(B.Head, -3 * k),
            K(B.LeftUpperArm, 5, 0, -10 - 3 * k), K(B.RightUpperArm, 5, 0, 10 + 3 * k),
            K(B.LeftLowerArm, -35 - 5 * k), K(B.RightLowerArm, -35 - 5 * k),
            K(B.LeftUpperLeg, 0, 0, -3), K(B.RightUpperLeg, 0, 0, 3),
        ];
        new PoseKeys(clip).At(0f, Breath(0)).At(0.8f, V(0, -0.02f, 0), Breath(1)).At(1.6f, Breath(0));
        return clip;
    }

    static AnimationClip Run()
    {
        var clip = new AnimationClip("Run") { wrapMode = WrapMode.Loop };
        var keys = new PoseKeys(clip);
        for (int stride = 0; stride < 2; stride++)
        {
            // Strides start at 0 and 0.6, giving keys every 0.15 s up to 1.05. Each Passing stands
            // on the leg that its Contact has just put ahead.
            float t = stride * 0.6f;
            keys.At(t, V(0, -0.04f, 0), Contact(right: true))
                .At(t + 0.15f, V(0, 0.07f, 0), Passing(right: true))
                .At(t + 0.3f, V(0, -0.04f, 0), Contact(right: false))
                .At(t + 0.45f, V(0, 0.07f, 0), Passing(right: false));
        }
        // Repeats the key at time 0 to close the loop; without it the cycle would lack its last
        // step, from 1.05 to 1.2.
        keys.At(RunLoopSeconds, V(0, -0.04f, 0), Contact(right: true));
        // At 0.3 the left foot strikes and the right arm is swung ahead. The same pose returns at
        // 0.9, but the event is added outside the loop, so it comes once per cycle.
        clip.AddEvent(0.3f, ThrowEvent);
        return clip;
    }

    /// <summary>One foot strikes ahead, the other kicks back; the arms swing against the legs.</summary>
    static (string, Vector3)[] Contact(bool right)
    {
        // Mirrors the twist for the other foot. The turns of hips, chest and head are -8, 12 and
        // -4 times s, which sum to zero, so the head keeps facing roughly ahead while the body
        // winds.
        float s = right ? 1f : -1f;
        string fwdLeg = right ? B.RightUpperLeg : B.LeftUpperLeg, backLeg = right ? B.LeftUpperLeg : B.RightUpperLeg;
        string fwdKnee = right ? B.RightLowerLeg : B.LeftLowerLeg, backKnee = right ? B.LeftLowerLeg : B.RightLowerLeg;
        string fwdFoot = right ? B.RightFoot : B.LeftFoot, backFoot = right ? B.LeftFoot : B.RightFoot;
        string backArm = right ? B.RightUpperArm : B.LeftUpperArm, fwdArm = right ? B.LeftUpperArm : B.RightUpperArm;
        string backElbow = right ? B.RightLowerArm : B.LeftLowerArm, fwdElbow = right ? B.LeftLowerArm : B.RightLowerArm;
        // Keeps both arms clear of the body: the arm swung back is on the side of the leading leg,
        // so with right true it is the right arm at 12 and the left gets -12.
        float backSide = right ? 12f : -12f;
        return
        [
            K(B.Hips, 0, -8 * s), K(B.Spine, 14), K(B.Chest, 0, 12 * s), K(B.Head, -8, -4 * s),
            K(fwdLeg, -50), K(fwdKnee, 20), K(fwdFoot, -10),
            K(backLeg, 35), K(backKnee, 70), K(backFoot, 20),
            K(backArm, 45, 0, backSide), K(backElbow, -55),
            K(fwdArm, -50, 0, -backSide), K(fwdElbow, -85),
        ];
    }

    /// <summary>Mid-stride: the swinging leg tucks under the body at the top of the bounce.</summary>
    static (string, Vector3)[] Passing(bool right)
    {
        // The right flag names the standing leg here, so the swinging leg is the opposite one and
        // is ahead in the next Contact.
        string standLeg = right ? B.RightUpperLeg : B.LeftUpperLeg, swingLeg = right ? B.LeftUpperLeg : B.RightUpperLeg;
        string standKnee = right ? B.RightLowerLeg : B.LeftLowerLeg, swingKnee = right ? B.LeftLowerLeg : B.RightLowerLeg;
        return
        [
            K(B.Spine, 12), K(B.Head, -6),
            K(standLeg, 5), K(standKnee, 25),
            K(swingLeg, -15), K(swingKnee, 95), K(right ? B.LeftFoot : B.RightFoot, 25),
            K(B.LeftUpperArm, 0, 0, -12), K(B.RightUpperArm, 0, 0, 12),
            K(B.LeftLowerArm, -75), K(B.RightLowerArm, -75),
        ];
    }

    static AnimationClip InAir()
    {
        // The thighs scissor as k rises: the right eases from -60 to -50 while the left lifts from
        // -20 to -30, and the arms spread 10 degrees wider.
        var clip = new AnimationClip("InAir") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Tuck(float k) =>
        [
            K(B.Spine, 6), K(B.Head, -6),
            K(B.RightUpperLeg, -60 + 10 * k), K(B.RightLowerLeg, 80), K(B.LeftUpperLeg, -20 - 10 * k), K(B.LeftLowerLeg, 45),
            K(B.LeftUpperArm, -30, 0, -55 - 10 * k), K(B.RightUpperArm, -30, 0, 55 + 10 * k),
            K(B.LeftLowerArm, -40), K(B.RightLowerArm, -40),
        ];
        new PoseKeys(clip).At(0f, Tuck(0)).At(0.3f, V(0, 0.03f, 0), Tuck(1)).At(0.6f, Tuck(0));
        return clip;
    }

    static AnimationClip Cheer()
    {
        var clip = new AnimationClip("Victory1") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Crouch =
        [
            K(B.Spine, 10), K(B.LeftUpperLeg, -35), K(B.RightUpperLeg, -35), K(B.LeftLowerLeg, 65), K(B.RightLowerLeg, 65),
            K(B.LeftFoot, -30), K(B.RightFoot, -30),
            K(B.LeftUpperArm, 0, 0, -150), K(B.RightUpperArm, 0, 0, 150), K(B.LeftLowerArm, -20), K(B.RightLowerArm, -20),
        ];
        (string, Vector3)[] Leap =
        [
            K(B.Spine, -6), K(B.Head, -15), K(B.LeftUpperLeg, -20), K(B.RightUpperLeg, -20), K(B.LeftLowerLeg, 50), K(B.RightLowerLeg, 50),
            K(B.LeftUpperArm, 0, 0, -165), K(B.RightUpperArm, 0, 0, 165), K(B.LeftLowerArm, -5), K(B.RightLowerArm, -5),
        ];
        // In the crouch, thigh, knee and foot pitches of -35, 65 and -30 sum to zero, which keeps
        // the soles level. The Leap pose is held from 0.3 to 0.55 while only the height falls, so
        // the legs fold again just for the landing.
        new PoseKeys(clip).At(0f, V(0, -0.16f, 0), Crouch).At(0.3f, V(0, 0.35f, 0), Leap).At(0.55f, V(0, -0.02f, 0), Leap).At(0.8f, V(0, -0.16f, 0), Crouch);
        return clip;
    }

    static AnimationClip FistPump()
    {
        var clip = new AnimationClip("Victory2") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Pump(float up) =>
        [
            K(B.Spine, -6), K(B.Chest, 0, -10), K(B.Head, -12 + 6 * (1 - up), -10),
            K(B.LeftUpperArm, 10, 0, -38), K(B.LeftLowerArm, -115, 0, 0),
            K(B.RightUpperArm, 0, 0, 120 + 50 * up), K(B.RightLowerArm, -90 + 75 * up),
            K(B.LeftUpperLeg, 0, 0, -9), K(B.RightUpperLeg, 0, 0, 9),
        ];
        // Starts and ends with the fist up. From 1 to 0 the right upper arm drops from 170 to 120
        // degrees and its elbow folds from -15 to -90.
        new PoseKeys(clip).At(0f, Pump(1)).At(0.45f, V(0, -0.05f, 0), Pump(0)).At(0.9f, Pump(1));
        return clip;
    }

    static AnimationClip Spin()
    {
        // Linear interpolation keeps the turn at an even 90 degrees per 0.3 s; easing at the keys
        // would make it pulse.
        var clip = new AnimationClip("Victory3") { wrapMode = WrapMode.Loop, interpolation = AnimationInterpolation.Linear };
        (string, Vector3)[] Turn(float yaw, float bob) =>
        [
            K(B.Hips, 0, yaw), K(B.Head, -10 * bob),
            K(B.LeftUpperArm, 0, 0, -85 - 10 * bob), K(B.RightUpperArm, 0, 0, 85 + 10 * bob), K(B.LeftLowerArm, 0), K(B.RightLowerArm, 0),
            K(B.LeftUpperLeg, -10 * bob), K(B.LeftLowerLeg, 30 * bob),
        ];
        // The last yaw of 360 faces the same way as 0, so the loop carries on turning. The bob is
        // 1 on the odd quarters only, lifting the body and bending the left leg.
        new PoseKeys(clip).At(0f, Turn(0, 0)).At(0.3f, V(0, 0.08f, 0), Turn(90, 1)).At(0.6f, Turn(180, 0)).At(0.9f, V(0, 0.08f, 0), Turn(270, 1)).At(1.2f, Turn(360, 0));
        return clip;
    }

    /// <summary>
    /// Pitching the hips tips the whole body, since the other bones hang from them. The fall ends
    /// at -86 degrees, almost flat on the back, and a drop of 0.8 from HipsHeight leaves the hips
    /// about 0.18 above the ground. The Dead state has no transition out, so this must be a pose
    /// fit to rest in.
    /// </summary>
    static AnimationClip Dead()
    {
        var clip = new AnimationClip("Dead") { wrapMode = WrapMode.Once };
        new PoseKeys(clip)
            .At(0f)
            .At(0.35f, V(0, -0.3f, -0.12f), K(B.Hips, -40), K(B.Head, 15), K(B.LeftUpperArm, -20, 0, -100), K(B.RightUpperArm, -20, 0, 100),
                K(B.LeftUpperLeg, -30), K(B.RightUpperLeg, -15), K(B.LeftLowerLeg, 40), K(B.RightLowerLeg, 30))
            .At(0.9f, V(0, -0.8f, -0.4f), K(B.Hips, -86), K(B.Head, 12, 20), K(B.LeftUpperArm, 0, 0, -115), K(B.RightUpperArm, 0, 0, 105),
                K(B.LeftLowerArm, -20), K(B.RightLowerArm, -10), K(B.LeftUpperLeg, -22), K(B.RightUpperLeg, -8), K(B.LeftLowerLeg, 35), K(B.RightLowerLeg, 10));
        return clip;
    }

    static AnimationClip Roar()
    {
        // A forward crouch at 0.3 winds up the roar, then Wide alternates between k 0 and 1 every
        // 0.2 s, shaking the head by 4 degrees and the arms by 6.
        var clip = new AnimationClip("Roar") { wrapMode = WrapMode.Once };
        (string, Vector3)[] Wide(float k) =>
        [
            K(B.Spine, -14), K(B.Chest, -10), K(B.Head, -25 - 4 * k),
            K(B.LeftUpperArm, -20, 0, -100 + 6 * k), K(B.RightUpperArm, -20, 0, 100 - 6 * k), K(B.LeftLowerArm, -30), K(B.RightLowerArm, -30),
            K(B.LeftUpperLeg, -8, 0, -12), K(B.RightUpperLeg, -8, 0, 12), K(B.LeftLowerLeg, 15), K(B.RightLowerLeg, 15),
        ];
        new PoseKeys(clip)
            .At(0f)
            .At(0.3f, V(0, -0.1f, 0), K(B.Spine, 20), K(B.Chest, 10), K(B.LeftUpperArm, -30, 0, -20), K(B.RightUpperArm, -30, 0, 20),
                K(B.LeftLowerArm, -90), K(B.RightLowerArm, -90), K(B.LeftUpperLeg, -25), K(B.RightUpperLeg, -25), K(B.LeftLowerLeg, 45), K(B.RightLowerLeg, 45))
            .At(0.6f, V(0, -0.04f, 0), Wide(0))
            .At(0.8f, V(0, -0.04f, 0), Wide(1))
            .At(1f, V(0, -0.04f, 0), Wide(0))
            .At(1.2f, V(0, -0.04f, 0), Wide(1))
            .At(1.5f);
        // Sits on the time of the last key, so move both together. The controller also leaves the
        // Roar state at the clip's end.
        clip.AddEvent(1.5f, RoarEndEvent);
        return clip;
    }
}
