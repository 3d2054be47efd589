using System.Numerics;
using Engine.Core;

namespace Game.flow;

/// <summary>Carried by a built level's root: the route a test bot follows and the flags from its file.</summary>
public sealed class LevelInfo : Component
{
    public List<Vector3> route = new();
    public bool boss;
    public int environment = -1;
}
