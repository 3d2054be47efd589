using Engine.Core;
using Engine.Rendering;

namespace Game.flow.track;

/// <summary>
/// The level's finish volume (layer 15). Its celebration effect stays inactive until the character arrives;
/// the runner switches it on. The level-end shop finds the finish area by the name <see cref="AreaName"/>.
/// </summary>
public sealed class FinishSpotView : Component
{
    public const string AreaName = "FinishCollider";

    public ParticleSystem? particleSystem;
}
