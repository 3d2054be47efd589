using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.audio;
using Game.core;
using Game.player;
using Game.ui;

namespace Game.enemies;

/// <summary>
/// An enemy of the course. The flags its template sets choose what it does: chase the runner over the
/// walkable grid, throw, shoot, run or spin with a sword, or sweep a flame. It always turns to face the runner.
/// It dies once, by a sword, the running character or a slice, into a ragdoll; it is counted then, and its spawn
/// point is remembered so it stays dead when a revive rebuilds the level.
/// </summary>
public sealed class EnemyView : Component, IUpdate
{
    public const float ChaseRange = 20f;
    /// <summary>Seconds between two throws or shots while the runner stays in range.</summary>
    public const float CadenceSeconds = 6f;
    const float SweepDegrees = 30f;
    const float SweepSeconds = 3f;
    const float FallSpeed = 10f;
    const float GroundProbeLength = 1f;
    /// <summary>Chasers keep this far apart, so a crowd does not fold into one point.</summary>
    const float Personal = 0.9f;

    static readonly int RunningAnim = Animator.StringToHash("Running");
    static readonly int TauntAnim = Animator.StringToHash("IsToTaunt");
    static readonly int BattlecryAnim = Animator.StringToHash("IsToTauntBattlecry");
    static readonly int StrongGestureAnim = Animator.StringToHash("IsToStrongGesture");
    static readonly int ChestThumpyAnim = Animator.StringToHash("IsToTauntChestThumpy");
    static readonly int ThrowAnim = Animator.StringToHash("Throw");
    static readonly int ShootAnim = Animator.StringToHash("Shoot");
    static readonly int RunningWithSwordAnim = Animator.StringToHash("RunningWithSword");
    static readonly int SpinningWithSwordAnim = Animator.StringToHash("SpinningWithSword");
    public const string ContiniousShootingAnim = "ContiniousShooting";
    public const string FireRateMulAnim = "FireRateMul";

    public NavMeshAgent? agent;
    public EnemyMeshView? enemyMeshView;
    public bool isDead;
    public bool isToMove;
    public bool isToThrowBigObj;
    public bool isToRunWithSword;
    public bool isToSpinWithSword;
    public bool isThisFireShooterEnemy;
    public Animator? anim;
    /// <summary>The body's renderers (it is drawn in parts, one per bone): alive material at start, dead at death.</summary>
    public MeshRenderer[] skinnedMeshRenderer = [];
    public Material? aliveMat;
    public Material? deadMat;
    public GameObject? targetIndicator;
    public float dtThrow = 1f;
    public float rotateDuration = 0.1f;
    public float fireRateMul = 1f;
    public bool IsToShoot;
    public bool isToApplyMat = true;
    public event Action? OnDead;
    /// <summary>The runner has knocked this enemy away and the knock-back still moves it.</summary>
    public bool isInThrowMode;
    /// <summary>Whether the agent was enabled when the knock-back began.</summary>
    public bool isToEnableNav;
    public bool isInGround = true;
    public int groundLayer = 1 << PhysicsLayers.Platform;
    public int obstacleLayer = 1 << PhysicsLayers.SliceableProp;
    public bool fallablePlayer;
    public bool isThisBoss;
    public string spawnPointX = "";
    public string spawnPointZ = "";
    public int minimumDistanceToShoot = 10;

    bool fallen;
    Vector3 fallCheckOffset = new(0f, 0.5f, 0f);
    Vector3 rotatePointA;
    Vector3 rotatePointB;
    bool isRotationStarted;
    YRotation? yRotation;
    float yRotationSpeed;
    PhysicsWorld? _physics;
    Action? _nextLeg;
    bool _legToA;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;
    static EnemyController? Enemies => Controller.self == null ? null : Controller.self.enemyController;

    protected override void OnEnable()
    {
        var enemies = Enemies;
        if (enemies != null) enemies.enemies.Add(this);
    }

    protected override void OnDisable()
    {
        var enemies = Enemies;
        if (enemies != null) enemies.enemies.Remove(this);
    }

