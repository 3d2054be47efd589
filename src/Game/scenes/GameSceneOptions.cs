using Game.audio;
using Game.core;

namespace Game.scenes;

/// <summary>
/// What a game scene may be built with in place of its own scene data; the defaults give the scene a player
/// gets. Tests use them to play the real scene over small levels of their own.
/// </summary>
public sealed record GameSceneOptions
{
    /// <summary>The level order (entry k is level k + 1); the content's when null.</summary>
    public IReadOnlyList<string>? levelNames { get; init; }

    /// <summary>The boss levels; the content's when null.</summary>
    public IReadOnlyList<string>? bossNames { get; init; }

    /// <summary>Where the sound manager's clips come from; the runtime's own bank when null.</summary>
    public SoundBank? sounds { get; init; }

    /// <summary>Sees the finished registry before the scene is switched on, to change scene data.</summary>
    public Action<Controller>? configure { get; init; }
}
