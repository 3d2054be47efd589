/*
 * Start builds the figure once: it empties the player transform, instantiates the equipped entry's
 * model there and sets its animator running, and a missing piece on the way ends the setup early.
 * Update then holds the global movement flag down and samples the primary press, whether or not a
 * figure was built.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.core;

namespace Game.player;

/// <summary>
/// Shows the equipped character running in place on a loading screen, and keeps the real runner from moving
/// while it is shown.
/// </summary>
public sealed class LoadingScreenPlayerController : Component, IUpdate
{
    const float RunSpeed = 0.8f;

    public Transform? player;
    public Animator? playerAnimatior;
    public VirtualJoystick? joystick;
    public bool isTakingInput;

    protected override void Start()
    {
        GlobalData.isToMove = false;
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (players != null) joystick = players.virtualJoystick;
        if (player == null || players == null) return;
        // Counting down keeps the remaining indices valid even if a destroyed child leaves the
        // list at once.
        for (int i = player.childCount - 1; i >= 0; i--) GameObject.Destroy(player.GetChild(i).gameObject);
        var entry = players.EquippedPlayerObj();
        var model = entry?.playerModel;
        if (model == null)
        {
            Log.Error(entry == null ? "loading screen: the character catalogue is empty" : $"loading screen: character '{entry.id}' has no model");
            return;
        }
        var copy = model.Instantiate(runtime, player, active: false);
        copy.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        copy.transform.localScale = Vector3.One;
        copy.SetActive(true);
        playerAnimatior = copy.GetComponentInChildren<Animator>();
        if (playerAnimatior == null) return;
        playerAnimatior.SetBool(PlayerView.RunningAnim, true);
        playerAnimatior.speed = RunSpeed;
    }

    public void Update()
    {
        // The write in Start alone would not hold if the flag were raised while this screen is up.
        GlobalData.isToMove = false;
        isTakingInput = Input.GetMouseButton(0);
    }
}
