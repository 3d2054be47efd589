using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The last two step poses of an interpolated body and what its transform was last given by the physics
/// layer. A transform that no longer shows what was written was set by the game: that part of the pose is
/// left to the game until the next step writes it again.
/// </summary>
internal sealed class InterpolatedPose
{
    Vector3 _previousPosition;
    Quaternion _previousRotation;
    Vector3 _stepPosition;
    Quaternion _stepRotation;
    Vector3 _shownPosition;
    Quaternion _shownRotation;
    bool _hasStep;
    bool _positionHeld;
    bool _rotationHeld;

    /// <summary>After a step that wrote <paramref name="position"/> and <paramref name="rotation"/>; a teleport starts the history again.</summary>
    public void Record(Transform t, Vector3 position, Quaternion rotation, bool teleported)
    {
        if (_hasStep && !teleported)
        {
            _previousPosition = _stepPosition;
            _previousRotation = _stepRotation;
        }
        else
        {
            _previousPosition = position;
            _previousRotation = rotation;
        }
        _stepPosition = position;
        _stepRotation = rotation;
        _hasStep = true;
        _positionHeld = _rotationHeld = false;
        Remember(t);
    }

    /// <summary>A step that did not move the body (asleep, or a kinematic body the game places itself): nothing to blend.</summary>
    public void Forget() => _hasStep = false;

    /// <summary>Shows the pose <paramref name="fraction"/> of the way from the previous step pose to the last, in the parts the game has not set (see <see cref="Hold"/>).</summary>
    public void Blend(Transform t, float fraction)
    {
        if (!_hasStep) return;
        bool atStep = fraction >= 1f;
        if (!_positionHeld && !_rotationHeld)
        {
            if (atStep) t.SetPositionAndRotation(_stepPosition, _stepRotation);
            else t.SetPositionAndRotation(BlendPosition(fraction), BlendRotation(fraction));
        }
        else if (!_positionHeld) t.position = atStep ? _stepPosition : BlendPosition(fraction);
        else if (!_rotationHeld) t.rotation = atStep ? _stepRotation : BlendRotation(fraction);
        else return;
        Remember(t);
    }

    /// <summary>
    /// Finds which parts of the pose the game has set since the layer's last write. Done for every body
    /// before any is written, since writing a parent moves its children.
    /// </summary>
    public void Hold(Transform t)
    {
        if (!_hasStep) return;
        if (!_positionHeld && t.position != _shownPosition) _positionHeld = true;
        if (!_rotationHeld && t.rotation != _shownRotation) _rotationHeld = true;
    }

    /// <summary>
    /// Puts the last step pose back, through the same setters that wrote it, so the next step starts exactly
    /// where it would have without interpolation. Parts the game has set stay as the game set them.
    /// </summary>
    public void Restore(Transform t)
    {
        if (!_hasStep) return;
        if (!_positionHeld && !_rotationHeld) t.SetPositionAndRotation(_stepPosition, _stepRotation);
        else if (!_positionHeld) t.position = _stepPosition;
        else if (!_rotationHeld) t.rotation = _stepRotation;
    }

    void Remember(Transform t)
    {
        _shownPosition = t.position;
        _shownRotation = t.rotation;
    }

    Vector3 BlendPosition(float f) => _previousPosition + (_stepPosition - _previousPosition) * f;

    Quaternion BlendRotation(float f) => _previousRotation == _stepRotation ? _stepRotation : Quaternion.Slerp(_previousRotation, _stepRotation, f);
}
