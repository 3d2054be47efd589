using Engine.Core;

namespace Game.enemies;

/// <summary>Marks cut grass for the sword's sound choice. The sliceable-objects work adds its editing-time placement.</summary>
public sealed class GrassView : Component
{
}
