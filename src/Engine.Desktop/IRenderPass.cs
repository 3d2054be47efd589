using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// One pass of the desktop frame's drawing (the 3D world, particles, 3D text, the user interface...).
/// Passes run in <see cref="order"/> on the main thread, after the runtime's frame.
/// </summary>
public interface IRenderPass
{
    int order { get; }

    void Render(Runtime runtime, RenderView view);
}
