using System.Numerics;

namespace Engine.Desktop;

/// <summary>The camera and surface a frame is drawn for; row-vector matrices as in System.Numerics.</summary>
public sealed class RenderView
{
    public Matrix4x4 view = Matrix4x4.Identity;
    public Matrix4x4 projection = Matrix4x4.Identity;
    public Vector3 cameraPosition;
    public int width;
    public int height;
}