    protected override void Start()
    {
        float yaw = MathUtil.ToEuler(transform.rotation).Y;
        rotatePointA = new Vector3(0f, yaw + SweepDegrees, 0f);
        rotatePointB = new Vector3(0f, yaw - SweepDegrees, 0f);
        if (agent != null)
        {
            agent.acceleration = 5_000_000_000f;
            agent.updateRotation = false;
        }
        if (isToApplyMat) ApplyMaterial(aliveMat);
        // An enemy placed directly in the level has no spawn point yet: its start position is one.
        bool spawned = spawnPointX.Length > 0 && spawnPointZ.Length > 0;
        if (!spawned) AddToEnemy();
        if (spawned || RevivalController.hasTookRevive) IsThisEnemyDead();
        if (isToSpinWithSword && enemyMeshView != null)
        {
            yRotation = enemyMeshView.GetComponentInChildren<YRotation>();
            if (yRotation != null)
            {
                yRotationSpeed = yRotation.rotationSpeed;
                yRotation.rotationSpeed = 0f;
            }
        }
        if (anim != null) anim.SetFloat(FireRateMulAnim, fireRateMul);
        _physics = runtime.GetSystem<PhysicsWorld>();
    }

    void AddToEnemy()
    {
        var p = transform.position;
        spawnPointX = RevivalController.ToText(p.X);
        spawnPointZ = RevivalController.ToText(p.Z);
    }

