using Engine.Core;

namespace Engine.Rendering;

/// <summary>A constant, or a value picked at random between two constants each time it is read.</summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    public float Pick(GameRandom random) => min == max ? min : random.Range(min, max);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
