using System.Numerics;

namespace Game.flow;

/// <summary>A parsed level file: the placed templates, the route a test bot follows, and the level's flags.</summary>
public sealed class LevelFile
{
    public string name = "";
    public bool boss;
    /// <summary>The environment the level was designed in, or -1 when it looks right in any.</summary>
    public int environment = -1;
    public List<PlacedTemplate> objects = new();
    public List<Vector3> route = new();
}
