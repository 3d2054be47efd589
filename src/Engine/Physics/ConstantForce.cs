using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Adds its forces and torques to the object's <see cref="Rigidbody"/> before every physics step.</summary>
public sealed class ConstantForce : Component, IFixedUpdate
{
    Rigidbody? _body;

    /// <summary>World-space force in newtons.</summary>
    public Vector3 force;

    /// <summary>Force in newtons along the object's own axes.</summary>
    public Vector3 relativeForce;

    public Vector3 torque;

    public Vector3 relativeTorque;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    void IFixedUpdate.FixedUpdate()
    {
        if (_body == null)
        {
            _body = GetComponent<Rigidbody>();
            if (_body == null) return;
        }
        if (force != Vector3.Zero) _body.AddForce(force);
        if (relativeForce != Vector3.Zero) _body.AddRelativeForce(relativeForce);
        if (torque != Vector3.Zero) _body.AddTorque(torque);
        if (relativeTorque != Vector3.Zero) _body.AddRelativeTorque(relativeTorque);
    }
}
