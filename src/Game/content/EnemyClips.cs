/*
 * Builds the enemies' nine clips in code, once per instance, as each field's initialiser calls the
 * static builder of its clip. A builder describes poses as lists of bone rotations made by K,
 * often through a local function whose argument moves the pose between two extremes, and PoseKeys
 * writes them into the clip at given times with a body offset made by V. Looping clips end on the
 * pose they began with, so the wrap does not jump. Clips that play once also carry events, placed
 * on the same time scale as the keys, so retiming a pose may mean moving its event.
 */
using System.Numerics;
using Engine.Animation;
using B = Game.content.CharacterBones;

namespace Game.content;

/// <summary>
/// The enemies' clips, on the characters' skeleton: a guarded idle, a hunched charge with the arms reaching
/// out, the sword runner's charge with the blade raised overhead, the flame
/// shooter's braced hold of its gun, a shot whose firing key calls "Shoot", an overarm throw whose keys call
/// "ThrowBigObject" and then "PickBigObject", the spinner's stance with both arms flung wide, and two boss
/// taunts (a chest beat and a battle cry) that end by calling "MoveAndAttack".
/// </summary>
public sealed class EnemyClips
{
    /// <summary>
    /// Events are known by these strings alone, so whatever receives them must use the same
    /// spelling.
    /// </summary>
    public const string ShootEvent = "Shoot";
    public const string MoveAndAttackEvent = "MoveAndAttack";
    public const string ThrowBigObjectEvent = "ThrowBigObject";
    public const string PickBigObjectEvent = "PickBigObject";
    /// <summary>When in the throw clip the big object leaves the hand, and when the next one is picked up.</summary>
    public const float ThrowKey = 0.45f, PickKey = 0.95f;
    /// <summary>When in the shot clip the weapon fires.</summary>
    public const float ShootKey = 0.25f;

    /// <summary>
    /// Build and BuildFlamer are both given this same idle clip when they are called with one
    /// EnemyClips instance, so a change to it shows in both machines.
    /// </summary>
    public readonly AnimationClip idle = Idle();
    public readonly AnimationClip run = Run();
    public readonly AnimationClip shoot = Shoot();
    public readonly AnimationClip taunt = Taunt();
    public readonly AnimationClip battlecry = Battlecry();
    public readonly AnimationClip spin = Spin();
    public readonly AnimationClip swordRun = SwordRun();
    public readonly AnimationClip flame = Flame();
    public readonly AnimationClip throwBig = ThrowBig();

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Pairs a bone with its rotation in degrees about x, y and z; most bends need only x. Negative
    /// x swings an upper arm or leg forward and up (-75 reaches ahead, -150 is overhead), positive
    /// x leans the spine forward and folds a knee.
    /// </summary>
    static (string, Vector3) K(string bone, float x, float y = 0f, float z = 0f) => (bone, new Vector3(x, y, z));

    /// <summary>
    /// A slow breath over 1.2 s: k goes from 0 to 1 and back, leaning the spine from 10 to 13
    /// degrees while the head tilts from -8 to -11, so the added lean does not turn the gaze down.
    /// </summary>
    static AnimationClip Idle()
    {
        var clip = new AnimationClip("EnemyIdle") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Guard(float k) =>
        [
            K(B.Spine, 10 + 3 * k), K(B.Chest, 4), K(B.Head, -8 - 3 * k),
            K(B.LeftUpperArm, -25, 0, -22 - 4 * k), K(B.RightUpperArm, -25, 0, 22 + 4 * k),
            K(B.LeftLowerArm, -70 - 6 * k), K(B.RightLowerArm, -70 - 6 * k),
            K(B.LeftUpperLeg, -18, 0, -8), K(B.RightUpperLeg, -18, 0, 8), K(B.LeftLowerLeg, 30), K(B.RightLowerLeg, 30),
            K(B.LeftFoot, -12), K(B.RightFoot, -12),
        ];
        new PoseKeys(clip).At(0f, V(0, -0.08f, 0), Guard(0)).At(0.6f, V(0, -0.11f, 0), Guard(1)).At(1.2f, V(0, -0.08f, 0), Guard(0));
        return clip;
    }

