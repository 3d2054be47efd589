namespace Game.Tests.Audio;

/// <summary>The sound switches are process-wide: tests that touch them run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SoundCollection
{
    public const string Name = "sound manager";
}
