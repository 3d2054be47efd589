namespace Engine.Navigation;

/// <summary>The agent shape the walkable grid is built for; every agent on the grid shares it.</summary>
public sealed class NavBuildSettings
{
    /// <summary>Cells closer than this to an edge, a wall or a drop are left out, so an agent's body never overlaps them.</summary>
    public float agentRadius { get; set; } = 0.4f;

    /// <summary>Free height an agent needs above the ground.</summary>
    public float agentHeight { get; set; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that an agent walks over.</summary>
    public float maxStepHeight { get; set; } = 0.4f;
}