    /// <summary>
    /// Two strides of 0.4 s make the loop. Each side's pose is keyed twice, 0.2 s apart, so the
    /// legs hold while the body rises from -0.06 to 0.04; they change over in the next 0.2 s as it
    /// sinks again.
    /// </summary>
    static AnimationClip Run()
    {
        var clip = new AnimationClip("EnemyRun") { wrapMode = WrapMode.Loop };
        var keys = new PoseKeys(clip);
        (string, Vector3)[] Stride(bool right)
        {
            // The sign mirrors the twist and arm swing for the other side. With the right leg
            // ahead s is 1, so the left arm reaches to -85 and the right only to -65: the arm
            // opposite the leading leg goes further.
            float s = right ? 1f : -1f;
            string fwdLeg = right ? B.RightUpperLeg : B.LeftUpperLeg, backLeg = right ? B.LeftUpperLeg : B.RightUpperLeg;
            string fwdKnee = right ? B.RightLowerLeg : B.LeftLowerLeg, backKnee = right ? B.LeftLowerLeg : B.RightLowerLeg;
            return
            [
                K(B.Hips, 0, -6 * s), K(B.Spine, 24), K(B.Chest, 6, 8 * s), K(B.Head, -20),
                K(fwdLeg, -55), K(fwdKnee, 25), K(backLeg, 35), K(backKnee, 75),
                // Both arms reach for the runner, swinging a little with the stride.
                K(B.LeftUpperArm, -75 - 10 * s, 0, -14), K(B.RightUpperArm, -75 + 10 * s, 0, 14),
                K(B.LeftLowerArm, -20), K(B.RightLowerArm, -20),
            ];
        }
        keys.At(0f, V(0, -0.06f, 0), Stride(true))
            .At(0.2f, V(0, 0.04f, 0), Stride(true))
            .At(0.4f, V(0, -0.06f, 0), Stride(false))
            .At(0.6f, V(0, 0.04f, 0), Stride(false))
            .At(0.8f, V(0, -0.06f, 0), Stride(true));
        return clip;
    }

    /// <summary>
    /// Recoil bends the gun arm: from 0 to 1 the upper arm goes from -88 to -63 degrees and the
    /// forearm from -8 to -38.
    /// </summary>
    static AnimationClip Shoot()
    {
        var clip = new AnimationClip("EnemyShoot") { wrapMode = WrapMode.Once };
        (string, Vector3)[] Aim(float recoil) =>
        [
            K(B.Spine, 4), K(B.Chest, 0, -20), K(B.Head, -4, 15),
            K(B.RightUpperArm, -88 + 25 * recoil, 20), K(B.RightLowerArm, -8 - 30 * recoil),
            K(B.LeftUpperArm, -40, 0, -25), K(B.LeftLowerArm, -80),
            K(B.LeftUpperLeg, -20, 0, -10), K(B.RightUpperLeg, 12, 0, 8), K(B.LeftLowerLeg, 25),
        ];
        // The same aim is keyed at 0 and at ShootKey, so the arm is steady when the shot leaves;
        // the kick peaks 0.1 s later and has settled by 0.8 s.
        new PoseKeys(clip).At(0f, V(0, -0.05f, 0), Aim(0)).At(ShootKey, V(0, -0.05f, 0), Aim(0)).At(ShootKey + 0.1f, V(0, -0.03f, 0), Aim(1)).At(0.8f, V(0, -0.05f, 0), Aim(0));
        // Uses the constant that also places the aim key, so changing ShootKey moves the shot and
        // the recoil together.
        clip.AddEvent(ShootKey, ShootEvent);
        return clip;
    }

    /// <summary>
    /// The arms beat in turn: as k goes from 0 to 1 the left upper arm drops from -60 to -30
    /// degrees and the right one lifts from -60 to -90.
    /// </summary>
    static AnimationClip Taunt()
    {
        var clip = new AnimationClip("EnemyTaunt") { wrapMode = WrapMode.Once };
        (string, Vector3)[] Beat(float k) =>
        [
            K(B.Spine, -10), K(B.Chest, -8), K(B.Head, -28),
            K(B.LeftUpperArm, -60 + 30 * k, 0, -35), K(B.RightUpperArm, -60 - 30 * k, 0, 35),
            K(B.LeftLowerArm, -110), K(B.RightLowerArm, -110),
            K(B.LeftUpperLeg, -10, 0, -16), K(B.RightUpperLeg, -10, 0, 16), K(B.LeftLowerLeg, 18), K(B.RightLowerLeg, 18),
        ];
        var keys = new PoseKeys(clip).At(0f);
        // i % 2 alternates the two poses as 0, 1, 0, 1, 0 at 0.25, 0.55, 0.85, 1.15 and 1.45 s,
        // which leaves 0.65 s to throw the arms up at 2.1 s.
        for (int i = 0; i < 5; i++) keys.At(0.25f + i * 0.3f, V(0, -0.05f, 0), Beat(i % 2));
        keys.At(2.1f, V(0, 0.05f, 0), K(B.Head, -35), K(B.LeftUpperArm, 0, 0, -160), K(B.RightUpperArm, 0, 0, 160))
            .At(2.6f);
        // Sits on the last key, so the enemy is told to move on only once the whole gesture has
        // played; if the clip's length changes, this time must change with it.
        clip.AddEvent(2.6f, MoveAndAttackEvent);
        return clip;
    }

