using Engine.Core;

namespace Engine.Rendering;

/// <summary>A constant colour, or one picked at random between two colours each time it is read.</summary>
public readonly record struct MinMaxColor(Color min, Color max)
{
    public MinMaxColor(Color constant) : this(constant, constant) { }

    public Color Pick(GameRandom random) => min == max ? min : Color.Lerp(min, max, random.value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
