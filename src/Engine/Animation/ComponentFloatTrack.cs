using Engine.Core;

namespace Engine.Animation;

/// <summary>A float track that writes through a setter on a component of type <typeparamref name="T"/>.</summary>
public sealed class ComponentFloatTrack<T> : FloatTrack where T : Component
{
    readonly Action<T, float> _setter;

    internal ComponentFloatTrack(string path, string property, Action<T, float> setter, AnimationInterpolation interpolation)
        : base(path, property, interpolation) => _setter = setter;

    internal override Type componentType => typeof(T);

    internal override Component? FindTarget(GameObject owner) => owner.GetComponent<T>();

    internal override void Write(Component target, float value) => _setter((T)target, value);
}
