using System.Numerics;
using Engine.Core;

namespace Game.ui;

/// <summary>Turns its object steadily on unscaled time, so a busy sign keeps moving whatever the game's speed.</summary>
public sealed class Spinner : Component, IUpdate
{
    public float degreesPerSecond = -300f;

    float _angle;

    public void Update()
    {
        _angle = (_angle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
