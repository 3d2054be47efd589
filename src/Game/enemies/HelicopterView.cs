using Engine.Core;

namespace Game.enemies;

/// <summary>Marks a helicopter for the sword's sound choice; it carries nothing else.</summary>
public sealed class HelicopterView : Component
{
}
