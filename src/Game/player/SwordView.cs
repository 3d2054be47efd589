using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.audio;
using Game.core;

namespace Game.player;

/// <summary>
/// One sword. In hand its flying part, <see cref="holder"/>, is a child of this object; a throw detaches it,
/// flies it level along the character's facing for one leg and back to the moving hand for another, each
/// <see cref="PlayerController.throwDuration"/> long, spinning about the vertical axis, with the slicer of the
/// throw switched on. The hit volumes need a kinematic body of their own, so their touches are not the
/// character's: when the template gives none, the holder gets one.
/// </summary>
public sealed class SwordView : Component, IUpdate
{
    public Transform? holder;
    public Vector3 startPosition;
    public Quaternion startRotation = Quaternion.Identity;
    /// <summary>
    /// The holder's scale in hand when it was thrown; detached it keeps its world scale, the catch puts this back
    /// (so a length boost taken before the throw survives it).
    /// </summary>
    public Vector3 startScale = Vector3.One;
    public bool isThrowing;
    public bool isClosing;
    public float dt;
    public Vector3 endPosition;
    public Vector3 holderCurrentPosition;
    public YRotation? yRotation;
    public GameObject? progressSword;
    public ParticleSystem? enlargeEffect;
    public ParticleSystem? tornadoEffect;
    public ParticleSystem? normalEffect;
    public GameObject? powerEffect;
    public GameObject? normalThrownSlicer;
    public GameObject? boostThrownSlicer;
    public Transform? swords;

    static PlayerController? Players => Controller.self == null ? null : Controller.self.playerController;

    // The in-hand pose is taken at creation, not at the first frame: a throw may come before it, and the
    // holder is off the hand by then.
    protected override void Awake()
    {
        if (holder == null)
        {
            Log.Error($"sword '{name}' has no holder; it cannot be thrown");
            return;
        }
        if (holder.gameObject.GetComponentInChildren<Rigidbody>(true) == null)
        {
            var body = holder.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
        }
        startPosition = holder.localPosition;
        startRotation = holder.localRotation;
        startScale = holder.localScale;
    }

    public void Throw()
    {
        var players = Players;
        if (holder == null || players == null) return;
        SetShown(powerEffect, false);
        SetShown(normalThrownSlicer, false);
        SetShown(boostThrownSlicer, false);
        StopEffects();

        var sm = SoundManager.Instance;
        if (players.isInSwordTornadoMode)
        {
            if (sm != null)
            {
                sm.PlaySound(sm.power);
                sm.HapticHeavy();
            }
            SetShown(boostThrownSlicer, true);
            if (tornadoEffect != null) tornadoEffect.Play();
        }
        else
        {
            if (sm != null)
            {
                sm.PlaySound(sm.throwSword);
                sm.HapticLight();
            }
            SetShown(normalThrownSlicer, true);
            if (normalEffect != null) normalEffect.Play();
        }

        startScale = holder.localScale;
        holder.SetParent(null, true);
        dt = 0f;
        Vector3 from = holder.position;
        Vector3 forward = players.playerTransform != null ? players.playerTransform.forward : transform.forward;
        endPosition = from + forward * players.throwDistance;
        endPosition.Y = from.Y;
        holderCurrentPosition = from;
        holder.rotation = Quaternion.Identity;
        if (yRotation != null) yRotation.enabled = true;
        isThrowing = true;
    }

    public void Update()
    {
        if (holder == null) return;
        var players = Players;
        float duration = players == null ? 1f : MathF.Max(players.throwDuration, 1e-4f);
        if (isThrowing)
        {
            if (dt < 1f)
            {
                dt += Time.deltaTime / duration;
                holder.position = Vector3.Lerp(holderCurrentPosition, endPosition, MathF.Min(dt, 1f));
            }
            else
            {
                dt = 0f;
                isThrowing = false;
                holderCurrentPosition = holder.position;
                isClosing = true;
            }
        }
        if (isClosing)
        {
            if (dt >= 1f)
            {
                dt = 0f;
                isClosing = false;
                SetSword();
            }
            else
            {
                dt += Time.deltaTime / duration;
                holder.position = Vector3.Lerp(holderCurrentPosition, transform.position, dt);
            }
        }
    }

    /// <summary>The sword is back in hand.</summary>
    public void SetSword()
    {
        StopEffects();
        SetShown(normalThrownSlicer, false);
        SetShown(boostThrownSlicer, false);
        var players = Players;
        if (players != null)
        {
            players.throwDuration = players.normalThrowDuration;
            players.throwDistance = players.normalThrowDistance;
        }
        SetShown(powerEffect, false);
        if (players != null)
        {
            if (players.isInSwordTornadoMode) players.swordProgressFill = 0f;
            players.isInSwordTornadoMode = false;
        }
        if (yRotation != null) yRotation.enabled = false;
        if (holder != null)
        {
            holder.SetParent(transform, false);
            holder.SetLocalPositionAndRotation(startPosition, startRotation);
            holder.localScale = startScale;
        }
        if (swords != null) swords.localRotation = Quaternion.Identity;
        if (players == null) return;
        players.IsSwordThrowing = false;
        var view = players.playerView;
        if (view != null && !view.isAccelerationBoostEnabled && view.characterView != null) view.characterView.ChangeSwordSize(false);
    }

    protected override void OnDestroy()
    {
        // A sword replaced in flight leaves its holder at the scene root: take it along.
        if (holder != null && !holder.IsChildOf(transform))
        {
            GameObject.Destroy(holder.gameObject);
            var players = Players;
            if (players != null) players.IsSwordThrowing = false;
        }
    }

    void StopEffects()
    {
        if (tornadoEffect != null) tornadoEffect.Stop(true);
        if (normalEffect != null) normalEffect.Stop(true);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
