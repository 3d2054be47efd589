/*
 * Plays one scripted stroke per data row through the runtime's input and compares the direction
 * SwipeGesture.OnSwipe reports with the expected one. The event is static, so the listener comes
 * off in a finally block and a failing row cannot leave it attached for later tests.
 */
using System.Numerics;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.Player;

public class SwipeTests
{
    // columns: stroke in pixels over 0.1 s, reported direction (empty: nothing)
    [Theory]
    [InlineData(200f, 0f, "right")]
    [InlineData(-200f, 10f, "left")]
    [InlineData(5f, 200f, "up")]
    [InlineData(0f, -200f, "down")]
    [InlineData(100f, 100f, "")]
    [InlineData(15f, 0f, "")]
    public void Quick_strokes_are_told_apart_by_their_angle_and_diagonals_and_short_strokes_are_not_reported(float dx, float dy, string expected)
    {
        using var t = TestRuntime.ForGame();
        var input = new Engine.Core.ScriptedInput();
        t.runtime.Input.source = input;
        new Engine.Core.GameObject(t.runtime, "Swipes").AddComponent<SwipeGesture>();
        string seen = "";
        void Listen(string direction, Vector3 _, Vector3 __) => seen = direction;
        SwipeGesture.OnSwipe += Listen;
        try
        {
            var from = new Vector2(400f, 300f);
            input.PointerDown(from);
            // Five frames of 1/50 s between press and release give the stroke its 0.1 s.
            t.host.Step(5);
            input.PointerMove(from + new Vector2(dx, dy));
            input.PointerUp();
            t.host.Step(2);
        }
        finally { SwipeGesture.OnSwipe -= Listen; }
        Assert.Equal(expected, seen);
    }
}
