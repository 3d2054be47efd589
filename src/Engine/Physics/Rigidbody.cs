using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// A simulated body: dynamic (moved by the simulation, which writes its pose back to the transform after every
/// physics step) or kinematic (moved by the game: through its transform, or by <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/>, which push what they meet). Its colliders are those on its object and below it
/// that have no nearer body. Setting the transform of a dynamic body teleports it at the next step; see
/// <see cref="interpolation"/> for what the transform shows between steps.
/// Forces added before a step act during that step; anything that acts on a sleeping body wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    const float DefaultMass = 1f, DefaultMaxAngularVelocity = 7f, DefaultAngularDrag = 0.05f;

    float _mass = DefaultMass;
    float _maxAngularVelocity = DefaultMaxAngularVelocity;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = DefaultAngularDrag;
    bool _detectCollisions = true;
    RigidbodyConstraints _constraints;
    PhysicsWorld? _world;

    internal JRigidBody? body;
    /// <summary>The body kept in the world, static and bare, while this component is switched off.</summary>
    internal JRigidBody? parked;
    internal readonly List<Collider> colliders = new(1);
    internal int physicsId;
    internal int depth;
    internal Vector3 centerOfMassOffset;
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;
    internal bool driven;
    internal bool kinematicTarget;
    /// <summary>The game set the transform since the last step.</summary>
    internal bool teleported;
    internal InterpolatedPose? interpolated;
    InterpolatedPose? _spareInterpolated;

    Vector3 _impulse;
    Vector3 _deltaV;
    Vector3 _angularImpulse;
    Vector3 _deltaW;
    bool _hasMovePosition;
    bool _hasMoveRotation;
    Vector3 _movePosition;
    Quaternion _moveRotation;

    /// <summary>Largest spin in radians per second, applied after every step.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-5f);
            if (body != null) world.UpdateMass(this);
        }
    }

    /// <summary>Becoming kinematic drops the body's velocity; becoming dynamic again starts it at rest.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (body != null) world.ApplyMotionType(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (body != null)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear damping per second: each step scales velocity by 1 / (1 + drag × dt).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Off: the body's colliders touch nothing and fire no callbacks, though ray casts still see them.</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (body != null) world.RefreshSolidity(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (body != null) body.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>
    /// Interpolate: between steps the transform shows the blend of the last two step poses (set before the
    /// per-frame hooks; put back before the next step, so the simulation is the same either way). The game
    /// setting the transform still wins. Switching it off puts the last step pose back.
    /// </summary>
    public RigidbodyInterpolation interpolation
    {
        get => interpolated == null ? RigidbodyInterpolation.None : RigidbodyInterpolation.Interpolate;
        set
        {
            if (value == interpolation) return;
            if (value == RigidbodyInterpolation.Interpolate)
            {
                interpolated = _spareInterpolated ?? new InterpolatedPose();
                interpolated.Forget();
                return;
            }
            var t = transform;
            interpolated!.Hold(t);
            interpolated.Restore(t);
            _spareInterpolated = interpolated;
            interpolated = null;
        }
    }

    public Vector3 velocity
    {
        get => body == null ? Vector3.Zero : body.Velocity.ToV();
        set
        {
            if (body == null || _isKinematic || !Finite(value)) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => body == null ? Vector3.Zero : body.AngularVelocity.ToV();
        set
        {
            if (body == null || _isKinematic || !Finite(value)) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMassOffset, transform.rotation);

    internal PhysicsWorld world => _world ??= runtime.GetSystem<PhysicsWorld>();

    protected internal override void OnEnable() => world.Register(this);

    protected internal override void OnDisable() => world.Unregister(this);

    protected internal override void OnDestroy() => world.Forget(this);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float dt = runtime.Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: _impulse += force * dt; break;
            case ForceMode.Acceleration: _deltaV += force * dt; break;
            case ForceMode.Impulse: _impulse += force; break;
            case ForceMode.VelocityChange: _deltaV += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float dt = runtime.Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force: _angularImpulse += torque * dt; break;
            case ForceMode.Acceleration: _deltaW += torque * dt; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.VelocityChange: _deltaW += torque; break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>A force through a world point: the push plus the spin it gives about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> that fades linearly to nothing at
    /// <paramref name="explosionRadius"/> (a radius of 0 or less means no fading); the push leans up as if the
    /// explosion were <paramref name="upwardsModifier"/> metres lower.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 centre = worldCenterOfMass;
        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = centre - from;
        float distance = (centre - explosionPosition).Length();
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        Vector3 dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step. A kinematic body travels there by
    /// velocity and pushes what it meets; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        _movePosition = target;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next step, the way <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion target)
    {
        _moveRotation = Quaternion.Normalize(target);
        _hasMoveRotation = true;
    }

    bool Finite(Vector3 value)
    {
        if (JitterMath.IsFinite(value)) return true;
        Log.Warning($"'{name}' was given a non-finite velocity; it is ignored");
        return false;
    }

    public void WakeUp() => body?.SetActivationState(true);

    public void Sleep() => body?.SetActivationState(false);

    public bool IsSleeping() => body == null || !body.IsActive;

    internal bool TakeMoveTarget(out Vector3 position, out Quaternion rotation, Vector3 currentPosition, Quaternion currentRotation)
    {
        position = _hasMovePosition ? _movePosition : currentPosition;
        rotation = _hasMoveRotation ? _moveRotation : currentRotation;
        bool any = _hasMovePosition || _hasMoveRotation;
        _hasMovePosition = _hasMoveRotation = false;
        return any;
    }

    /// <summary>Turns what was added since the last step into velocity changes; kinematic bodies drop them.</summary>
    internal void ApplyPendingForces(JRigidBody b)
    {
        bool linear = _impulse != Vector3.Zero || _deltaV != Vector3.Zero;
        bool angular = _angularImpulse != Vector3.Zero || _deltaW != Vector3.Zero;
        if (!linear && !angular) return;
        if (!JitterMath.IsFinite(_impulse + _deltaV + _angularImpulse + _deltaW))
        {
            Log.Warning($"'{name}' was given a non-finite force or torque; it is dropped");
            ClearPendingForces();
            return;
        }
        if (linear)
        {
            Vector3 dv = _impulse / _mass + _deltaV;
            b.Velocity = (b.Velocity.ToV() + dv).ToJ();
        }
        if (angular)
        {
            JQuaternion q = b.Orientation;
            JVector local = JVector.ConjugatedTransform(_angularImpulse.ToJ(), q);
            JSymmetricMatrix inverseInertia = b.InverseInertia;
            JVector spun = JVector.Transform(JVector.Transform(local, inverseInertia), q);
            b.AngularVelocity = (b.AngularVelocity.ToV() + spun.ToV() + _deltaW).ToJ();
        }
        b.SetActivationState(true);
        ClearPendingForces();
    }

    /// <summary>Every setting as a new component has it, for a pooled object taken up again (while switched off).</summary>
    internal void ResetSettings()
    {
        isKinematic = false;
        useGravity = true;
        drag = 0f;
        angularDrag = DefaultAngularDrag;
        maxAngularVelocity = DefaultMaxAngularVelocity;
        detectCollisions = true;
        constraints = RigidbodyConstraints.None;
        interpolation = RigidbodyInterpolation.None;
        mass = DefaultMass;
        ClearPendingForces();
    }

    internal void ClearPendingForces()
    {
        _impulse = _deltaV = _angularImpulse = _deltaW = Vector3.Zero;
    }

    internal void ApplyDamping()
    {
        if (body == null) return;
        float dt = runtime.Time.fixedDeltaTime;
        float linear = _drag * dt / (1f + _drag * dt);
        float angular = _angularDrag * dt / (1f + _angularDrag * dt);
        body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    internal static Jitter2.Dynamics.MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = Jitter2.Dynamics.MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~Jitter2.Dynamics.MotionAxes.AngularZ;
        return axes;
    }
}
