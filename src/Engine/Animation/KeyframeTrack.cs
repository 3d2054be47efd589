using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keys of up to three numbers over time, kept sorted by time; a float track uses X only.
/// Before the first key it holds the first value, after the last the last value.
/// </summary>
public sealed class KeyframeTrack
{
    readonly List<float> _times = new();
    readonly List<Vector3> _values = new();

    public AnimationInterpolation interpolation { get; set; }

    public KeyframeTrack(AnimationInterpolation interpolation) => this.interpolation = interpolation;

    public int keyCount => _times.Count;

    /// <summary>Time of the last key.</summary>
    public float duration => _times.Count == 0 ? 0f : _times[^1];

    public float TimeAt(int key) => _times[key];

    public Vector3 ValueAt(int key) => _values[key];

    /// <summary>Adds a key; a key already at that time is replaced.</summary>
    public KeyframeTrack AddKey(float time, Vector3 value)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "Key times are finite and not negative.");
        int i = _times.BinarySearch(time);
        if (i >= 0)
        {
            _values[i] = value;
            return this;
        }
        i = ~i;
        _times.Insert(i, time);
        _values.Insert(i, value);
        return this;
    }

    public KeyframeTrack AddKey(float time, float value) => AddKey(time, new Vector3(value, 0f, 0f));

    public Vector3 Evaluate(float time)
    {
        int n = _times.Count;
        if (n == 0) return Vector3.Zero;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        int hi = _times.BinarySearch(time);
        if (hi >= 0) return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float t0 = _times[lo], t1 = _times[hi];
        float span = t1 - t0;
        float u = (time - t0) / span;
        Vector3 p0 = _values[lo], p1 = _values[hi];
        if (interpolation == AnimationInterpolation.Linear) return p0 + (p1 - p0) * u;
        // Cubic Hermite with tangents from the neighbouring keys (zero at the ends).
        Vector3 m0 = lo > 0 ? (p1 - _values[lo - 1]) / (t1 - _times[lo - 1]) : Vector3.Zero;
        Vector3 m1 = hi < n - 1 ? (_values[hi + 1] - p0) / (_times[hi + 1] - t0) : Vector3.Zero;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * p0 + (u3 - 2 * u2 + u) * span * m0 + (-2 * u3 + 3 * u2) * p1 + (u3 - u2) * span * m1;
    }
}
