/*
 * Thin forwarders that start or kill tweens from the object they act on, holding no state of their
 * own. A start call goes through `Of` to the system, which takes a pooled tween, adds it to its
 * active list and returns a handle; nothing on the target changes yet. Start values are read once
 * the delay is over, so settings can still be chained on the handle. The kill calls go the other
 * way, matching active tweens by target, and skip those placed in a sequence.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The fluent way in: <c>transform.MoveTo(pos, 0.5f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// Each call finds the <see cref="TweenSystem"/> of the target's runtime, and the target becomes the
/// tween's target: when it is destroyed the tween stops silently.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// The way to tweens that have no component to start from, such as counters, delayed calls and
    /// sequences.
    /// </summary>
    public static TweenSystem Tweens(this Runtime runtime) => runtime.GetSystem<TweenSystem>();

    static TweenSystem Of(Component component) => component.runtime.GetSystem<TweenSystem>();

    /// <summary>
    /// An earlier move of the same transform is not replaced: both stay active until they end or
    /// are killed.
    /// </summary>
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) => Of(transform).MoveTo(transform, end, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) => Of(transform).LocalMoveTo(transform, end, duration);

    /// <summary>
    /// The end goes in as a single number with the axis beside it, so an x move and a y move can
    /// overlap with different eases.
    /// </summary>
    public static Tween MoveXTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.X, end, duration);

    public static Tween MoveYTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.Y, end, duration);

    public static Tween MoveZTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.Z, end, duration);

    /// <summary>
    /// Only the `local` flag differs from the world version; it selects the local position
    /// property.
    /// </summary>
    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.X, end, duration, local: true);

    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.Y, end, duration, local: true);

    public static Tween LocalMoveZTo(this Transform transform, float end, float duration) => Of(transform).MoveAxisTo(transform, Axis.Z, end, duration, local: true);

    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) => Of(transform).RotateTo(transform, end, duration);

    /// <summary>To these Euler degrees the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 endDegrees, float duration) => Of(transform).RotateTo(transform, MathUtil.Euler(endDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) => Of(transform).LocalRotateTo(transform, end, duration);

    /// <summary>
    /// The degrees become one quaternion up front, so whole turns are lost: 360 on y ends at the
    /// same orientation as 0.
    /// </summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 endDegrees, float duration) => Of(transform).LocalRotateTo(transform, MathUtil.Euler(endDegrees), duration);

    /// <summary>Each Euler angle moved as a number, so turns beyond 360 degrees are kept.</summary>
    public static Tween RotateEulerTo(this Transform transform, Vector3 endDegrees, float duration) => Of(transform).RotateEulerTo(transform, endDegrees, duration);

    /// <summary>
    /// The degrees stay three separate numbers, so going from 0 to 720 on y makes two turns.
    /// </summary>
    public static Tween LocalRotateEulerTo(this Transform transform, Vector3 endDegrees, float duration) => Of(transform).LocalRotateEulerTo(transform, endDegrees, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) => Of(transform).ScaleTo(transform, end, duration);

    /// <summary>
    /// One factor for all axes: 2 becomes (2, 2, 2), whatever proportions the scale had before.
    /// </summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) => Of(transform).ScaleTo(transform, new Vector3(end), duration);

    /// <summary>
    /// Out-of-range settings are clamped, not rejected: vibrato 0 runs as 1, elasticity 1.5 as 1.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Of(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Each call takes the next seed from the system, so two shakes with equal arguments still get
    /// different seeds.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Of(transform).ShakeScale(transform, strength, duration, vibrato, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Of(transform).ShakeScale(transform, new Vector3(strength), duration, vibrato, randomness, fadeOut);

    /// <summary>
    /// The target is passed twice, as the thing to fade and as the owner whose destruction stops
    /// the fade. Hence both constraints; a subject that is not a component has to go through the
    /// system's own method.
    /// </summary>
    public static Tween FadeTo<T>(this T target, float end, float duration) where T : Component, IAlphaTarget =>
        Of(target).FadeTo(target, end, duration, target);

    public static Tween ColorTo<T>(this T target, Color end, float duration) where T : Component, IColorTarget =>
        Of(target).ColorTo(target, end, duration, target);

    public static Tween FieldOfViewTo<T>(this T camera, float end, float duration) where T : Component, IFieldOfViewTarget =>
        Of(camera).FieldOfViewTo(camera, end, duration, camera);

    /// <summary>Kills the tweens whose target is this component (a transform's tweens target the transform).</summary>
    public static int KillTweens(this Component target, bool complete = false) => Of(target).Kill(target, complete);

    /// <summary>Kills the tweens of this object, of its transform and of its other components.</summary>
    public static int KillTweens(this GameObject target, bool complete = false) => target.runtime.GetSystem<TweenSystem>().Kill(target, complete);
}
