/*
 * Tests one parameter value, passed in as a float, against a mode and threshold; the constructor
 * hashes the name once, giving the kind of id AnimatorController.ParameterIndex takes.
 */
namespace Engine.Animation;

/// <summary>One test of a transition on a parameter's value; thresholds are ignored by If and IfNot.</summary>
public readonly struct AnimatorCondition
{
    public readonly AnimatorConditionMode mode;
    public readonly string parameter;
    public readonly int parameterHash;
    public readonly float threshold;

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        this.mode = mode;
        this.parameter = parameter;
        parameterHash = Animator.StringToHash(parameter);
        this.threshold = threshold;
    }

    /// <summary>
    /// Comparisons are strict and exact: at threshold 1, a value of 1 fails Greater and Less but
    /// passes Equals.
    /// </summary>
    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };
}
