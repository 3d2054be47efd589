/*
 * Checks a boss's entrance for two bosses: the camera target moves to a point parented to the
 * boss, which stands still and taunts, and once the focus time has run out the camera returns to
 * the runner and the boss may move.
 */
using System.Numerics;
using Engine.Animation;
using Game.content;
using Game.core;
using Game.enemies;

namespace Game.Tests.Enemies;

public class BossTests
{
    [Theory]
    [InlineData(EnemyPieces.Warlord, "Battlecry")]
    [InlineData(EnemyPieces.Overlord, "Taunt")]
    public void A_boss_enters_with_the_camera_on_it_and_its_own_taunt_then_charges(string boss, string taunt)
    {
        using var s = new EnemyScene();
        var cam = Controller.self!.cameraController!;
        var enemy = s.Enemy(boss, new Vector3(0f, 0f, 30f));
        s.host.Step(10);

        Assert.Same(enemy.GetComponent<EnemyCameraFocusView>()!.focusPoint, cam.target);
        Assert.Same(enemy.transform, cam.target!.parent);
        Assert.True(s.players.isBossFocusing);
        // After ten frames the taunt may still be blending in, so it counts as either the current
        // or the next state.
        Assert.True(enemy.anim!.GetCurrentStateInfo().IsName(taunt) || enemy.anim.GetNextStateInfo().IsName(taunt));
        Assert.False(enemy.isToMove);

        s.host.StepSeconds(EnemyCameraFocusView.FocusSeconds);

        Assert.Same(s.players.playerTransform, cam.target);
        Assert.False(s.players.isBossFocusing);
        Assert.True(enemy.isToMove);
    }
}
