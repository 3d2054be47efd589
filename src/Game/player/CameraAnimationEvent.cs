using Engine.Core;
using Game.core;
using Game.dojo;
using Game.ui;

namespace Game.player;

/// <summary>Hooks the rig's framing clips call at their ends; on the rig's animated object.</summary>
public sealed class CameraAnimationEvent : Component
{
    /// <summary>The dojo camera's stage flights, cleared once it is back at rest.</summary>
    public static readonly string[] DojoStageKeys = { "photo", "Banner", "Lamp", "catana", "shelf", "frame", "samurai", "bell" };

    /// <summary>End of the zoom-out clip: the view is normal again and so are the swords.</summary>
    public void OnAnimationDone()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players == null || players.playerView == null) return;
        players.playerView.isCameraZoomdOut = false;
        if (players.playerView.characterView != null) players.playerView.characterView.ChangeSwordSize(false);
    }

    /// <summary>The dojo camera has reached an upgrade stage: its options come up.</summary>
    public void SpawnButtons()
    {
        if (DOJOUpgradeView.Instance != null) DOJOUpgradeView.Instance.SpawnButtons();
    }

    /// <summary>The dojo camera is back at rest: the drag hint shows in free look, and the stage flights are cleared.</summary>
    public void DojoIdleAnimationDone()
    {
        if (DOJOUpgradeView.Instance != null) DOJOUpgradeView.Instance.ShowHintIfFree();
        var animator = GetComponent<Engine.Animation.Animator>();
        if (animator == null) return;
        foreach (var key in DojoStageKeys) animator.SetBool(key, false);
    }

    /// <summary>End of the boss-level zoom back out: the menu shows the boss tutorial.</summary>
    public void OnZoonOutAnimationDoneInBossLevel()
    {
        var menu = UIMenu.Instance;
        if (menu != null) menu.SendMessage("ShowTheTutorialInBossLevel", null, SendMessageOptions.DontRequireReceiver);
    }
}