    /// <summary>
    /// A deep crouch at 0.5 s gathers for the roar, then the body springs up 0.24 by 0.9 s. Roar(0)
    /// and Roar(1) alternate every 0.4 s to shake it: the arms go between 135 and 125 degrees out
    /// and the head between -38 and -44.
    /// </summary>
    static AnimationClip Battlecry()
    {
        var clip = new AnimationClip("EnemyBattlecry") { wrapMode = WrapMode.Once };
        (string, Vector3)[] Crouch =
        [
            K(B.Spine, 30), K(B.Chest, 10), K(B.Head, 10),
            K(B.LeftUpperArm, -10, 0, -20), K(B.RightUpperArm, -10, 0, 20), K(B.LeftLowerArm, -100), K(B.RightLowerArm, -100),
            K(B.LeftUpperLeg, -45, 0, -12), K(B.RightUpperLeg, -45, 0, 12), K(B.LeftLowerLeg, 70), K(B.RightLowerLeg, 70), K(B.LeftFoot, -25), K(B.RightFoot, -25),
        ];
        (string, Vector3)[] Roar(float k) =>
        [
            K(B.Spine, -18), K(B.Chest, -12), K(B.Head, -38 - 6 * k),
            K(B.LeftUpperArm, -20, 0, -135 + 10 * k), K(B.RightUpperArm, -20, 0, 135 - 10 * k), K(B.LeftLowerArm, -35), K(B.RightLowerArm, -35),
            K(B.LeftUpperLeg, -12, 0, -20), K(B.RightUpperLeg, -12, 0, 20), K(B.LeftLowerLeg, 20), K(B.RightLowerLeg, 20),
        ];
        new PoseKeys(clip).At(0f)
            .At(0.5f, V(0, -0.22f, 0), Crouch)
            .At(0.9f, V(0, 0.02f, 0), Roar(0))
            .At(1.3f, V(0, 0f, 0), Roar(1))
            .At(1.7f, V(0, 0.02f, 0), Roar(0))
            .At(2.1f, V(0, 0f, 0), Roar(1))
            .At(2.6f);
        // As in the taunt, the event shares the time of the last key and must move with it.
        clip.AddEvent(2.6f, MoveAndAttackEvent);
        return clip;
    }

    /// <summary>
    /// Only the stance is keyed here, with the arms wavering between 88 and 92 degrees out; no key
    /// turns the body, so this clip alone does not make the enemy rotate.
    /// </summary>
    static AnimationClip Spin()
    {
        var clip = new AnimationClip("EnemySpin") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Wide(float k) =>
        [
            K(B.Spine, 6), K(B.Head, -6 + 4 * k),
            K(B.LeftUpperArm, 0, 0, -88 - 4 * k), K(B.RightUpperArm, 0, 0, 88 + 4 * k), K(B.LeftLowerArm, -5), K(B.RightLowerArm, -5),
            K(B.LeftUpperLeg, -20, 0, -14), K(B.RightUpperLeg, -20, 0, 14), K(B.LeftLowerLeg, 35), K(B.RightLowerLeg, 35),
        ];
        new PoseKeys(clip).At(0f, V(0, -0.1f, 0), Wide(0)).At(0.4f, V(0, -0.06f, 0), Wide(1)).At(0.8f, V(0, -0.1f, 0), Wide(0));
        return clip;
    }

    /// <summary>
    /// Legs, body height and timing match Run, so the two charges keep the same step. The chest
    /// holds a fixed turn of -10 degrees instead of swinging, and the blade arm moves only between
    /// -144 and -156, which keeps the sword steady overhead while the free arm swings from -30 to
    /// 30.
    /// </summary>
    static AnimationClip SwordRun()
    {
        var clip = new AnimationClip("EnemySwordRun") { wrapMode = WrapMode.Loop };
        (string, Vector3)[] Stride(bool right)
        {
            float s = right ? 1f : -1f;
            string fwdLeg = right ? B.RightUpperLeg : B.LeftUpperLeg, backLeg = right ? B.LeftUpperLeg : B.RightUpperLeg;
            string fwdKnee = right ? B.RightLowerLeg : B.LeftLowerLeg, backKnee = right ? B.LeftLowerLeg : B.RightLowerLeg;
            return
            [
                K(B.Hips, 0, -5 * s), K(B.Spine, 18), K(B.Chest, 4, -10), K(B.Head, -14),
                K(fwdLeg, -55), K(fwdKnee, 25), K(backLeg, 35), K(backKnee, 75),
                // The blade rides high over the head, the free arm pumps with the stride.
                K(B.RightUpperArm, -150 + 6 * s, 0, 18), K(B.RightLowerArm, -35),
                K(B.LeftUpperArm, -30 * s, 0, -12), K(B.LeftLowerArm, -80),
            ];
        }
        new PoseKeys(clip).At(0f, V(0, -0.06f, 0), Stride(true))
            .At(0.2f, V(0, 0.04f, 0), Stride(true))
            .At(0.4f, V(0, -0.06f, 0), Stride(false))
            .At(0.6f, V(0, 0.04f, 0), Stride(false))
            .At(0.8f, V(0, -0.06f, 0), Stride(true));
        return clip;
    }

