using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.audio;
using Game.core;
using Game.player;

namespace Game.enemies;

/// <summary>
/// A breakable shot from the enemy projectile pool: it flies straight at where the runner stood, half a metre
/// up, and lives 25 seconds. When it is stopped (by its timer, the sword, a breaking volume or its shooter's
/// end) it breaks: the whole shot goes and its two halves spin apart. The shot goes back to the pool at once,
/// leaving its halves lying where they fell until the pool fires it again, so breaking builds nothing.
/// </summary>
public sealed class ProjectileView1 : Component, IUpdate, ITriggerEnter
{
    const float LifeSeconds = 25f;
    const float TurnRate = 15f;
    const float HalfSpin = 50f;
    /// <summary>The layer of the volumes that break a shot touching them.</summary>
    public const int BreakingLayer = CONSTANT.SPEED_LAYER;

    public Vector3 dir;
    public float speed;
    public TrailRenderer? trailRenderer;
    public float yOffset = 0.5f;
    public bool Dead;
    public GameObject? deadCollider;
    public float minProjectileSpeed = 2f;
    public float maxProjectileSpeed = 3f;
    public Rigidbody? rb;
    public Rigidbody? rb1;
    public Rigidbody? rb2;
    public Material? deadMat;
    /// <summary>The shooter or weapon that fired it last (a pooled shot serves many in turn).</summary>
    public Component? firedBy;

    float dt;
    Vector3 _half1Position, _half2Position;
    Quaternion _half1Rotation, _half2Rotation;
    bool _posed;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    protected override void OnEnable()
    {
        dt = 0f;
        Dead = false;
        if (deadCollider != null) deadCollider.SetActive(true);
        ShotTrail.Restart(trailRenderer);
        var players = Players;
        var runner = players == null ? null : players.playerTransform;
        Vector3 to = runner == null ? transform.forward : runner.position + new Vector3(0f, 0.5f, 0f) - transform.position;
        dir = to.LengthSquared() < 1e-8f ? MathUtil.Forward : Vector3.Normalize(to);
        speed = Random.Range(minProjectileSpeed, maxProjectileSpeed);
        transform.rotation = MathUtil.LookRotation(dir);
        if (rb != null) rb.isKinematic = true;
        Gather(rb1, ref _half1Position, ref _half1Rotation);
        Gather(rb2, ref _half2Position, ref _half2Rotation);
        _posed = true;
    }

    /// <summary>Puts a half back inside the shot, hidden, where it sat when the shot was built.</summary>
    void Gather(Rigidbody? half, ref Vector3 position, ref Quaternion rotation)
    {
        if (half == null) return;
        var t = half.transform;
        if (!_posed)
        {
            position = t.localPosition;
            rotation = t.localRotation;
        }
        half.isKinematic = true;
        if (t.parent != transform) t.SetParent(transform, false);
        t.localPosition = position;
        t.localRotation = rotation;
        half.gameObject.SetActive(false);
    }

    public void Update()
    {
        if (Dead) return;
        float frame = Time.deltaTime;
        transform.position += dir * (speed * frame);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, MathUtil.LookRotation(dir), TurnRate * frame * MathUtil.Rad2Deg);
        dt += frame / LifeSeconds;
        if (dt >= 1f) Disable();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!Dead && other.isTrigger && other.layer == BreakingLayer) Disable();
    }

    /// <summary>Breaks the shot; a broken one stays broken (the argument is only there to match the straight shot).</summary>
    public void Disable(bool forceRemove = false)
    {
        if (Dead) return;
        Dead = true;
        if (deadCollider != null) deadCollider.SetActive(false);
        var players = Players;
        var sparks = players == null ? null : players.swordParticlePool;
        if (sparks != null && sparks.templates.Count > 0)
        {
            var burst = sparks.Pool(0);
            burst.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
            burst.transform.localScale = Vector3.One;
            burst.SetActive(true);
        }
        ShotTrail.Stop(trailRenderer);
        var sm = SoundManager.Instance;
        if (sm != null)
        {
            sm.PoolAndPlay(sm.objectSlice.gameObject);
            sm.HapticLight();
        }
        if (rb != null) rb.isKinematic = false;
        Release(rb1, -HalfSpin);
        Release(rb2, HalfSpin);
        // Back to the pool: the halves, loose in the level now, stay until the shot is fired again.
        gameObject.SetActive(false);
    }

    void Release(Rigidbody? half, float spin)
    {
        if (half == null) return;
        var r = half.GetComponent<MeshRenderer>();
        if (r != null && deadMat != null) r.material = deadMat;
        half.gameObject.SetActive(true);
        half.transform.SetParent(null, true);
        half.isKinematic = false;
        half.AddForce(dir * (speed * Random.Range(1.5f, 3f)), ForceMode.Impulse);
        half.AddRelativeTorque(new Vector3(spin, 0f, 0f), ForceMode.Impulse);
    }
}
