using Engine.Core;

namespace Game.content;

/// <summary>One sword of the catalogue: its shape, blade, grip and trim colours, length, and the colour of its sparks.</summary>
public sealed record SwordStyle(string id, SwordShape shape, Color blade, Color grip, Color trim, Color glow, float length);
