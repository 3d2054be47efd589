using Engine.Core;
using Engine.Slicing;

namespace Game.enemies;

/// <summary>On a loose piece: when a sword cuts it again, its pieces stay counted among the loose ones.</summary>
public sealed class LoosePiece : Component, ISliceHandler
{
    public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos) =>
        runtime.GetSystem<LoosePieces>().Replace(original, resutlNeg, resultPos);
}
