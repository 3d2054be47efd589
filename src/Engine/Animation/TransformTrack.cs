namespace Engine.Animation;

/// <summary>Keys for one local transform value of the bone at <see cref="path"/> (relative to the animated object).</summary>
public sealed class TransformTrack
{
    public string path { get; }
    public TransformProperty property { get; }
    public KeyframeTrack keys { get; }

    internal TransformTrack(string path, TransformProperty property, AnimationInterpolation interpolation)
    {
        this.path = path;
        this.property = property;
        keys = new KeyframeTrack(interpolation);
    }
}
