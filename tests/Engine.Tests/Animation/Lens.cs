using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Stands in for the camera's lens: a float the framing clips animate.</summary>
sealed class Lens : Component
{
    public float fieldOfView = 60f;
}
