using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;

namespace Game.player;

/// <summary>
/// The desktop's way to steer: arrows or WASD (or the first gamepad's left stick) point the stick's heading on
/// the ground plane, right as +x and up as +z like a drag; while any is held the runner runs, as with a finger
/// down, and letting go stops it. A held key in the menu starts the run like a first touch. The arrows steer
/// only during a run: on pages they move the focus between buttons.
/// </summary>
public sealed class KeyboardSteering : Component, IUpdate
{
    public VirtualJoystick? joystick;

    protected override void Awake()
    {
        if (joystick == null) joystick = GetComponent<VirtualJoystick>();
    }

    public void Update()
    {
        if (joystick == null) return;
        bool running = GlobalData.isToMove;
        runtime.GetSystem<EventSystem>().arrowNavigation = !running;
        Vector2 v = Keys(running);
        if (v == Vector2.Zero) v = Input.stick;
        if (v != Vector2.Zero)
        {
            joystick.isKeySteering = true;
            joystick.Steer(new Vector3(v.X, 0f, v.Y));
        }
        else if (joystick.isKeySteering)
        {
            joystick.isKeySteering = false;
            joystick.Release();
        }
    }

    Vector2 Keys(bool arrows)
    {
        var input = Input;
        float x = Axis((arrows && input.GetKey(Key.Right)) || input.GetKey(Key.D), (arrows && input.GetKey(Key.Left)) || input.GetKey(Key.A));
        float z = Axis((arrows && input.GetKey(Key.Up)) || input.GetKey(Key.W), (arrows && input.GetKey(Key.Down)) || input.GetKey(Key.S));
        var v = new Vector2(x, z);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
