using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Keys for one float property of a component on the object at <see cref="path"/>. Tracks of
/// different clips with the same path and property drive the same value and blend together.
/// </summary>
public abstract class FloatTrack
{
    public string path { get; }
    public string property { get; }
    public KeyframeTrack keys { get; }

    internal abstract Type componentType { get; }

    private protected FloatTrack(string path, string property, AnimationInterpolation interpolation)
    {
        this.path = path;
        this.property = property;
        keys = new KeyframeTrack(interpolation);
    }

    public FloatTrack AddKey(float time, float value)
    {
        keys.AddKey(time, value);
        return this;
    }

    internal abstract Component? FindTarget(GameObject owner);

    internal abstract void Write(Component target, float value);
}
