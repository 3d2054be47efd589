using System.Numerics;
using Game.audio;
using Game.core;
using Game.player;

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

    /// <summary>The point on the floor the runner starts on.</summary>
    public Vector3 runnerStart { get; init; }

    /// <summary>The rewarded-video service's master switch; off, no video is ever ready.</summary>
    public bool rewardedVideos { get; init; } = true;

    /// <summary>The privacy notice comes by itself at a start until it is accepted; the player's game asks, tests and bots do not.</summary>
    public bool askForConsent { get; init; }

    /// <summary>The language this run shows without storing it (the command line's); the stored choice when null.</summary>
    public string? language { get; init; }

    /// <summary>The system's language as an English name, taken on a first start; English when null.</summary>
    public string? systemLanguage { get; init; }

    /// <summary>Sees the registry and the runner's rig before the scene is switched on, to change scene data.</summary>
    public Action<Controller, PlayerRig>? configure { get; init; }
}
