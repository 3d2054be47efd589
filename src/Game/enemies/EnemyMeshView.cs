using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.core;

namespace Game.enemies;

/// <summary>
/// The enemy's animated body and the ragdoll that replaces it at death. The two skeletons are matched bone by
/// bone (<see cref="joints"/> and <see cref="jointsStatic"/>). The ragdoll (<see cref="staticParent"/>) enters
/// the physics world when the enemy starts, hidden and parked far below the level with its bodies still, so a
/// death only moves bodies that are already there and allocates nothing. A sword kill cuts off the first two
/// <see cref="removableRbs"/> (all of them in sword-tornado mode) and throws them away from the runner.
/// </summary>
public sealed class EnemyMeshView : Component
{
    public EnemyAnimEvent? enemyAnimEvent;
    public Transform[] joints = [];
    public Transform[] jointsStatic = [];
    public List<Rigidbody> removableRbs = new();
    public List<Rigidbody> jointRbs = new();
    public Transform? jointParent;
    public GameObject? staticParent;
    public float moveAwayMaxSpeed = 2f;
    public float moveAwayMinSpeed = 5f;
    public float moveUpMaxSpeed = 1f;
    public float moveUpMinSpeed = 7f;
    public float rotateMaxSpeed = 15f;
    public float rotateMinSpeed = 55f;

    const float CutLimbMaxSpin = 10000f;
    /// <summary>How far below its enemy a waiting ragdoll is parked.</summary>
    const float ParkDepth = 500f;
    /// <summary>Limbs cut off by every sword kill; the rest only fly in sword-tornado mode.</summary>
    const int AlwaysCut = 2;

    EnemySlices? _slices;
    EnemyView? _owner;

    protected override void Start()
    {
        // A body placed above or below its root settles onto it.
        transform.LocalMoveYTo(0f, 1f);
        _owner = GetComponentInParent<EnemyView>();
        if (staticParent == null) return;
        _slices = staticParent.GetComponent<EnemySlices>();
        if (_slices != null) _slices.Show(false);
        staticParent.transform.SetParent(null, true);
        staticParent.transform.position = transform.position - new Vector3(0f, ParkDepth, 0f);
        staticParent.SetActive(true);
    }

    // The ragdoll waits outside the enemy's tree, so it goes with it.
    protected override void OnDestroy()
    {
        if (staticParent != null && (_owner == null || !_owner.isDead)) GameObject.Destroy(staticParent);
    }

    /// <summary>Swaps the animated body for the ragdoll in the pose it has now.</summary>
    public void ResetToDynamicJoint(bool withSword)
    {
        if (enemyAnimEvent != null && enemyAnimEvent.spawnedObject != null)
            enemyAnimEvent.spawnedObject.SendMessage("Dead", null, SendMessageOptions.DontRequireReceiver);
        foreach (var rb in jointRbs) rb.isKinematic = true;
        int n = Math.Min(joints.Length, jointsStatic.Length);
        for (int i = 0; i < n; i++) jointsStatic[i].SetPositionAndRotation(joints[i].position, joints[i].rotation);

        var players = Controller.self == null ? null : Controller.self.playerController;
        bool tornado = players != null && players.isInSwordTornadoMode;
        int cut = withSword ? (tornado ? removableRbs.Count : Math.Min(AlwaysCut, removableRbs.Count)) : 0;
        if (withSword && players != null) players.IncreaseSwordProgress();
        for (int i = 0; i < cut; i++)
        {
            var joint = removableRbs[i].GetComponent<CharacterJoint>();
            if (joint != null) GameObject.Destroy(joint);
        }

        if (staticParent != null)
        {
            staticParent.transform.SetParent(null, true);
            staticParent.SetActive(true);
            if (_slices != null) _slices.Show(true);
        }
        gameObject.SetActive(false);
        foreach (var rb in jointRbs) rb.isKinematic = false;

        Vector3 runner = players != null && players.playerTransform != null ? players.playerTransform.position : transform.position;
        for (int i = 0; i < cut; i++) ThrowAway(removableRbs[i], i, runner);
    }

    void ThrowAway(Rigidbody limb, int index, Vector3 runner)
    {
        limb.transform.SetParent(null, true);
        Vector3 dir = limb.transform.position - runner;
        dir = dir.LengthSquared() < 1e-8f ? MathUtil.Forward : Vector3.Normalize(dir);
        float push = Random.Range(moveAwayMaxSpeed, moveAwayMinSpeed);
        float up = Random.Range(moveUpMaxSpeed, moveUpMinSpeed);
        float spin = Random.Range(rotateMaxSpeed, rotateMinSpeed);
        if (index == 2)
        {
            push = Random.Range(2, 5);
            up = Random.Range(2, 5);
        }
        limb.maxAngularVelocity = CutLimbMaxSpin;
        limb.AddForce(dir * push, ForceMode.Impulse);
        limb.AddForce(MathUtil.Up * up, ForceMode.Impulse);
        float sx = Random.Range(0, 3) != 0 ? spin : -spin;
        float sz = Random.Range(0, 3) != 0 ? spin : -spin;
        limb.AddTorque(new Vector3(sx, 0f, sz), ForceMode.Force);
    }
}
