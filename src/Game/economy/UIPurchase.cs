using Engine.Core;
using Game.core;

namespace Game.economy;

/// <summary>
/// The shop page. The steering stick and the play button ask whether one exists, through
/// <see cref="Instance"/> (a destroyed page reads as absent).
/// </summary>
public sealed class UIPurchase : Component
{
    public static UIPurchase? Instance;

    /// <summary>Holder of the 3D preview of the worn character.</summary>
    public Transform? UIPlayer;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Rebuilds the preview of the worn character; an unknown id leaves it empty.</summary>
    public void CharacterUpdate()
    {
        if (UIPlayer == null) return;
        string id = PurchaseManager.GetLastSelectedItem(Settings, SettingsKeys.PLAYER_CHARACTER_KEY, PurchaseManager.DefaultPlayer);
        Log.Info("player name " + UIPlayer.childCount);
        for (int i = UIPlayer.childCount - 1; i >= 0; i--) GameObject.Destroy(UIPlayer.GetChild(i).gameObject);
        var players = Controller.self == null ? null : Controller.self.playerController;
        var model = players == null ? null : players.GetPlayerObj(id)?.playerModel;
        if (model == null) return;
        var copy = model.Instantiate(runtime, UIPlayer);
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.transform.localRotation = System.Numerics.Quaternion.Identity;
        copy.transform.localScale = System.Numerics.Vector3.One;
    }
}
