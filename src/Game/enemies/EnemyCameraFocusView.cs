using System.Collections;
using Engine.Core;
using Game.core;
using Game.ui;

namespace Game.enemies;

/// <summary>
/// A boss's entrance: when it starts, the camera zooms in on it and holds the run back while it plays its taunt,
/// then after <see cref="FocusSeconds"/> goes back to the runner. The four flags choose the taunt.
/// </summary>
public sealed class EnemyCameraFocusView : Component
{
    public const float FocusSeconds = 3f;

    public EnemyView? enemyView;
    /// <summary>What the camera follows during the entrance (the boss itself when unset): a point before a big boss keeps all of it in view.</summary>
    public Transform? focusPoint;
    public bool Animation_TauntBattlecry;
    public bool Animation_StrongGesture;
    public bool Animation_TauntChestThumpy;
    public bool Animation_Taunt;

    protected override void Start() => StartCoroutine(Focus());

    IEnumerator Focus()
    {
        var registry = Controller.self;
        var cam = registry == null ? null : registry.cameraController;
        var players = registry == null ? null : registry.playerController;
        if (cam != null)
        {
            cam.ZoomedIn();
            cam.target = focusPoint != null ? focusPoint : transform;
        }
        if (players != null) players.isBossFocusing = true;
        if (enemyView != null)
        {
            if (Animation_TauntBattlecry) enemyView.TauntBattlecry();
            else if (Animation_StrongGesture) enemyView.StrongGesture();
            else if (Animation_TauntChestThumpy) enemyView.TauntChestThumpy();
            else enemyView.Taunt();
            Subtitles.Say(Animation_TauntBattlecry || Animation_StrongGesture ? Subtitles.BattlecryKey : Subtitles.ChestBeatKey);
        }
        yield return new WaitForSeconds(FocusSeconds);
        if (cam != null)
        {
            cam.target = players == null ? null : players.playerTransform;
            cam.ZoomedInToOut();
        }
        if (players != null) players.isBossFocusing = false;
    }
}
