using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>
/// A view into the world from its transform: +Z forward, +Y up, +X right on screen. Screen points are
/// pixels from the bottom-left corner of the screen (as <see cref="Input"/> reports them), with z the
/// distance in front of the camera along its forward axis; viewport points are the same in 0..1.
/// Matrices are row-vector (System.Numerics): clip = world × <see cref="viewMatrix"/> × <see cref="projectionMatrix"/>,
/// with OpenGL's clip depth of −1 (near) to 1 (far).
/// Cameras draw in increasing <see cref="depth"/>; the main camera is the enabled one marked
/// <see cref="isMain"/>, else the one with the highest depth.
/// </summary>
public sealed class Camera : Component, IFieldOfViewTarget
{
    /// <summary>Vertical field of view in degrees (on screens narrower than <see cref="fitAspect"/>, see there).</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>
    /// The narrowest aspect (width / height) at which <see cref="fieldOfView"/> is the vertical field of view. On a
    /// narrower screen the view keeps the width it has at this aspect, so a tall window sees as much of the world's
    /// width as this shape does, and the vertical field grows. 0 keeps the vertical field on every screen.
    /// </summary>
    public float fitAspect;
    /// <summary>
    /// Where the height <see cref="fitAspect"/> adds goes, from −1 to 1: 0 shares it evenly above and below the
    /// view's axis, 1 keeps the lower edge where it was and opens it all above (further ahead, for a camera looking
    /// down at the ground), −1 keeps the upper edge and opens it all below.
    /// </summary>
    public float fitLift;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public bool orthographic;
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float orthographicSize = 5f;
    public float depth;
    public Color backgroundColor = new(0.35f, 0.7f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public int cullingMask = -1;
    public bool isMain;

    public int pixelWidth => runtime.Screen.width;

    public int pixelHeight => runtime.Screen.height;

    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The vertical field of view this screen's shape gets, in degrees.</summary>
    public float verticalFieldOfView => 2f * MathF.Atan(FitHalfHeight()) * MathUtil.Rad2Deg;

    /// <summary>How far the picture's centre sits above the view's axis, in halves of the picture's height (<see cref="fitLift"/>).</summary>
    public float lensShift
    {
        get
        {
            float baseHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
            float half = FitHalfHeight();
            return half <= baseHalf ? 0f : Math.Clamp(fitLift, -1f, 1f) * (half - baseHalf) / half;
        }
    }

    /// <summary>Half the picture's height at unit distance, as the fit widens it.</summary>
    float FitHalfHeight()
    {
        float baseHalf = MathF.Tan(fieldOfView * MathUtil.Deg2Rad * 0.5f);
        float a = aspect;
        if (fitAspect <= 0f || a >= fitAspect || a <= 0f) return baseHalf;
        return baseHalf * fitAspect / a;
    }

    public Matrix4x4 viewMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    public Matrix4x4 projectionMatrix
    {
        get
        {
            if (orthographic) return Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane);
            var m = Perspective(verticalFieldOfView, aspect, nearClipPlane, farClipPlane);
            // Off-centre: the picture's centre is lensShift above the axis, so everything shows that much lower.
            m.M32 = -lensShift;
            return m;
        }
    }

    /// <summary>Perspective for a view space looking down +Z (left-handed); x and y keep their sign on screen.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, viewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 p = WorldToViewportPoint(world);
        return new Vector3(p.X * pixelWidth, p.Y * pixelHeight, p.Z);
    }

    /// <summary>The world point at viewport (x, y) and <paramref name="viewport"/>.Z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 local;
        if (orthographic) local = new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, z);
        else
        {
            float tan = FitHalfHeight();
            local = new Vector3(nx * tan * aspect * z, (ny + lensShift) * tan * z, z);
        }
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>The ray from the near plane through the screen point, into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / pixelWidth, screen.Y / pixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane));
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    protected internal override void OnEnable() => runtime.GetSystem<RenderWorld>().cameras.Add(this);

    protected internal override void OnDisable() => runtime.GetSystem<RenderWorld>().cameras.Remove(this);
}
