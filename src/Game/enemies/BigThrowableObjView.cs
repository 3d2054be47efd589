using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.enemies;

/// <summary>
/// A big object in a throwing enemy's hand. Thrown, it leaves the hand in an arc onto the spot where the runner
/// stood, harmful all the way, and then lies loose. Its owner's death, the owner's dying body and a cut all drop
/// it: it dims, goes harmless and falls. A circle hammer is harmful in the hand too. A shadow follows it.
/// </summary>
public sealed class BigThrowableObjView : Component
{
    public Rigidbody? rb;
    public bool IsDead;
    /// <summary>The harmful volume: on in flight (and in the hand, for a circle hammer).</summary>
    public GameObject? deadCollider;
    public bool isThisCircleHammer;

    Material? deadMat;
    Coroutine? throwEnumerator;
    EnemyView? _owner;
    Action? _onDead;
    GameObject? _shadow;
    readonly List<MeshRenderer> _renderers = new(2);

    protected override void Start()
    {
        if (!isThisCircleHammer && deadCollider != null) deadCollider.SetActive(false);
        var levels = Controller.self == null ? null : Controller.self.levelController;
        if (levels != null && levels.shadow != null)
        {
            _shadow = levels.shadow.Instantiate(runtime, null, active: false);
            var follow = _shadow.GetComponent<ShadowView>();
            if (follow != null) follow.target = transform;
            _shadow.SetActive(true);
        }
        _owner = GetComponentInParent<EnemyView>();
        if (_owner == null) return;
        deadMat = _owner.deadMat;
        _onDead = Dead;
        _owner.OnDead += _onDead;
    }

    // The shadow lives outside this object's tree, so it goes with it.
    protected override void OnDestroy()
    {
        if (_owner != null && _onDead != null) _owner.OnDead -= _onDead;
        if (_shadow != null) GameObject.Destroy(_shadow);
    }

    /// <summary>Leaves the hand for the runner's spot of this moment; the holder's throw clip sends it.</summary>
    public void Throw()
    {
        if (IsDead) return;
        transform.SetParent(null, worldPositionStays: true);
        var players = Controller.self == null ? null : Controller.self.playerController;
        var runner = players == null ? null : players.playerTransform;
        Vector3 target = runner != null ? runner.position + MathUtil.Up * 0.5f : transform.position;
        throwEnumerator = StartCoroutine(Fly(target, Random.Range(4, 6), Random.Range(2, 6)));
    }

    IEnumerator Fly(Vector3 target, float duration, float height)
    {
        if (rb != null) rb.isKinematic = true;
        if (deadCollider != null) deadCollider.SetActive(true);
        var arc = Actions.Jump(transform, transform.position, target, duration, height);
        while (arc.MoveNext()) yield return arc.Current;
        throwEnumerator = null;
        if (rb != null) rb.isKinematic = false;
        if (deadCollider != null) deadCollider.SetActive(false);
        runtime.GetSystem<LoosePieces>().Add(gameObject);
    }

    /// <summary>Drops the object, once: dimmed, harmless, loose. The owner's death reaches it twice (listener and message).</summary>
    public void Dead()
    {
        if (IsDead) return;
        if (deadMat != null)
        {
            gameObject.GetComponentsInChildren(_renderers);
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].material = deadMat;
            _renderers.Clear();
        }
        if (deadCollider != null) deadCollider.SetActive(false);
        if (throwEnumerator != null)
        {
            StopCoroutine(throwEnumerator);
            throwEnumerator = null;
        }
        IsDead = true;
        transform.SetParent(null, worldPositionStays: true);
        if (rb != null) rb.isKinematic = false;
        runtime.GetSystem<LoosePieces>().Add(gameObject);
    }
}
