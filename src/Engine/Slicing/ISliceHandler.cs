using Engine.Core;

namespace Engine.Slicing;

/// <summary>
/// A component on a sliceable object that hears of its cut. Called by the blade after both pieces exist and
/// before the uncut object is switched off and destroyed at the end of the frame; keep anything of it that should
/// stay (children, effects) by detaching it here. The handler takes over the two pieces.
/// </summary>
public interface ISliceHandler
{
    void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos);
}
