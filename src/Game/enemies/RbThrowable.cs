/*
 * Turns a held object into a loose physics body: Awake caches its Rigidbody, and Throw detaches
 * it, then gives it an outward push, a lift and a spin, each of random strength.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.enemies;

/// <summary>A loose object that is thrown away from the runner, spinning, when its holder sends "Throw".</summary>
public sealed class RbThrowable : Component
{
    const float LooseSpin = 10000f;

    /// <summary>
    /// In each pair the Max field is passed as the first bound of the random range and the Min
    /// field as the second, so the default outward impulse is drawn between 2 and 5.
    /// </summary>
    public float moveAwayMaxSpeed = 2f, moveAwayMinSpeed = 5f;
    public float moveUpMaxSpeed = 1f, moveUpMinSpeed = 7f;
    public float rotateMaxSpeed = 15f, rotateMinSpeed = 55f;

    Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    public void Throw()
    {
        // Detaching comes before the body check, so an object without a Rigidbody still leaves its
        // holder, keeping its world pose.
        transform.SetParent(null, worldPositionStays: true);
        if (rb == null) return;
        // A kinematic body ignores forces, so this must precede the impulses below.
        rb.isKinematic = false;
        Vector3 dir = ObjectSliceEvent.AwayFromRunner(transform.position);
        rb.maxAngularVelocity = LooseSpin;
        rb.AddForce(dir * Random.Range(moveAwayMaxSpeed, moveAwayMinSpeed), ForceMode.Impulse);
        rb.AddForce(Vector3.UnitY * Random.Range(moveUpMaxSpeed, moveUpMinSpeed), ForceMode.Impulse);
        float s = Random.Range(rotateMaxSpeed, rotateMinSpeed);
        rb.AddTorque(new Vector3(s * ObjectSliceEvent.Sign(Random), 0f, s * ObjectSliceEvent.Sign(Random)), ForceMode.Force);
    }
}
