/*
 * Writes one animated value per tween to a transform, a subject object or a setter delegate,
 * chosen by Property. Capture fixes the endpoints: it reads the current value into Start unless
 * one was given, and turns a relative End into an absolute one. Render then eases the time into a
 * fraction u and writes the value blended between those endpoints, so Capture has to run first.
 * Punch and shake differ: their End is a strength, and the scale swings around Start and returns
 * to it. Recycle clears the state a pooled instance would otherwise carry into its next use.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A tween of one value from its start (read when the delay is over, or given) to its end. Every kind of
/// value is kept in a <see cref="Vector4"/> so one pooled class serves them all without boxing.
/// At the end of a loop the end value is set exactly, not approached.
/// </summary>
internal sealed class ValueTween : TweenInstance
{
    /// <summary>
    /// Selects the branch in Capture, Read and Render, and so which of the fields below must be
    /// set; a mismatch fails there on a null or a cast.
    /// </summary>
    internal TweenProperty Property;
    internal Transform? Transform;
    internal object? Subject;
    /// <summary>
    /// Must be exactly the Func type that Read casts to for Property, such as Func&lt;float&gt; for
    /// Float; it is not called when HasFixedStart is set.
    /// </summary>
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Vector4 Start;
    /// <summary>
    /// The target value, an offset from Start while Relative is set and not yet captured, or the
    /// strength per axis for punch and shake.
    /// </summary>
    internal Vector4 End;
    internal bool HasFixedStart;
    internal bool Relative;
    internal Axis Axis;
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool FadeOut;
    internal int Seed;
    int _lastInt;
    /// <summary>
    /// Tells a first value of 0 apart from the cleared _lastInt, so that a counter starting at 0
    /// still reports it.
    /// </summary>
    bool _intShown;

    protected override void Capture()
    {
        // Start has to be known before the relative step below, which builds End from it.
        if (!HasFixedStart) Start = Read();
        if (!Relative) return;
        switch (Property)
        {
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
                // Rotations combine by multiplication, and the order matters: with Start on the
                // left, the offset turns about the start's own axes.
                End = ToVector(ToQuaternion(Start) * ToQuaternion(End));
                break;
            case TweenProperty.None:
            case TweenProperty.PunchScale:
            case TweenProperty.ShakeScale:
                // End is a strength here, or unused, so adding Start would distort it.
                break;
            default:
                // Overwrites the offset with the absolute target: Start 3 and End 2 give 5. A
                // second pass would add the start again.
                End += Start;
                break;
        }
    }

    Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Position: return new Vector4(Transform!.position, 0f);
            case TweenProperty.LocalPosition: return new Vector4(Transform!.localPosition, 0f);
            case TweenProperty.PositionAxis: return new Vector4(Component(Transform!.position), 0f, 0f, 0f);
            case TweenProperty.LocalPositionAxis: return new Vector4(Component(Transform!.localPosition), 0f, 0f, 0f);
            case TweenProperty.Rotation: return ToVector(Transform!.rotation);
            case TweenProperty.LocalRotation: return ToVector(Transform!.localRotation);
            case TweenProperty.EulerAngles: return new Vector4(Transform!.eulerAngles, 0f);
            case TweenProperty.LocalEulerAngles: return new Vector4(Transform!.localEulerAngles, 0f);
            case TweenProperty.LocalScale:
            case TweenProperty.PunchScale:
            case TweenProperty.ShakeScale: return new Vector4(Transform!.localScale, 0f);
            case TweenProperty.Alpha: return new Vector4(((IAlphaTarget)Subject!).alpha, 0f, 0f, 0f);
            case TweenProperty.Color: return ((IColorTarget)Subject!).color.ToVector4();
            case TweenProperty.FieldOfView: return new Vector4(((IFieldOfViewTarget)Subject!).fieldOfView, 0f, 0f, 0f);
            case TweenProperty.Float: return new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f);
            case TweenProperty.Int: return new Vector4(((Func<int>)Getter!)(), 0f, 0f, 0f);
            case TweenProperty.Vector2: return new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f);
            case TweenProperty.Vector3: return new Vector4(((Func<Vector3>)Getter!)(), 0f);
            case TweenProperty.ColorValue: return ((Func<Color>)Getter!)().ToVector4();
            default: return default;
        }
    }

    protected override void Render(float time)
    {
        // A duration of zero counts as finished, which also avoids dividing by zero.
        float u = EaseCurves.Evaluate(Ease, Duration > 0f ? time / Duration : 1f);
        switch (Property)
        {
            case TweenProperty.None: break;
            case TweenProperty.Position: Transform!.position = Mix3(u); break;
            case TweenProperty.LocalPosition: Transform!.localPosition = Mix3(u); break;
            // Rereads the position on each render and replaces one component, so the other axes
            // keep whatever else moved them.
            case TweenProperty.PositionAxis: Transform!.position = WithComponent(Transform.position, Mix(u).X); break;
            case TweenProperty.LocalPositionAxis: Transform!.localPosition = WithComponent(Transform.localPosition, Mix(u).X); break;
            case TweenProperty.Rotation: Transform!.rotation = Slerp(u); break;
            case TweenProperty.LocalRotation: Transform!.localRotation = Slerp(u); break;
            case TweenProperty.EulerAngles: Transform!.eulerAngles = Mix3(u); break;
            case TweenProperty.LocalEulerAngles: Transform!.localEulerAngles = Mix3(u); break;
            case TweenProperty.LocalScale: Transform!.localScale = Mix3(u); break;
            case TweenProperty.PunchScale: Transform!.localScale = AsVector3(Start) + Punch(u); break;
            case TweenProperty.ShakeScale: Transform!.localScale = AsVector3(Start) + Shake(u); break;
            case TweenProperty.Alpha: ((IAlphaTarget)Subject!).alpha = Mix(u).X; break;
            case TweenProperty.Color: ((IColorTarget)Subject!).color = ToColor(Mix(u)); break;
            case TweenProperty.FieldOfView: ((IFieldOfViewTarget)Subject!).fieldOfView = Mix(u).X; break;
            case TweenProperty.Float: ((Action<float>)Setter!)(Mix(u).X); break;
            case TweenProperty.Int: RenderInt(u); break;
            case TweenProperty.Vector2: ((Action<Vector2>)Setter!)(AsVector2(Mix(u))); break;
            case TweenProperty.Vector3: ((Action<Vector3>)Setter!)(Mix3(u)); break;
            case TweenProperty.ColorValue: ((Action<Color>)Setter!)(ToColor(Mix(u))); break;
        }
    }

    /// <summary>Integer counters report each new whole value once.</summary>
    void RenderInt(float u)
    {
        // Midpoints round away from zero: from 0 to 10 at u = 0.25 the mix is 2.5 and 3 is shown,
        // where the default rounding to even would give 2.
        int value = u >= 1f ? (int)MathF.Round(End.X) : (int)MathF.Round(Mix(u).X, MidpointRounding.AwayFromZero);
        if (_intShown && value == _lastInt) return;
        _intShown = true;
        _lastInt = value;
        ((Action<int>)Setter!)(value);
    }

    Vector4 Mix(float u)
    {
        // Returns the stored endpoint itself, since Start + (End - Start) can miss End by a
        // rounding error. Other values of u are not clamped, so an ease beyond 0..1 overshoots.
        if (u == 1f) return End;
        if (u == 0f) return Start;
        return Start + (End - Start) * u;
    }

    Vector3 Mix3(float u) => AsVector3(Mix(u));

    Quaternion Slerp(float u)
    {
        if (u == 1f) return ToQuaternion(End);
        if (u == 0f) return ToQuaternion(Start);
        // System.Numerics' slerp takes the shorter arc.
        return Quaternion.Slerp(ToQuaternion(Start), ToQuaternion(End), u);
    }

    /// <summary>Swings out and back <see cref="Vibrato"/> times, fading to nothing; the back swings are scaled by elasticity.</summary>
    Vector3 Punch(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        // Vibrato counts half waves, alternately out and back. With Vibrato 4, Elasticity 0.5 and
        // u = 0.375 the sine is -1, scaled to -0.5, then faded by 0.625 to -0.3125 of End.
        float wave = MathF.Sin(u * Vibrato * MathF.PI);
        if (wave < 0f) wave *= Elasticity;
        return AsVector3(End) * (wave * (1f - u));
    }

    /// <summary>
    /// Moves through <see cref="Vibrato"/> points and back to the start. Without randomness the points
    /// alternate along the strength; randomness (0..180) bends each point's direction towards a
    /// pseudo-random one. With fade-out each point is weaker than the one before.
    /// </summary>
    Vector3 Shake(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        // Vibrato points make Vibrato + 1 segments, as both ends rest at zero. With Vibrato 4 and
        // u = 0.5, x is 2.5: halfway from point 2 to point 3.
        float x = u * (Vibrato + 1);
        int k = (int)x;
        return Vector3.Lerp(ShakePoint(k), ShakePoint(k + 1), x - k);
    }

    Vector3 ShakePoint(int k)
    {
        // The resting ends; this also returns before the division below when Vibrato is 0.
        if (k <= 0 || k > Vibrato) return Vector3.Zero;
        // Falls in equal steps: with Vibrato 4 the points get 1, 0.75, 0.5 and 0.25.
        float strength = FadeOut ? 1f - (k - 1) / (float)Vibrato : 1f;
        float side = (k & 1) == 1 ? 1f : -1f;
        // The share of noise in the direction: 0 keeps the pure alternation, 180 gives w = 1 and
        // noise alone.
        float w = Randomness / 180f;
        var direction = new Vector3(
            side * (1f - w) + Noise(k, 0) * w,
            side * (1f - w) + Noise(k, 1) * w,
            side * (1f - w) + Noise(k, 2) * w);
        return AsVector3(End) * direction * strength;
    }

    /// <summary>
    /// Hashes seed, point and axis to a value from -1 to 1. The same inputs give the same result,
    /// which Shake needs because it recomputes each point on many frames; fresh random numbers
    /// would make the path jump.
    /// </summary>
    float Noise(int k, int axis)
    {
        uint h = (uint)(Seed * 73856093) ^ (uint)(k * 19349663) ^ (uint)(axis * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    internal override void Recycle()
    {
        base.Recycle();
        Property = TweenProperty.None;
        // Dropping the references keeps a pooled tween from holding its target and delegates
        // alive.
        Transform = null;
        Subject = null;
        Getter = Setter = null;
        Start = End = default;
        HasFixedStart = Relative = false;
        Axis = Axis.X;
        Vibrato = 0;
        Elasticity = Randomness = 0f;
        FadeOut = false;
        _intShown = false;
        _lastInt = 0;
    }

    float Component(Vector3 v) => Axis switch { Axis.X => v.X, Axis.Y => v.Y, _ => v.Z };

    /// <summary>
    /// Works on its own copy of the vector, so the caller must assign the result back.
    /// </summary>
    Vector3 WithComponent(Vector3 v, float value)
    {
        switch (Axis)
        {
            case Axis.X: v.X = value; break;
            case Axis.Y: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    /// <summary>
    /// Stores the raw quaternion components, so such values have to be blended with Slerp rather
    /// than Mix.
    /// </summary>
    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static Vector2 AsVector2(Vector4 v) => new(v.X, v.Y);

    static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
