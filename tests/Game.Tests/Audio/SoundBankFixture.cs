using Engine.Core;
using Game.audio;

namespace Game.Tests.Audio;

/// <summary>One synthesized bank shared by the sound tests (clips are immutable, so runtimes can share them).</summary>
public sealed class SoundBankFixture : IDisposable
{
    readonly Runtime _runtime = new(new RuntimeOptions { seed = 1, console = TextWriter.Null });

    public SoundBank bank => _runtime.GetSystem<SoundBank>();

    public void Dispose() => _runtime.Dispose();
}

/// <summary>The sound switches are process-wide: tests that touch them run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SoundCollection : ICollectionFixture<SoundBankFixture>
{
    public const string Name = "sound manager";
}
