using Engine.Core;

namespace Game.core;

/// <summary>An on-screen picture whose colour a routine can fade; any image component with a colour satisfies it.</summary>
public interface IPicture
{
    Color color { get; set; }

    Runtime runtime { get; }
}
