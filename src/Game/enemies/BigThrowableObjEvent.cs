using Engine.Core;
using Engine.Slicing;

namespace Game.enemies;

/// <summary>On a big throwable object: a cut drops it, in the hand or in flight.</summary>
public sealed class BigThrowableObjEvent : Component, ISliceHandler
{
    public BigThrowableObjView? view;

    public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos)
    {
        if (view != null) view.Dead();
    }
}
