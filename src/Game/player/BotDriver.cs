using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.core;
using Game.flow;

namespace Game.player;

/// <summary>
/// Plays a level the way a player would: it presses the pointer on the steering panel through the runtime's
/// <see cref="ScriptedInput"/> (installing one when the runtime has no input source), which starts the run,
/// and keeps the finger down, moving it inside the stick's ring toward the next point of <see cref="route"/>.
/// A point counts as passed within <see cref="arriveRadius"/> (on the ground plane); after the last one it
/// keeps heading there. After a jump of more than <see cref="TeleportDistance"/> in one frame (a portal) it goes
/// on from the route point nearest to where it came out. With <see cref="failMode"/> it steers a right angle off
/// the course instead.
/// The finger is lifted when the run is over.
/// </summary>
public sealed class BotDriver : Component, IUpdate
{
    public List<Vector3> route = new();
    public bool failMode;
    public float arriveRadius = 2f;
    /// <summary>Where the finger lands, as fractions of the screen (clear of the menu's buttons).</summary>
    public Vector2 pressPoint = new(0.5f, 0.3f);
    public int nextPoint;

    public const float TeleportDistance = 5f;

    ScriptedInput? _input;
    Vector2 _press;
    bool _pressed;
    bool _nudge;
    Vector3 _lastPosition;

    /// <summary>The run has ended.</summary>
    public bool finished => GlobalData.isGameOver;

    public bool won
    {
        get
        {
            var levels = Controller.self == null ? null : Controller.self.levelController;
            return finished && levels != null && levels.isSuccess;
        }
    }

    protected override void Start()
    {
        var input = runtime.Input;
        if (input.source == null) input.source = new ScriptedInput();
        _input = input.source as ScriptedInput;
        if (_input == null)
        {
            Log.Error("bot: the runtime reads a real input device; the bot needs scripted input and stays idle");
            enabled = false;
        }
    }

    public void Update()
    {
        var players = Controller.self == null ? null : Controller.self.playerController;
        if (_input == null || players == null || players.playerView == null || players.virtualJoystick == null) return;
        if (finished)
        {
            if (_pressed) _input.PointerUp();
            _pressed = false;
            return;
        }
        if (!_pressed)
        {
            // A finger put down while the scene change's curtain is up lands on the curtain, not the stick.
            if (Navigation.Instance != null && Navigation.Instance.isLoading) return;
            _press = new Vector2(pressPoint.X * runtime.Screen.width, pressPoint.Y * runtime.Screen.height);
            _input.PointerDown(_press);
            _pressed = true;
            _lastPosition = players.playerView.transform.position;
            return;
        }
        Vector3 position = players.playerView.transform.position;
        if (Flat(position - _lastPosition).Length() > TeleportDistance) nextPoint = NearestPointFrom(nextPoint, position);
        _lastPosition = position;
        Vector2 heading = OnScreen(Heading(position), players.playerView.playerMovement);
        // A hair of movement every frame keeps drag events coming, so a restarted stick picks the heading up again.
        _nudge = !_nudge;
        Vector2 wobble = _nudge ? new Vector2(0.5f, 0f) : Vector2.Zero;
        _input.PointerMove(_press + heading * RingRadiusPixels(players.virtualJoystick) + wobble);
    }

    Vector2 Heading(Vector3 position)
    {
        if (route.Count == 0) return new Vector2(0f, 1f);
        while (nextPoint < route.Count - 1 && Flat(route[nextPoint] - position).Length() < arriveRadius) nextPoint++;
        Vector2 d = Flat(route[nextPoint] - position);
        d = d.LengthSquared() < 1e-8f ? new Vector2(0f, 1f) : Vector2.Normalize(d);
        return failMode ? new Vector2(d.Y, -d.X) : d;
    }

    /// <summary>The stick turns with the camera, so a heading on the ground is pushed the way it shows on screen.</summary>
    static Vector2 OnScreen(Vector2 ground, PlayerMovement? movement)
    {
        Vector3 stick = PlayerMovement.WorldToScreen(new Vector3(ground.X, 0f, ground.Y), movement == null ? null : movement.cam);
        return new Vector2(stick.X, stick.Z);
    }

    int NearestPointFrom(int first, Vector3 position)
    {
        int best = first;
        float bestDistance = float.PositiveInfinity;
        for (int k = first; k < route.Count; k++)
        {
            float d = Flat(route[k] - position).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Just inside the ring, in screen pixels: a full-strength heading.</summary>
    static float RingRadiusPixels(VirtualJoystick joystick)
    {
        if (joystick.bgImg == null) return 40f;
        var rect = joystick.bgImg.rectTransform;
        var canvas = joystick.bgImg.canvas;
        float scale = canvas == null ? 1f : canvas.scaleFactor;
        return 0.49f * MathF.Min(rect.rect.size.X, rect.rect.size.Y) * scale;
    }
}
