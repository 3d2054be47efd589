using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.core;

namespace Game.dojo;

/// <summary>
/// The dojo camera: dragging turns it left and right while the room is in free look, within soft and hard
/// limits, and its animator flies it along authored paths when an upgrade stage opens. The target of a turn is
/// the current yaw plus an amount that grows with the finger's offset from where the drag began, so the view
/// keeps turning while the offset stands (also after the finger is lifted) until a hard limit resets it.
/// </summary>
public sealed class DOJOCameraController : Component, IUpdate
{
    public const string IdleKey = "Idle";
    public const string MidTrigger = "mid";
    /// <summary>Beyond this |y| of the local rotation the camera only turns back towards the middle (about 73.7°).</summary>
    public const float SoftLimit = 0.6f;
    /// <summary>Past this |y| (about 81.1°) the camera is put back to <see cref="ResetYaw"/>.</summary>
    public const float HardLimit = 0.65f;
    public const float ResetYaw = 65f;
    const float DragDepth = 10f;
    const float FlightSpeed = 1.5f;

    public Camera? cam;
    public Animator? camAnimator;
    public float rotationSpeed = 1f;
    public float buffer = 1f;
    public bool isRotationUpdate;

    Vector3 lastPos;
    Vector3 currentPos;
    Vector3 distance;
    bool isTakeInput;
    float tmpCashe;

    protected override void Start() => tmpCashe = rotationSpeed;

    public void DojoCameraMove(string animationKey)
    {
        GlobalData.isBuyDone = false;
        if (camAnimator == null) return;
        if (animationKey != IdleKey) camAnimator.SetBool(IdleKey, false);
        camAnimator.speed = FlightSpeed;
        camAnimator.SetBool(animationKey, true);
    }

    public void TriggerAni()
    {
        if (camAnimator == null) return;
        camAnimator.SetTrigger(MidTrigger);
        camAnimator.SetBool(IdleKey, false);
    }

    public void Update()
    {
        if (cam == null) return;
        var pointer = Input.mousePosition;
        var world = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, DragDepth));
        if (Input.GetMouseButton(0) && GlobalData.isBuyDone)
        {
            var screen = DOJOUpgradeView.Instance;
            if (screen != null && screen.turorial != null) screen.turorial.SetActive(false);
            isRotationUpdate = true;
            if (!isTakeInput) lastPos = world;
            isTakeInput = true;
            currentPos = new Vector3(world.X, 0f, 0f);
        }
        if (Input.GetMouseButtonUp(0))
        {
            isTakeInput = false;
            rotationSpeed = tmpCashe;
        }
        if (Vector3.Distance(lastPos, currentPos) < 0.2f || !isRotationUpdate || !GlobalData.isBuyDone)
        {
            lastPos = currentPos;
            return;
        }
        Turn(lastPos.X - currentPos.X);
    }

    void Turn(float offset)
    {
        var t = cam!.transform;
        float d = offset;
        // Small offsets are damped, so a finger that barely moves barely turns the view.
        if (MathF.Abs(d) < 0.3f) d = d * (0.3f - MathF.Abs(d)) * 12f;
        d *= buffer;
        distance.Y = d + t.eulerAngles.Y;
        var q = Canonical(t.localRotation);
        if (MathF.Abs(q.Y) <= SoftLimit || (q.Y > SoftLimit && offset < 0f) || (q.Y < -SoftLimit && offset > 0f))
            t.localRotation = Quaternion.Slerp(q, MathUtil.Euler(0f, distance.Y, 0f), rotationSpeed * Time.deltaTime);
        q = Canonical(t.localRotation);
        if (q.Y > HardLimit)
        {
            lastPos = currentPos;
            t.localRotation = MathUtil.Euler(0f, ResetYaw, 0f);
        }
        else if (q.Y < -HardLimit)
        {
            lastPos = currentPos;
            t.localRotation = MathUtil.Euler(0f, -ResetYaw, 0f);
        }
    }

    // A rotation and its negative are the same turn; the limits are read on the one with w ≥ 0.
    static Quaternion Canonical(Quaternion q) => q.W < 0f ? -q : q;
}
