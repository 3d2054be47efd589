using Engine.Core;
using Game.core;
using Game.ui;

namespace Game.player;

/// <summary>Hooks the rig's framing clips call at their ends; on the rig's animated object.</summary>
public sealed class CameraAnimationEvent : Component
{
    /// <summary>End of the zoom-out clip: the view is normal again and so are the swords.</summary>
    public void OnAnimationDone()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players == null || players.playerView == null) return;
        players.playerView.isCameraZoomdOut = false;
        if (players.playerView.characterView != null) players.playerView.characterView.ChangeSwordSize(false);
    }

    /// <summary>End of the boss-level zoom back out: the menu shows the boss tutorial.</summary>
    public void OnZoonOutAnimationDoneInBossLevel()
    {
        var menu = UIMenu.Instance;
        if (menu != null) menu.SendMessage("ShowTheTutorialInBossLevel", null, SendMessageOptions.DontRequireReceiver);
    }
}
