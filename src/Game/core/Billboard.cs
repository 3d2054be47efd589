using Engine.Core;
using Engine.Rendering;

namespace Game.core;

/// <summary>Keeps its object facing the main camera, with the world's down as its up.</summary>
public sealed class Billboard : Component, ILateUpdate
{
    public void LateUpdate()
    {
        var camera = runtime.GetSystem<RenderWorld>().mainCamera;
        if (camera == null) return;
        transform.LookAt(camera.transform.position, -MathUtil.Up);
    }
}
