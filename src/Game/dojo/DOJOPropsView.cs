using Engine.Core;

namespace Game.dojo;

/// <summary>On each option button of the dojo screen: which of the stage's three options it stands for.</summary>
public sealed class DOJOPropsView : Component
{
    public int propsNumber;
}
