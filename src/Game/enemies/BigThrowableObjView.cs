using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.enemies;

/// <summary>
/// A big object in a throwing enemy's hand. Thrown, it leaves the hand in an arc onto the spot where the runner
/// stood, harmful all the way; landed, it lies loose for <see cref="LingerSeconds"/>, then shrinks away and waits
/// (switched off) for its spawner to hand it out again, so throwing builds nothing. Its owner's death, the owner's
/// dying body and a cut all drop it for good: it dims, goes harmless and falls. A circle hammer is harmful in the
/// hand too. A shadow follows it.
/// </summary>
public sealed class BigThrowableObjView : Component, IUpdate
{
    /// <summary>How long a landed object lies before it shrinks away.</summary>
    public const float LingerSeconds = 2f;
    const float ShrinkSeconds = 0.3f;

    public Rigidbody? rb;
    public bool IsDead;
    /// <summary>The harmful volume: on in flight (and in the hand, for a circle hammer).</summary>
    public GameObject? deadCollider;
    public bool isThisCircleHammer;

    Material? deadMat;
    /// <summary>The throw's arc, stepped each frame while <see cref="_flying"/>.</summary>
    bool _flying;
    Vector3 _from, _to;
    float _duration, _height, _progress;
    float _landedAt = float.NaN;
    Vector3 _scale = Vector3.One;
    EnemyView? _owner;
    Action? _onDead;
    GameObject? _shadow;
    readonly List<MeshRenderer> _renderers = new(2);

    /// <summary>Taken into a hand (again): it waits there harmless, or harmful if it is a circle hammer.</summary>
    protected override void OnEnable()
    {
        if (IsDead) return;
        if (rb != null) rb.isKinematic = true;
        if (deadCollider != null) deadCollider.SetActive(isThisCircleHammer);
        if (_shadow != null) _shadow.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_shadow != null) _shadow.SetActive(false);
    }

    protected override void Start()
    {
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
        _from = transform.position;
        _to = runner != null ? runner.position + MathUtil.Up * 0.5f : _from;
        _duration = Random.Range(4, 6);
        _height = Random.Range(2, 6);
        _progress = 0f;
        _flying = true;
        if (rb != null) rb.isKinematic = true;
        if (deadCollider != null) deadCollider.SetActive(true);
    }

    public void Update()
    {
        if (_flying)
        {
            _progress += Time.deltaTime / _duration;
            transform.position = Actions.JumpPoint(_from, _to, _height, _progress);
            if (_progress < 1f) return;
            _flying = false;
            if (rb != null) rb.isKinematic = false;
            if (deadCollider != null) deadCollider.SetActive(false);
            _landedAt = Time.time;
            _scale = transform.localScale;
            return;
        }
        if (float.IsNaN(_landedAt)) return;
        float t = (Time.time - _landedAt - LingerSeconds) / ShrinkSeconds;
        if (t < 0f) return;
        if (t < 1f)
        {
            transform.localScale = _scale * (1f - t * t);
            return;
        }
        _landedAt = float.NaN;
        transform.localScale = _scale;
        gameObject.SetActive(false);
    }

    /// <summary>Drops the object for good, once: dimmed, harmless, loose. The owner's death reaches it twice (listener and message).</summary>
    public void Dead()
    {
        if (IsDead) return;
        if (deadMat != null)
        {
            gameObject.GetComponentsInChildren(_renderers, includeInactive: true);
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].material = deadMat;
            _renderers.Clear();
        }
        if (deadCollider != null) deadCollider.SetActive(false);
        _flying = false;
        IsDead = true;
        transform.SetParent(null, worldPositionStays: true);
        if (!float.IsNaN(_landedAt)) transform.localScale = _scale;
        _landedAt = float.NaN;
        if (rb != null) rb.isKinematic = false;
        if (gameObject.activeSelf) runtime.GetSystem<LoosePieces>().Add(gameObject);
    }
}
