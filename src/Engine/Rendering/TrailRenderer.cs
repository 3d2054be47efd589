using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind its moving object, drawn facing the camera. While <see cref="emitting"/> the
/// render world adds a point after the late hooks whenever the object has moved
/// <see cref="minVertexDistance"/> from the last one; points older than <see cref="time"/> seconds go.
/// Width and colour run along the ribbon from the object (0) to the oldest point (1), by each point's age.
/// Points live in a ring that grows only when full, so a steady trail allocates nothing.
/// </summary>
public sealed class TrailRenderer : Component
{
    public float time = 0.5f;
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    public FloatCurve widthCurve = new(0.5f, 0f);
    public ColorGradient colorGradient = new(Color.white, Color.white.WithAlpha(0f));
    /// <summary>Texture and blending of the ribbon; none draws it plain, alpha blended.</summary>
    public Material? material;

    Vector3[] _positions = new Vector3[32];
    float[] _times = new float[32];
    int _first;
    int _count;

    /// <summary>Stored points, not counting the live head at the object.</summary>
    public int positionCount => _count;

    /// <summary>Point i, 0 being the oldest.</summary>
    public Vector3 GetPosition(int i) => _positions[(_first + i) & (_positions.Length - 1)];

    /// <summary>The time point i was laid, 0 being the oldest.</summary>
    public float GetTime(int i) => _times[(_first + i) & (_times.Length - 1)];

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        Clear();
        runtime.GetSystem<RenderWorld>().trails.Add(this);
    }

    protected internal override void OnDisable() => runtime.GetSystem<RenderWorld>().trails.Remove(this);

    internal void Sample(float now)
    {
        while (_count > 0 && now - GetTime(0) > time)
        {
            _first = (_first + 1) & (_positions.Length - 1);
            _count--;
        }
        if (!emitting) return;
        Vector3 p = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPosition(_count - 1), p) < minVertexDistance * minVertexDistance) return;
        if (_count == _positions.Length) Grow();
        int at = (_first + _count) & (_positions.Length - 1);
        _positions[at] = p;
        _times[at] = now;
        _count++;
    }

    void Grow()
    {
        var pos = new Vector3[_positions.Length * 2];
        var times = new float[_times.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            pos[i] = GetPosition(i);
            times[i] = GetTime(i);
        }
        _positions = pos;
        _times = times;
        _first = 0;
    }
}
