using Engine.Core;
using Engine.Services;

namespace Game.services;

/// <summary>Starts the install-attribution SDK; the game sends it no events of its own.</summary>
public sealed class AttributionService : Component
{
    public string devKey = "twinblade-attribution";

    protected override void Awake() => runtime.GetSystem<AttributionSdk>().StartSdk(devKey);
}
