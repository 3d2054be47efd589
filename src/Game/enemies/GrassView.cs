using Engine.Core;

namespace Game.enemies;

/// <summary>Marks grass, so a sword cutting it plays the grass sound.</summary>
public sealed class GrassView : Component
{
}
