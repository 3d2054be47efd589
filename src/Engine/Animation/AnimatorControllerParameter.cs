/*
 * Describes one controller parameter, fixed once constructed: the default is a float whatever the
 * type, and the id uses the same hash as AnimatorCondition, so both match by number.
 */
namespace Engine.Animation;

public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>The starting value; bools and triggers use 0 and 1.</summary>
    public float defaultValue { get; }

    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultValue)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultValue = defaultValue;
    }
}
