using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.core;

namespace Game.flow.track;

/// <summary>
/// A platform that shuttles for ever between the local positions of <see cref="startPoint"/> and
/// <see cref="endPoint"/> (siblings of the platform, so their local positions share its space), waiting
/// <see cref="delayTimeAfterReachingPoint"/> before every leg. A collecting volume (layer 10) inside its
/// trigger rides along: the volume's body becomes a child of the platform until the volume leaves.
/// </summary>
public sealed class PlatformController : Component, ITriggerStay, ITriggerExit
{
    public Transform? startPoint;
    public Transform? endPoint;
    /// <summary>Seconds one leg takes.</summary>
    public float platformMoveSpeed = 2f;
    public float delayTimeAfterReachingPoint = 1f;
    public Vector3 pointA;
    public Vector3 pointB;
    public bool isInThePlatform;

    Vector3 _legTarget;
    Action? _legDone;
    Transform? _rider;

    protected override void Start()
    {
        if (startPoint == null || endPoint == null)
        {
            Log.Error($"platform '{name}' has no start or end point; it stays where it is");
            return;
        }
        pointA = startPoint.localPosition;
        pointB = endPoint.localPosition;
        _legDone = OnLegDone;
        StartLeg(pointB);
    }

    void StartLeg(Vector3 p)
    {
        _legTarget = p;
        transform.LocalMoveTo(p, platformMoveSpeed).SetEase(Ease.Linear).SetDelay(delayTimeAfterReachingPoint).OnComplete(_legDone);
    }

    void OnLegDone() => StartLeg(_legTarget == pointA ? pointB : pointA);

    public void OnTriggerStay(Collider other)
    {
        if (other.layer != CONSTANT.RUBY_LAYER || isInThePlatform) return;
        Log.Info("platform in");
        isInThePlatform = true;
        _rider = Rider(other);
        _rider.SetParent(transform, true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.layer != CONSTANT.RUBY_LAYER || !isInThePlatform) return;
        Log.Info("platform out");
        isInThePlatform = false;
        var rider = _rider != null ? _rider : Rider(other);
        _rider = null;
        if (rider != null && rider.IsChildOf(transform)) rider.SetParent(null, true);
    }

    /// <summary>The collecting volume sits below the character's body; the body's object is what must ride.</summary>
    static Transform Rider(Collider volume)
    {
        var body = volume.attachedRigidbody;
        return body != null ? body.transform : volume.transform;
    }
}
