using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.player;

namespace Game.enemies;

/// <summary>
/// A homing missile from the enemy projectile pool: each physics step it flies along its nose and turns the
/// nose towards a point on the runner by at most <see cref="turnSpeed"/> degrees. It explodes on touching
/// the ground or when its shooter is destroyed, and goes back to the pool once the blast has faded.
/// </summary>
public sealed class MissileController : Component, IFixedUpdate, IUpdate, ITriggerEnter
{
    const float FadeSeconds = 1.6f;

    public Transform? target;
    public Rigidbody? missileRigbody;
    public float turnSpeed = 1.5f;
    public float missileFlySpeed = 5f;
    public ParticleSystem? missileExplosion;
    public TrailRenderer? trail;
    /// <summary>The missile's harmful volume and its body's look, both gone once it has exploded.</summary>
    public GameObject? deadCollider;
    public GameObject? body;
    /// <summary>The shooter that fired it last (a pooled missile serves many in turn).</summary>
    public Component? firedBy;

    Transform? missileLocalTransform;
    bool isDead;
    float _fadeLeft;

    public bool IsDead => isDead;

    protected override void OnEnable()
    {
        isDead = false;
        missileLocalTransform = transform;
        var players = Controller.self == null ? null : Controller.self.playerController;
        var view = players == null ? null : players.playerView;
        target = view != null && view.accelerationBoostParticleSystem != null ? view.accelerationBoostParticleSystem.transform
            : players == null ? null : players.playerTransform;
        if (deadCollider != null) deadCollider.SetActive(true);
        if (body != null) body.SetActive(true);
        ShotTrail.Restart(trail);
        if (missileRigbody != null)
        {
            missileRigbody.isKinematic = false;
            missileRigbody.useGravity = false;
            missileRigbody.velocity = Vector3.Zero;
        }
    }

    public void FixedUpdate()
    {
        if (isDead || missileRigbody == null || missileLocalTransform == null) return;
        missileRigbody.velocity = missileLocalTransform.forward * missileFlySpeed;
        if (target == null) return;
        Vector3 to = target.position - missileLocalTransform.position;
        if (to.LengthSquared() < 1e-8f) return;
        missileRigbody.MoveRotation(MathUtil.RotateTowards(missileRigbody.rotation, MathUtil.LookRotation(to), turnSpeed));
    }

    public void Update()
    {
        if (!isDead) return;
        _fadeLeft -= Time.deltaTime;
        if (_fadeLeft <= 0f) gameObject.SetActive(false);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isDead && other.layer == PhysicsLayers.Platform) Dead();
    }

    /// <summary>Explodes once: it stops, its trail goes, the blast plays and the missile returns to the pool after it.</summary>
    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        _fadeLeft = FadeSeconds;
        if (missileRigbody != null)
        {
            missileRigbody.velocity = Vector3.Zero;
            missileRigbody.isKinematic = true;
        }
        ShotTrail.Stop(trail);
        if (deadCollider != null) deadCollider.SetActive(false);
        if (body != null) body.SetActive(false);
        if (missileExplosion != null) missileExplosion.Play();
    }
}