    void IsThisEnemyDead()
    {
        var p = transform.position;
        if (!RevivalController.WasKilled(new Vector3(p.X, 0f, p.Z))) return;
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    public void Update()
    {
        float dt = Time.deltaTime;
        if (fallen)
        {
            transform.position -= MathUtil.Up * (FallSpeed * dt);
            return;
        }
        ProbeGround();
        if (fallen) return;
        var players = Players;
        var runner = players == null ? null : players.playerTransform;
        if (runner == null) return;
        Vector3 target = runner.position;
        float d = Vector3.Distance(transform.position, target);
        bool inPlay = GlobalData.isInGamePlay;

        if (isToSpinWithSword && inPlay && !isInThrowMode)
        {
            if (yRotation != null) yRotation.rotationSpeed = yRotationSpeed;
            if (anim != null) anim.SetBool(SpinningWithSwordAnim, true);
        }
        if (isToMove && inPlay && !isInThrowMode) Chase(target, d);
        if (isToThrowBigObj && inPlay)
        {
            if (d >= ChaseRange) { if (anim != null) anim.SetBool(ThrowAnim, false); }
            else Cadence(ThrowAnim, dt);
        }
        if (IsToShoot && inPlay)
        {
            if (d < minimumDistanceToShoot) Cadence(ShootAnim, dt);
            else if (anim != null) anim.SetBool(ShootAnim, false);
        }
        if (isToRunWithSword && inPlay && !isInThrowMode) RunWithSword(d, dt);
        if (isThisFireShooterEnemy && !isRotationStarted)
        {
            if (anim != null) anim.SetBool(ShootAnim, true);
            isRotationStarted = true;
            StartRotation(rotatePointA);
        }
        if (!isDead) Face(target, dt);
    }

    void Chase(Vector3 runner, float d)
    {
        if (agent == null) return;
        if (!agent.enabled) agent.enabled = true;
        Vector3 destination = runner;
        if (anim != null && d < ChaseRange) anim.SetBool(RunningAnim, true);
        if (d > ChaseRange || isDead)
        {
            if (anim != null) anim.SetBool(RunningAnim, false);
            destination = transform.position;
        }
        agent.SetDestination(destination);
        if (!isDead) KeepApart();
    }

    /// <summary>
    /// The sword runner charges along its facing, which keeps turning to the runner. Its clip carries no motion,
    /// so the step moves it at its running speed; the agent, given no destination, keeps it on the walkable grid.
    /// </summary>
    void RunWithSword(float d, float dt)
    {
        if (agent != null && !agent.enabled) agent.enabled = true;
        if (anim != null)
        {
            if (d < ChaseRange) anim.SetBool(RunningWithSwordAnim, true);
            if (d > ChaseRange || isDead) anim.SetBool(RunningWithSwordAnim, false);
        }
        if (d < ChaseRange && !isDead && agent != null) transform.position += transform.forward * (agent.speed * dt);
    }

    /// <summary>Steps away from the chasers that come too close; each of a pair moves half the overlap.</summary>
    void KeepApart()
    {
        var enemies = Enemies;
        if (enemies == null) return;
        var list = enemies.enemies;
        Vector3 p = transform.position;
        Vector3 push = Vector3.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == this || other.isDead || !other.isToMove) continue;
            Vector3 o = other.transform.position;
            float dx = p.X - o.X, dz = p.Z - o.Z;
            float sq = dx * dx + dz * dz;
            if (sq >= Personal * Personal) continue;
            float len = MathF.Sqrt(sq);
            if (len < 1e-4f)
            {
                // Exactly on top of each other: the later one in the list steps aside.
                dx = i < list.IndexOf(this) ? 1f : -1f;
                dz = 0f;
                len = 1f;
                sq = Personal * 0.5f;
            }
            float overlap = Personal - MathF.Sqrt(sq);
            push += new Vector3(dx / len, 0f, dz / len) * (overlap * 0.5f);
        }
        if (push != Vector3.Zero) transform.position = p + push;
    }

    /// <summary>The throw and shot cadence: the first comes as soon as the accumulator is full, then one per <see cref="CadenceSeconds"/>.</summary>
    void Cadence(int trigger, float dt)
    {
        if (dtThrow < 1f) dtThrow += dt / CadenceSeconds;
        else
        {
            if (anim != null) anim.SetTrigger(trigger);
            dtThrow = 0f;
        }
    }

    void Face(Vector3 runner, float dt)
    {
        Vector3 delta = runner - transform.position;
        if (delta.X * delta.X + delta.Z * delta.Z < 1e-8f) return;
        float yaw = MathF.Atan2(delta.X, delta.Z) * MathUtil.Rad2Deg;
        var want = MathUtil.Euler(0f, yaw, 0f);
        transform.rotation = Quaternion.Slerp(transform.rotation, want, Math.Clamp(dt / rotateDuration, 0f, 1f));
    }

    void ProbeGround()
    {
        if (_physics == null) return;
        Vector3 from = transform.position + fallCheckOffset;
        if (_physics.Raycast(from, -MathUtil.Up, out _, GroundProbeLength, groundLayer, QueryTriggerInteraction.Ignore)
            || _physics.Raycast(from, -MathUtil.Up, out _, GroundProbeLength, obstacleLayer, QueryTriggerInteraction.Ignore))
        {
            isInGround = true;
            return;
        }
        isInGround = false;
        if (!fallablePlayer || isDead) return;
        if (targetIndicator != null) targetIndicator.SetActive(false);
        if (agent != null) agent.enabled = false;
        isDead = true;
        fallen = true;
        OnDead?.Invoke();
    }

    /// <summary>One leg of the flame sweep; when it ends the next leg goes back the other way.</summary>
    public void StartRotation(Vector3 rotateTo)
    {
        _legToA = rotateTo == rotatePointA;
        _nextLeg ??= NextLeg;
        transform.RotateEulerTo(rotateTo, SweepSeconds).SetEase(Ease.Linear).OnComplete(_nextLeg);
    }

    void NextLeg() => StartRotation(_legToA ? rotatePointB : rotatePointA);

    public void Taunt() => Trigger(TauntAnim);

    public void TauntBattlecry() => Trigger(BattlecryAnim);

    public void StrongGesture() => Trigger(StrongGestureAnim);

    public void TauntChestThumpy() => Trigger(ChestThumpyAnim);

    void Trigger(int taunt)
    {
        if (anim == null) return;
        anim.SetBool(ContiniousShootingAnim, true);
        anim.SetTrigger(taunt);
    }

    /// <summary>Turns a taunting boss into a chaser; its taunt clip calls it.</summary>
    public void MoveAndAttack()
    {
        isToMove = true;
        if (anim == null) return;
        anim.SetBool(ContiniousShootingAnim, false);
        anim.SetBool(RunningAnim, true);
    }

    /// <summary>Kills the enemy once; a second call does nothing. The sword and the running character pass true.</summary>
    public void Die(bool withSword = false)
    {
        if (isDead) return;
        if (agent != null) agent.enabled = false;
        if (spawnPointX.Length > 0 && spawnPointZ.Length > 0)
        {
            RevivalController.deadEnemyPosX.Add(spawnPointX);
            RevivalController.deadEnemyPosZ.Add(spawnPointZ);
        }
        if (withSword)
        {
            var sm = SoundManager.Instance;
            if (sm != null)
            {
                sm.PoolAndPlay(sm.slice.gameObject);
                sm.HapticLight();
            }
            Subtitles.SayUnseen(Subtitles.KillKey, transform.position);
        }
        OnDead?.Invoke();
        transform.SetParent(null, true);
        if (targetIndicator != null) targetIndicator.SetActive(false);
        if (isToApplyMat) ApplyMaterial(deadMat);
        isDead = true;
        if (enemyMeshView != null) enemyMeshView.ResetToDynamicJoint(withSword);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels == null) return;
        if (isThisBoss) levels.numberOfBossKilled += 1;
        else levels.numberOfEnemyKilled += 1;
    }

    void ApplyMaterial(Material? material)
    {
        if (material == null) return;
        foreach (var r in skinnedMeshRenderer)
            if (r != null) r.material = material;
    }
}
