/*
 * Checks that a character joint holds a limb to a kinematic body, lets go once it is destroyed,
 * and keeps the two joined bodies from colliding. Both tests build the same pair through Ragdoll,
 * step the scene, then read poses or logged contacts. A change to the joint or a pose is stepped
 * before its effect is read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A kinematic torso with an arm hanging from a joint at its side.</summary>
    static (Rigidbody torso, Rigidbody arm, CharacterJoint joint) Ragdoll(PhysicsScene s)
    {
        s.physics.substepCount = 4;
        var torsoObject = s.Box("Torso", new Vector3(0, 5, 0), new Vector3(1, 1, 0.5f));
        var torso = PhysicsScene.Body(torsoObject, kinematic: true);
        var armObject = s.Box("Arm", new Vector3(0.9f, 5, 0), new Vector3(0.8f, 0.2f, 0.2f));
        var arm = PhysicsScene.Body(armObject);
        var joint = armObject.AddComponent<CharacterJoint>();
        joint.connectedBody = torso;
        // The arm is 0.8 long and centred at x = 0.9, so this anchor lies at 0.9 - 0.4 = 0.5, on
        // the torso's side face.
        joint.anchor = new Vector3(-0.4f, 0, 0);
        joint.axis = Vector3.UnitX;
        joint.swingLimit = 90f;
        return (torso, arm, joint);
    }

    [Fact]
    public void A_jointed_limb_hangs_from_its_body_and_flies_off_when_the_joint_is_destroyed()
    {
        using var s = new PhysicsScene();
        var (torso, arm, joint) = Ragdoll(s);
        s.Step(100);

        Vector3 pivot = torso.transform.position + new Vector3(0.5f, 0, 0);
        Vector3 socket = arm.transform.TransformPoint(joint.anchor);
        Assert.True(Vector3.Distance(pivot, socket) < 0.05f, $"socket {socket} pivot {pivot}");
        // Hanging straight down puts the arm's centre at 5 - 0.4 = 4.6.
        Assert.True(arm.transform.position.Y > 4.4f);

        GameObject.Destroy(joint);
        s.Step();
        arm.maxAngularVelocity = 10000f;
        arm.AddForce(new Vector3(3, 2, 0), ForceMode.Impulse);
        s.Step(25);

        // A held arm could not get past x = 0.9, 0.4 from the pivot at 0.5, so passing 2 shows the
        // joint has let go.
        Assert.True(arm.transform.position.X > 2f, $"arm at {arm.transform.position}");
        Assert.True(joint.IsDestroyed);
    }

    [Fact]
    public void Jointed_bodies_do_not_collide_with_each_other()
    {
        using var s = new PhysicsScene();
        var (torso, arm, _) = Ragdoll(s);
        // Overlapping on purpose: without the exclusion the arm would be shoved away from the torso.
        arm.transform.position = new Vector3(0.6f, 5, 0);
        var log = arm.gameObject.AddComponent<ContactLog>();
        s.Step(20);

        Assert.DoesNotContain("CollisionEnter:Torso", log.events);
        Assert.Equal(5f, torso.transform.position.Y, 3);
    }
}
