using Engine.Core;

namespace Game.flow;

/// <summary>One environment's colours. <see cref="texture"/> names the ground texture until materials can carry it.</summary>
public sealed class EnvironmentProperty
{
    public Color skyColor = Color.white;
    public Color worldColor = Color.white;
    public string texture = "";
}
