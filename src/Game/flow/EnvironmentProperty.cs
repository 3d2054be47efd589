using Engine.Core;
using Engine.Rendering;

namespace Game.flow;

/// <summary>One environment's colours and ground texture.</summary>
public sealed class EnvironmentProperty
{
    public Color skyColor = Color.white;
    public Color worldColor = Color.white;
    public Texture2D? texture;
}
