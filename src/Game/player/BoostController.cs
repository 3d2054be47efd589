using Engine.Core;
using Engine.Physics;
using Game.core;

namespace Game.player;

/// <summary>
/// A pad of the course, of the kind its own layer says: 21 acceleration, 22 portal, 23 trampoline. It fires
/// when the runner's collecting volume (layer 10) enters; acceleration and portal pads then vanish, a trampoline
/// stays and fires again on the next entry, because leaving any volume re-arms the pad.
/// </summary>
public sealed class BoostController : Component, ITriggerEnter, ITriggerExit
{
    public bool isGotBoost;
    public Transform? portalOut;
    public float trampolineJumpSpeed = 500f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.layer != CONSTANT.RUBY_LAYER || isGotBoost) return;
        var view = Controller.self == null || Controller.self.playerController == null ? null : Controller.self.playerController.playerView;
        if (view == null) return;
        switch (gameObject.layer)
        {
            case PhysicsLayers.AccelerationPad:
                isGotBoost = true;
                view.EnableBoostAcceleration();
                gameObject.SetActive(false);
                break;
            case PhysicsLayers.TrampolinePad:
                isGotBoost = true;
                view.Trampolin(trampolineJumpSpeed);
                break;
            case PhysicsLayers.PortalPad:
                isGotBoost = true;
                view.PortalIn(portalOut);
                gameObject.SetActive(false);
                break;
        }
    }

    public void OnTriggerExit(Collider other) => isGotBoost = false;
}