    /// <summary>
    /// One shake takes 0.24 s, about four a second, and moves the gun arm by only 2 or 3 degrees,
    /// so the gun keeps pointing ahead throughout the loop.
    /// </summary>
    static AnimationClip Flame()
    {
        var clip = new AnimationClip("EnemyFlame") { wrapMode = WrapMode.Loop };
        // Braced, the gun at the hip pointing ahead, shaking a little with the jet.
        (string, Vector3)[] Hold(float k) =>
        [
            K(B.Spine, 8), K(B.Chest, 0, -12), K(B.Head, -6, 10),
            K(B.RightUpperArm, -60 - 2 * k, 10, 10), K(B.RightLowerArm, -28 + 3 * k),
            K(B.LeftUpperArm, -55, 0, 18), K(B.LeftLowerArm, -60),
            K(B.LeftUpperLeg, -28, 0, -10), K(B.RightUpperLeg, 14, 0, 8), K(B.LeftLowerLeg, 38), K(B.RightLowerLeg, 12),
        ];
        new PoseKeys(clip).At(0f, V(0, -0.1f, 0), Hold(0)).At(0.12f, V(0, -0.11f, 0), Hold(1)).At(0.24f, V(0, -0.1f, 0), Hold(0));
        return clip;
    }

    /// <summary>
    /// Wind-up at 0.35 s, release at 0.5 s, grab at 0.95 s, then back to a nearly upright stand by
    /// 1.3 s. The throw event at 0.45 s falls two thirds of the way from wind-up to release, so the
    /// load leaves while the arm is still swinging forward.
    /// </summary>
    static AnimationClip ThrowBig()
    {
        var clip = new AnimationClip("EnemyThrow") { wrapMode = WrapMode.Once };
        // The load swings up behind the head, flies off at the top of the overarm swing, and a fresh one is grabbed low.
        (string, Vector3)[] WindUp =
        [
            K(B.Spine, -14), K(B.Chest, -6, -25), K(B.Head, -10, 10),
            K(B.RightUpperArm, -165, 0, 25), K(B.RightLowerArm, -40),
            K(B.LeftUpperArm, -70, 0, -20), K(B.LeftLowerArm, -30),
            K(B.LeftUpperLeg, -30, 0, -10), K(B.RightUpperLeg, 18, 0, 8), K(B.LeftLowerLeg, 30), K(B.RightLowerLeg, 10),
        ];
        (string, Vector3)[] Release =
        [
            K(B.Spine, 22), K(B.Chest, 6, 20), K(B.Head, -18),
            K(B.RightUpperArm, -120, 0, 10), K(B.RightLowerArm, -5),
            K(B.LeftUpperArm, -20, 0, -25), K(B.LeftLowerArm, -60),
            K(B.LeftUpperLeg, -35, 0, -10), K(B.RightUpperLeg, 25, 0, 8), K(B.LeftLowerLeg, 25), K(B.RightLowerLeg, 20),
        ];
        (string, Vector3)[] Grab =
        [
            K(B.Spine, 35), K(B.Chest, 8), K(B.Head, -25),
            K(B.RightUpperArm, -40, 0, 15), K(B.RightLowerArm, -20),
            K(B.LeftUpperArm, -30, 0, -20), K(B.LeftLowerArm, -50),
            K(B.LeftUpperLeg, -40, 0, -10), K(B.RightUpperLeg, -30, 0, 10), K(B.LeftLowerLeg, 55), K(B.RightLowerLeg, 55),
        ];
        new PoseKeys(clip).At(0f, V(0, -0.06f, 0))
            .At(0.35f, V(0, -0.04f, 0), WindUp)
            .At(ThrowKey + 0.05f, V(0, -0.08f, 0), Release)
            .At(PickKey, V(0, -0.2f, 0), Grab)
            .At(1.3f, V(0, -0.08f, 0));
        // The throw must stay ahead of the pick-up, so that the hand has let go of one load before
        // the next is taken; the half second between them is the time the hand is empty.
        clip.AddEvent(ThrowKey, ThrowBigObjectEvent);
        clip.AddEvent(PickKey, PickBigObjectEvent);
        return clip;
    }
}
