using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keyframed tracks on bones (local position, rotation as Euler degrees, scale) and on float
/// properties of components, plus keyframe events. Clips are shared data: one clip drives any number
/// of animators, each resolving the paths against its own object. Paths are names separated by '/'
/// from the animated object ("" is the object itself). Built in code:
/// <code>
/// var run = new AnimationClip("Run") { wrapMode = WrapMode.Loop }
///     .AddRotationKey("Hips/Spine", 0f, new Vector3(10, 0, 0))
///     .AddRotationKey("Hips/Spine", 0.4f, new Vector3(-10, 0, 0))
///     .AddEvent(0.2f, "Throw");
/// </code>
/// </summary>
public sealed class AnimationClip
{
    readonly List<TransformTrack> _transformTracks = new();
    readonly List<FloatTrack> _floatTracks = new();
    readonly List<AnimationEvent> _events = new();
    float _length = -1f;

    public string name { get; }

    public WrapMode wrapMode { get; set; } = WrapMode.Once;

    /// <summary>How tracks created from now on interpolate; each track can be changed later through its keys.</summary>
    public AnimationInterpolation interpolation { get; set; } = AnimationInterpolation.Smooth;

    public AnimationClip(string name) => this.name = name;

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float end = 0f;
            foreach (var t in _transformTracks) end = MathF.Max(end, t.keys.duration);
            foreach (var t in _floatTracks) end = MathF.Max(end, t.keys.duration);
            if (_events.Count > 0) end = MathF.Max(end, _events[^1].time);
            return end;
        }
        set => _length = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is finite and not negative.");
    }

    public bool isLooping => wrapMode == WrapMode.Loop;

    public IReadOnlyList<TransformTrack> transformTracks => _transformTracks;

    public IReadOnlyList<FloatTrack> floatTracks => _floatTracks;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip AddPositionKey(string path, float time, Vector3 localPosition)
    {
        Track(path, TransformProperty.LocalPosition).keys.AddKey(time, localPosition);
        return this;
    }

    public AnimationClip AddRotationKey(string path, float time, Vector3 eulerDegrees)
    {
        Track(path, TransformProperty.LocalRotation).keys.AddKey(time, eulerDegrees);
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 localScale)
    {
        Track(path, TransformProperty.LocalScale).keys.AddKey(time, localScale);
        return this;
    }

    /// <summary>The track for this bone and value, created on first use.</summary>
    public TransformTrack Track(string path, TransformProperty property)
    {
        foreach (var t in _transformTracks)
            if (t.property == property && t.path == path) return t;
        var track = new TransformTrack(path, property, interpolation);
        _transformTracks.Add(track);
        return track;
    }

    /// <summary>
    /// The track for a float property of the <typeparamref name="T"/> component on the object at
    /// <paramref name="path"/>, written through <paramref name="setter"/> (pass a static lambda).
    /// </summary>
    public FloatTrack FloatTrack<T>(string path, string property, Action<T, float> setter) where T : Component
    {
        foreach (var t in _floatTracks)
        {
            if (t.path != path || t.property != property) continue;
            if (t.componentType != typeof(T)) throw new InvalidOperationException($"clip '{name}': '{path}.{property}' is already a property of {t.componentType.Name}.");
            return t;
        }
        var track = new ComponentFloatTrack<T>(path, property, setter, interpolation);
        _floatTracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > animationEvent.time) i--;
        _events.Insert(i, animationEvent);
        return this;
    }

    /// <summary>Where in the clip a state's running time lands: wrapped when looping, else held at the ends.</summary>
    internal float SampleTime(double time, WrapMode mode)
    {
        float len = length;
        if (len <= 0f) return 0f;
        if (mode == WrapMode.Loop)
        {
            double t = time % len;
            return (float)(t < 0 ? t + len : t);
        }
        return (float)Math.Clamp(time, 0.0, len);
    }

    /// <summary>
    /// Adds the events passed while a state's running time moved from <paramref name="from"/> to
    /// <paramref name="to"/>, in the order they are passed: forwards the window is [from, to),
    /// backwards (to, from]. A looping clip passes each event once per loop, however many loops one
    /// step covers. Other clips pass each event at most once per play; events at or after the end
    /// fire when the end is reached.
    /// </summary>
    internal void CollectEvents(double from, double to, WrapMode mode, List<AnimationEvent> into)
    {
        if (_events.Count == 0 || from == to) return;
        double len = length;
        if (mode != WrapMode.Loop || len <= 1e-5)
        {
            if (to > from)
            {
                foreach (var e in _events)
                {
                    bool passed = e.time < len ? e.time >= from && e.time < to : from < len && to >= len;
                    if (passed) into.Add(e);
                }
            }
            else
            {
                for (int i = _events.Count - 1; i >= 0; i--)
                    if (_events[i].time > to && _events[i].time <= from) into.Add(_events[i]);
            }
            return;
        }
        // A frame cannot sensibly cover more loops than this; the cap only guards against absurd steps.
        const long MaxLoops = 1000;
        long first = (long)Math.Floor(from / len), last = (long)Math.Floor(to / len);
        if (to > from)
        {
            for (long k = first; k <= last && k - first < MaxLoops; k++)
            {
                double start = k * len;
                foreach (var e in _events)
                {
                    double t = start + e.time;
                    if (t >= from && t < to) into.Add(e);
                }
            }
        }
        else
        {
            for (long k = first; k >= last && first - k < MaxLoops; k--)
            {
                double start = k * len;
                for (int i = _events.Count - 1; i >= 0; i--)
                {
                    double t = start + _events[i].time;
                    if (t > to && t <= from) into.Add(_events[i]);
                }
            }
        }
    }
}
