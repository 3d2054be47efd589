using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide look: ambient light and the linear distance fog used by materials without their own fog.</summary>
public sealed class RenderSettings
{
    public bool fog;
    public Color fogColor = new(0.55f, 0.8f, 1f);
    public float fogStartDistance = 30f;
    public float fogEndDistance = 90f;

    /// <summary>Light that reaches every surface, added to the directional light.</summary>
    public Color ambientLight = new(0.55f, 0.6f, 0.7f);

    /// <summary>
    /// 0 clears to the camera's plain background colour; above 0 the background deepens toward the top
    /// of the screen and pales toward the bottom by this much (1 is a clear summer sky).
    /// </summary>
    public float skyGradient;
}
