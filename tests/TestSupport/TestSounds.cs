using Engine.Core;
using Game.audio;

namespace TestSupport;

/// <summary>One synthesized sound bank for the whole test run: clips are immutable, so every test runtime can share them.</summary>
public static class TestSounds
{
    static readonly Lazy<SoundBank> Shared = new(() =>
        new Runtime(new RuntimeOptions { seed = 1, console = TextWriter.Null }).GetSystem<SoundBank>());

    public static SoundBank bank => Shared.Value;

    /// <summary>The game's sound manager with all its sources, built under <paramref name="parent"/>.</summary>
    public static SoundManager Manager(Runtime runtime, Transform? parent = null) =>
        SoundManagerTemplate.Create(bank).Instantiate(runtime, parent).GetComponent<SoundManager>()!;
}
