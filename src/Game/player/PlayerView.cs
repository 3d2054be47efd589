/*
 * Turns the stored skin, the ground state and trigger contacts into the runner's model, speed,
 * animation and effects. Start builds the figure from the model PlayerController chose in its own
 * Awake, then the trail. After that Update re-derives moveSpeed from normalSpeed and the ground,
 * and PlayerMovement reads it in FixedUpdate; PlayerMovement also calls StartRunning and
 * StopRunning, which set the IsRunning flag that decides how an enemy contact ends. The pads and
 * the sword booster start coroutines that change shared state such as normalSpeed, the down force
 * or the field of view, wait, and then change it again.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.audio;
using Game.core;
using Game.economy;
using Game.enemies;
using Game.flow.track;

namespace Game.player;

/// <summary>
/// The running character: the root with the body, the model built from the chosen skin, its trail and the
/// contacts with the level. It owns the speeds steering applies, checks the ground every frame and runs the
/// timed effects of the pads and of the sword booster. Contacts arrive through the body's colliders
/// (the capsule and the collecting volume below it).
/// </summary>
public sealed class PlayerView : Component, IUpdate, ITriggerEnter
{
    public const string DefaultTrail = "Trail001";
    /// <summary>
    /// Measured from the root, which the rig builder rests 0.08 above the floor: the runner counts
    /// as grounded until the root is more than 1 unit above a platform.
    /// </summary>
    const float GroundRayLength = 1f;
    const float BoostFieldOfView = 85f;
    const float NormalFieldOfView = 60f;
    const float FieldOfViewSeconds = 0.5f;
    const float KnockBackDistance = 8f;
    const float KnockBackSeconds = 0.7f;
    const float PropImpulse = 5f;
    const float BounceImpulse = 3f;
    static readonly Vector3 GroundDownForce = new(0f, -4f, 0f);
    static readonly Vector3 AirDownForce = new(0f, -8f, 0f);
    static readonly WaitForSeconds SwordLengthBoostWait = new(2f);

    public static readonly int RunningAnim = Animator.StringToHash("Running");
    public static readonly int VictoryAnim = Animator.StringToHash("Victory");
    public static readonly int IsVictoryAnim = Animator.StringToHash("IsVictory");
    public static readonly int DeadAnim = Animator.StringToHash("Dead");
    public static readonly int RoarAnim = Animator.StringToHash("Roar");

    public GameObject? playerMesh;
    public GameObject? currentPlayerObj;
    public GameObject? trail;
    public Animator? anim;
    public PlayerCharacterView? characterView;
    /// <summary>The character's body; kinematic while in the menu.</summary>
    public Rigidbody? rb;
    /// <summary>
    /// Rewritten by CheckGround on each frame, so a value set from elsewhere lasts until the next
    /// Update. To change the running speed for longer, change normalSpeed, airSpeed or
    /// trampolineMoveSpeed.
    /// </summary>
    public float moveSpeed;
    /// <summary>Radians per second at full stick.</summary>
    public float rotationSpeed = 6f;
    public float normalSpeed = 6f;
    public float airSpeed = 6f;
    public float trampolineMoveSpeed = 8f;
    public float speedBoosterMultiplier = 1.4f;
    public float selectedFov = 60f;
    public bool isInGround = true;
    /// <summary>
    /// A bit mask for the ray, not a layer index: a second ground layer is added by or-ing in
    /// another shifted bit.
    /// </summary>
    public int groundLayer = 1 << CONSTANT.PLATFORM_LAYER;
    public bool IsRunning;
    public float accelerationBoostTime = 3f;
    public bool isAccelerationBoostEnabled;
    public bool isCameraZoomdOut;
    public float trampolinJumpForce;
    public bool trampolineJump;
    public ConstantForce? downForce;
    public PlayerMovement? playerMovement;
    public ParticleSystem? accelerationBoostParticleSystem;
    public ParticleSystem? speedupParticleSystem;
    public ParticleSystem? tornadoModeParticle;
    public ParticleSystem? rubiCollectParticleSystem;
    public int OnAirAnim;

    Camera? _mainCam;
    PhysicsWorld? _physics;

    /// <summary>
    /// Looked up again at each use and null while no registry exists, so callers test the result.
    /// The rig builder fills the registry before it activates the player, which lets Start find
    /// both controllers.
    /// </summary>
    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;
    static CameraController? CameraRig => Controller.self == null ? null : Controller.self.cameraController;

    protected override void Awake()
    {
        if (speedupParticleSystem != null) speedupParticleSystem.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        // CheckGround uses this field without a null test, so it has to be set before the first
        // Update.
        _physics = runtime.GetSystem<PhysicsWorld>();
        var players = Players;
        BuildCharacter(players);
        _mainCam = runtime.GetSystem<RenderWorld>().mainCamera;
        OnAirAnim = Animator.StringToHash("OnAir");
        BuildTrail(players);
        moveSpeed = normalSpeed;
    }

    void BuildCharacter(PlayerController? players)
    {
        // The search includes inactive children, so a figure already placed under the player is
        // removed as well and does not stand beside the new one.
        var old = GetComponentInChildren<PlayerCharacterView>(true);
        if (old != null) GameObject.Destroy(old.gameObject);
        var model = players == null ? null : players.currentPlayerModel;
        if (model == null)
        {
            Log.Error($"player '{name}': no character model to build");
            return;
        }
        // Created inactive so the figure is already at the root's origin and facing when its
        // components wake. The animator and the character view are then searched under the new
        // model rather than under the player, so a figure just marked for destruction cannot be
        // picked up.
        playerMesh = model.Instantiate(runtime, transform, active: false);
        playerMesh.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        playerMesh.SetActive(true);
        anim = playerMesh.GetComponentInChildren<Animator>();
        characterView = playerMesh.GetComponentInChildren<PlayerCharacterView>();
        currentPlayerObj = playerMesh;
        if (anim != null) anim.speed = 1f;
    }

    void BuildTrail(PlayerController? players)
    {
        // The trail goes by the stored item id, matched against template names. With no match the
        // first trail of the catalogue is used and a warning logged; with an empty catalogue the
        // old trail is still removed and the field stays null.
        string id = PurchaseManager.GetCurrentItemId(Settings, SettingsKeys.TRAIL_PREFAB_KEY, DefaultTrail);
        if (trail != null) GameObject.Destroy(trail);
        trail = null;
        if (players == null || players.trails.Count == 0) return;
        Template? chosen = null;
        foreach (var t in players.trails)
            if (t.name == id) chosen = t;
        if (chosen == null)
        {
            chosen = players.trails[0];
            Log.Warning($"player '{name}': no trail '{id}' in the catalogue; '{chosen.name}' is used instead");
        }
        trail = chosen.Instantiate(runtime, transform);
    }

    public void Update()
    {
        CheckGround();
    }

    void CheckGround()
    {
        // Triggers are ignored so that pads and zones do not count as floor. A miss means
        // airborne: with the root at 0.08 above a platform the ray hits, at 1.5 it misses.
        if (_physics!.Raycast(transform.position, -MathUtil.Up, out RaycastHit hit, GroundRayLength, groundLayer, QueryTriggerInteraction.Ignore))
        {
            if (hit.collider != null) isInGround = true;
        }
        else isInGround = false;

        if (isInGround)
        {
            // Set again on each grounded frame, which also ends the stronger pull that
            // EnableDownForce leaves behind after a jump or a portal.
            if (downForce != null) downForce.force = GroundDownForce;
            var players = Players;
            // The booster's factor is applied here and not stored in normalSpeed: with the
            // builder's 7, a boosted run goes at 7 × 1.4 = 9.8. EnableBoostingTime relies on this
            // when it doubles the speed.
            moveSpeed = players != null && players.isSpeedBoosted ? normalSpeed * speedBoosterMultiplier : normalSpeed;
            if (anim != null) anim.SetBool(OnAirAnim, false);
        }
        else
        {
            moveSpeed = trampolineJump ? trampolineMoveSpeed : airSpeed;
            if (anim != null) anim.SetBool(OnAirAnim, true);
        }
    }

    /// <summary>Finger down: the character runs.</summary>
    public void StartRunning()
    {
        // Only done on the ground, so pressing again in mid-air keeps the velocity of a jump. A
        // body that is already kinematic is left that way.
        if (isInGround && rb != null && !rb.isKinematic)
        {
            // A kinematic switch drops whatever velocity the body had.
            rb.isKinematic = true;
            rb.isKinematic = false;
        }
        IsRunning = true;
        var sm = SoundManager.Instance;
        if (sm != null) sm.PlaySound(sm.run);
        if (anim != null) anim.SetBool(RunningAnim, true);
        // A finger that goes down again during an acceleration boost brings the effect back, since
        // StopRunning halts the particles but not the boost's timer.
        if (isAccelerationBoostEnabled && accelerationBoostParticleSystem != null && !accelerationBoostParticleSystem.isPlaying)
            accelerationBoostParticleSystem.Play();
    }

    /// <summary>Finger up: the character stops.</summary>
    public void StopRunning()
    {
        IsRunning = false;
        var sm = SoundManager.Instance;
        if (sm != null && sm.run != null) sm.run.Stop();
        if (anim != null) anim.SetBool(RunningAnim, false);
        if (isAccelerationBoostEnabled && accelerationBoostParticleSystem != null && accelerationBoostParticleSystem.isPlaying)
            accelerationBoostParticleSystem.Stop(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        // The layer of the touched collider picks the reaction. The finish counts only during play
        // and a hazard only until the game is over, which keeps a later contact from reporting a
        // second result.
        int layer = other.layer;
        if (layer == PhysicsLayers.FinishSpot && GlobalData.isInGamePlay) ReachFinish(other);
        if (layer == PhysicsLayers.SliceableProp) PushProp(other);
        if (layer == PhysicsLayers.Obstacle) MeetEnemy(other);
        if ((layer == PhysicsLayers.DeadlyHazard || layer == PhysicsLayers.DeadlyHazard2) && !GlobalData.isGameOver) TouchHazard(other);
        if (layer == PhysicsLayers.CameraRotationZone) EnterCameraZone(other);
    }

    void ReachFinish(Collider spot)
    {
        // Made kinematic so that forces, such as the constant pull or a bounce, no longer move the
        // runner during the victory.
        if (rb != null) rb.isKinematic = true;
        if (anim != null) anim.SetBool(VictoryAnim, true);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null) levels.OnLevelFinish(true);
        var view = spot.GetComponentInParent<FinishSpotView>();
        if (view != null && view.particleSystem != null) view.particleSystem.gameObject.SetActive(true);
    }

    void PushProp(Collider prop)
    {
        var body = prop.attachedRigidbody;
        if (body == null) return;
        Vector3 d = transform.position - prop.transform.position;
        // Normalizing a zero vector would give NaN and pass it to the body. The limit is on the
        // squared length, so it stands for a distance of one millionth of a unit.
        if (d.LengthSquared() < 1e-12f) return;
        body.AddForce(Vector3.Normalize(d) * PropImpulse, ForceMode.Impulse);
    }

    void MeetEnemy(Collider other)
    {
        var enemy = other.GetComponentInParent<EnemyView>();
        if (enemy == null) return;
        var players = Players;
        // A running character kills on contact, or knocks the enemy back while the swords are in
        // flight. A standing one is bounced away itself and leaves the enemy unharmed.
        if (IsRunning)
        {
            if (players != null && players.IsSwordThrowing) KnockBack(enemy);
            else enemy.Die(true);
            return;
        }
        if (rb == null) return;
        Vector3 away = transform.position - enemy.transform.position;
        if (away.LengthSquared() < 1e-12f) return;
        away = Vector3.Normalize(away);
        // The height is dropped after normalizing, so a level difference weakens the bounce: a
        // direction of (0.6, 0.8, 0) gives an impulse of 3 × 0.6 = 1.8 instead of 3.
        rb.AddForce(new Vector3(away.X, 0f, away.Z) * BounceImpulse, ForceMode.Impulse);
    }

    void KnockBack(EnemyView enemy)
    {
        // A second contact during the flight must not get through: it would find the agent already
        // disabled, record that as its normal state, and leave the enemy without navigation after
        // landing.
        if (enemy.isInThrowMode) return;
        var sm = SoundManager.Instance;
        if (sm != null) sm.HapticMedium();
        Vector3 d = enemy.transform.position - transform.position;
        d = d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
        var agent = enemy.agent;
        // The agent's state has to be saved before it is switched off. It is off during the tween
        // so that navigation and the tween do not both move the enemy.
        enemy.isToEnableNav = agent != null && agent.enabled;
        if (agent != null) agent.enabled = false;
        enemy.isInThrowMode = true;
        enemy.transform.LocalMoveTo(enemy.transform.localPosition + d * KnockBackDistance, KnockBackSeconds).OnComplete(() =>
        {
            // The enemy may be destroyed or killed within the 0.7 seconds of flight, so both are
            // checked before navigation returns. An agent that was off before the hit stays off.
            if (enemy == null) return;
            enemy.isInThrowMode = false;
            if (enemy.isToEnableNav && !enemy.isDead && enemy.agent != null) enemy.agent.enabled = true;
        });
    }

    void TouchHazard(Collider hazard)
    {
        Log.Info("other game name " + hazard.gameObject.name);
        if (anim != null) anim.SetBool(DeadAnim, true);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null) levels.OnLevelFinish(false);
    }

    void EnterCameraZone(Collider zone)
    {
        var rotationEvent = zone.GetComponentInParent<CameraRotationEvent>();
        var cam = CameraRig;
        // A zone without a rotation event or a target transform leaves the camera's heading as it
        // was.
        if (rotationEvent == null || rotationEvent.rotation == null || cam == null) return;
        cam.rotaion = rotationEvent.rotation.rotation;
    }

    /// <summary>The acceleration pad.</summary>
    public void EnableBoostAcceleration() => StartCoroutine(EnableBoostingTime());

    /// <summary>The trampoline pad: one step of upward force, then a stronger pull down.</summary>
    public void Trampolin(float jumpForce)
    {
        trampolinJumpForce = jumpForce;
        // While this is set, CheckGround gives the airborne runner trampolineMoveSpeed instead of
        // airSpeed.
        trampolineJump = true;
        if (rb != null) rb.AddForce(transform.up * jumpForce, ForceMode.Force);
        StartCoroutine(EnableDownForce());
    }

    /// <summary>The portal pad: the character comes out at <paramref name="portalOut"/>.</summary>
    public void PortalIn(Transform? portalOut)
    {
        if (portalOut == null) return;
        transform.position = portalOut.position;
        var joystick = playerMovement == null ? null : playerMovement.joystick;
        // PlayerMovement turns the runner toward the stick's InputDirection, so writing it here
        // sets the heading the character takes up at the exit.
        if (joystick != null) joystick.InputDirection = new Vector3(-0.1f, 0f, portalOut.localRotation.X);
        PortalMoveShockEffect();
        StartCoroutine(EnableDownForce());
    }

    void PortalMoveShockEffect()
    {
        if (!PlayerPreferences.ReducedMotion(Settings)) transform.ShakeScale(0.5f, 0.2f, 2, randomness: 0f);
    }

    /// <summary>The sword booster button.</summary>
    public void EnableSwordLengthBooster() => StartCoroutine(EnableSwordLengthBoosterTime());

    public void Roar()
    {
        var players = Players;
        if (players != null) players.isPlayerRoaring = true;
        if (anim != null) anim.SetTrigger(RoarAnim);
    }

    public void PlayRubiCollectParticke()
    {
        if (rubiCollectParticleSystem != null) rubiCollectParticleSystem.Play();
    }

    // Kept between pads so a boost allocates no wait; made again only when the boost time changes.
    WaitForSeconds? boostWait;
    WaitForSeconds BoostWait => boostWait != null && boostWait.seconds == accelerationBoostTime ? boostWait : boostWait = new WaitForSeconds(accelerationBoostTime);

    IEnumerator EnableBoostingTime()
    {
        isAccelerationBoostEnabled = true;
        if (accelerationBoostParticleSystem != null) accelerationBoostParticleSystem.Play();
        var players = Players;
        // CheckGround multiplies by the speed booster again, so its factor is divided out first.
        // From 7 without the booster, normalSpeed becomes 14. With it, 7 / 1.4 = 5 becomes 10, and
        // CheckGround makes that 14 too, so the ground speed is 14 either way.
        float s = normalSpeed;
        if (players != null && players.isSpeedBoosted) s /= speedBoosterMultiplier;
        normalSpeed = 2f * s;
        if (characterView != null)
        {
            characterView.isToIncreaseSwordSize = true;
            characterView.isToCheckSwordChildren = true;
        }
        ZoomFieldOfViewOut();
        yield return BoostWait;
        // Undoes the doubling by the same arithmetic: 14 halves to 7, or with the speed booster 10
        // halves to 5 and 5 × 1.4 gives 7. This returns the starting value only if isSpeedBoosted
        // is the same as when the boost began.
        float a = normalSpeed * 0.5f;
        normalSpeed = players != null && players.isSpeedBoosted ? speedBoosterMultiplier * a : a;
        if (characterView != null)
        {
            characterView.isToIncreaseSwordSize = false;
            characterView.isToCheckSwordChildren = true;
        }
        ZoomFieldOfViewBack();
        if (accelerationBoostParticleSystem != null) accelerationBoostParticleSystem.Stop(true);
        isAccelerationBoostEnabled = false;
    }

    IEnumerator EnableSwordLengthBoosterTime()
    {
        // Held in a local across the wait, so the effects are stopped on the same character they
        // were started on.
        var view = characterView;
        PlayEnlarge(view == null ? null : view.currentRightSwordView, true);
        PlayEnlarge(view == null ? null : view.currentLeftSwordView, true);
        if (view != null) view.IncreaseSwordLength();
        ZoomFieldOfViewOut();
        yield return SwordLengthBoostWait;
        PlayEnlarge(view == null ? null : view.currentRightSwordView, false);
        PlayEnlarge(view == null ? null : view.currentLeftSwordView, false);
        ZoomFieldOfViewBack();
    }

    static void PlayEnlarge(SwordView? sword, bool play)
    {
        if (sword == null || sword.enlargeEffect == null) return;
        if (play) sword.enlargeEffect.Play();
        else sword.enlargeEffect.Stop(true);
    }

    IEnumerator EnableDownForce()
    {
        // The delay lets the jump rise under the weaker pull first. The force set afterwards lasts
        // until CheckGround next finds ground.
        yield return Wait.point5;
        if (downForce != null) downForce.force = AirDownForce;
    }

    void ZoomFieldOfViewOut()
    {
        // The acceleration pad and the sword booster share this flag: a boost that begins while
        // the view is already wide starts no new tween, and the first one to end brings the view
        // back.
        if (isCameraZoomdOut) return;
        TweenFieldOfView(BoostFieldOfView);
        isCameraZoomdOut = true;
    }

    void ZoomFieldOfViewBack()
    {
        if (!isCameraZoomdOut) return;
        TweenFieldOfView(NormalFieldOfView);
        isCameraZoomdOut = false;
    }

    void TweenFieldOfView(float fov)
    {
        // The target is softened relative to the normal 60 degrees according to the reduced-motion
        // setting. Without a camera controller the main camera takes the value at once instead of
        // over half a second.
        fov = GentleMotion.Soften(NormalFieldOfView, fov, PlayerPreferences.ReducedMotion(Settings));
        var cam = CameraRig;
        if (cam != null) cam.TweenFieldOfView(fov, FieldOfViewSeconds);
        else if (_mainCam != null) _mainCam.fieldOfView = fov;
    }
}
