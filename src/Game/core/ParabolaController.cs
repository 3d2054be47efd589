using System.Numerics;
using Engine.Core;

namespace Game.core;

/// <summary>
/// Moves its object through the children of <see cref="ParabolaRoot"/>, in name order, along parabolic
/// arcs: each leg from one point to the next lies on the parabola through that point and its two
/// neighbours (the last leg reuses the last three points). Each leg takes its chord length ÷ <see cref="Speed"/>.
/// </summary>
public sealed class ParabolaController : Component, IUpdate
{
    public float Speed = 1f;
    public Transform? ParabolaRoot;
    public bool Autostart = true;
    /// <summary>Turns the object to face its direction of travel while it moves.</summary>
    public bool Animation;

    Vector3[] _points = Array.Empty<Vector3>();
    float[] _legEnds = Array.Empty<float>();
    float _elapsed;
    bool _running;

    public bool isRunning => _running;

    /// <summary>Seconds the whole path takes at <see cref="Speed"/>.</summary>
    public float duration => _legEnds.Length == 0 ? 0f : _legEnds[^1];

    protected override void Start()
    {
        if (Autostart) FollowParabola();
    }

    public void FollowParabola()
    {
        CollectPoints();
        _elapsed = 0f;
        _running = _points.Length > 0;
        if (_running) transform.position = _points[0];
    }

    public void StopFollow() => _running = false;

    public void Update()
    {
        if (!_running) return;
        _elapsed += Time.deltaTime;
        if (_elapsed >= duration)
        {
            transform.position = _points[^1];
            _running = false;
            return;
        }
        Vector3 before = transform.position;
        Vector3 now = PositionAt(_elapsed);
        transform.position = now;
        if (Animation && (now - before).LengthSquared() > 1e-12f) transform.rotation = MathUtil.LookRotation(now - before);
    }

    /// <summary>Where the path is after <paramref name="seconds"/>.</summary>
    public Vector3 PositionAt(float seconds)
    {
        int n = _points.Length;
        if (n == 0) return transform.position;
        if (n == 1 || seconds <= 0f) return _points[0];
        int leg = 0;
        while (leg < _legEnds.Length - 1 && seconds > _legEnds[leg]) leg++;
        float legStart = leg == 0 ? 0f : _legEnds[leg - 1];
        float legLength = _legEnds[leg] - legStart;
        float u = legLength <= 0f ? 1f : Math.Clamp((seconds - legStart) / legLength, 0f, 1f);
        if (n == 2) return Vector3.Lerp(_points[0], _points[1], u);
        // Parabola through three points placed at parameters 0, 1 and 2.
        int first = Math.Min(leg, n - 3);
        float s = leg - first + u;
        Vector3 a = _points[first], b = _points[first + 1], c = _points[first + 2];
        float la = (s - 1f) * (s - 2f) * 0.5f;
        float lb = -s * (s - 2f);
        float lc = s * (s - 1f) * 0.5f;
        return a * la + b * lb + c * lc;
    }

    void CollectPoints()
    {
        if (ParabolaRoot == null)
        {
            _points = Array.Empty<Vector3>();
            _legEnds = Array.Empty<float>();
            return;
        }
        var kids = new List<Transform>(ParabolaRoot.children);
        kids.Sort(static (x, y) => string.CompareOrdinal(x.gameObject.name, y.gameObject.name));
        _points = new Vector3[kids.Count];
        for (int i = 0; i < kids.Count; i++) _points[i] = kids[i].position;
        _legEnds = new float[Math.Max(0, kids.Count - 1)];
        float speed = Speed > 0f ? Speed : 1f;
        float total = 0f;
        for (int i = 0; i < _legEnds.Length; i++)
        {
            total += Vector3.Distance(_points[i], _points[i + 1]) / speed;
            _legEnds[i] = total;
        }
    }
}
