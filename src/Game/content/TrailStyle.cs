using Engine.Core;

namespace Game.content;

/// <summary>One trail of the catalogue: its colours from the character back, its width at the character and how long it lasts.</summary>
public sealed record TrailStyle(string id, Color head, Color tail, float width, float seconds);
