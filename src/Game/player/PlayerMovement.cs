using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.core;

namespace Game.player;

/// <summary>
/// Runs the character while a finger is down and turns it toward the stick's heading. The run always goes
/// along the current facing: on ground at the stick's strength, in the air at full speed even with the finger
/// up; the turn is at most <see cref="PlayerView.rotationSpeed"/> × strength radians per second.
/// Input counts only while <see cref="GlobalData.isToMove"/> is set; held steering keys and a latched click-to-run count as a finger. A finger already down when moving becomes
/// allowed counts as going down then, because the stick's first touch is what allows it.
/// The stick's heading is read in screen terms and turned by the camera's yaw here, the one place it becomes a
/// world heading: up on the stick is straight ahead on the screen however the camera-rotation zones turned the view.
/// </summary>
public sealed class PlayerMovement : Component, IUpdate, IFixedUpdate
{
    const float RunFieldOfView = 60f;

    public VirtualJoystick? joystick;
    public PlayerView? pv;
    public Rigidbody? rigid;
    public bool isDown;
    public Camera? cam;

    protected override void Start()
    {
        cam = runtime.GetSystem<RenderWorld>().mainCamera;
        rigid = GetComponent<Rigidbody>();
        if (pv == null) pv = GetComponent<PlayerView>();
    }

    public void Update()
    {
        if (!GlobalData.isToMove)
        {
            // A run that ended lets go of a click-to-run latch, so the next one starts standing.
            if (joystick != null && joystick.isLatched) joystick.Release();
            return;
        }
        if (pv == null) return;
        bool held = VirtualJoystick.PointerHeld(Input, out _) || (joystick != null && (joystick.isKeySteering || joystick.isLatched));
        if (held && !isDown)
        {
            pv.selectedFov = RunFieldOfView;
            pv.StartRunning();
            isDown = true;
            GlobalData.isMovedFirst = true;
        }
        else if (!held && isDown)
        {
            pv.selectedFov = RunFieldOfView;
            pv.StopRunning();
            isDown = false;
        }
    }

    public void FixedUpdate()
    {
        if (!GlobalData.isToMove || pv == null || rigid == null || joystick == null) return;
        if (!isDown && pv.isInGround) return;
        float step = Time.fixedDeltaTime;
        float strength = joystick.distance;
        float k = pv.isInGround ? strength : 1f;
        Vector3 forward = transform.forward;
        rigid.MovePosition(rigid.position + forward * (step * pv.moveSpeed * k));
        Vector3 heading = ScreenToWorld(joystick.InputDirection, cam);
        rigid.MoveRotation(TurnToward(forward, heading, pv.rotationSpeed * strength * step));
    }

    /// <summary>A heading on the stick (right +x, up +z) as the world heading it shows on <paramref name="view"/>'s screen.</summary>
    public static Vector3 ScreenToWorld(Vector3 stick, Camera? view) =>
        view == null ? stick : Vector3.Transform(stick, Quaternion.CreateFromAxisAngle(MathUtil.Up, ViewYaw(view.transform)));

    /// <summary>A world heading as the stick heading that points along it on <paramref name="view"/>'s screen.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Camera? view) =>
        view == null ? world : Vector3.Transform(world, Quaternion.CreateFromAxisAngle(MathUtil.Up, -ViewYaw(view.transform)));

    /// <summary>The view's heading about the vertical: where straight up on the screen points on the ground.</summary>
    static float ViewYaw(Transform view)
    {
        Vector3 ahead = view.forward;
        // Looking straight down, the screen's top is the way the view's up points.
        if (ahead.X * ahead.X + ahead.Z * ahead.Z < 1e-6f) ahead = view.up;
        return MathF.Atan2(ahead.X, ahead.Z);
    }

    /// <summary>The facing turned about the vertical toward <paramref name="heading"/> by at most <paramref name="maxRadians"/>.</summary>
    public static Quaternion TurnToward(Vector3 forward, Vector3 heading, float maxRadians)
    {
        float yaw = MathF.Atan2(forward.X, forward.Z);
        if (heading.X * heading.X + heading.Z * heading.Z > 1e-12f && maxRadians > 0f)
        {
            float delta = MathF.Atan2(heading.X, heading.Z) - yaw;
            delta = MathF.IEEERemainder(delta, 2f * MathF.PI);
            yaw += Math.Clamp(delta, -maxRadians, maxRadians);
        }
        return Quaternion.CreateFromAxisAngle(MathUtil.Up, yaw);
    }
}
