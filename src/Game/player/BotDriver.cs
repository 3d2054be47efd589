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
/// A <see cref="BotSkill.High"/> bot saves a ready tornado throw: it stands still a moment while a crowd comes
/// within the throw's reach. A <see cref="BotSkill.Low"/> bot steers from where the runner was a moment ago,
/// with a slow wandering error, and counts points as passed from further off. Either side-steps when the runner
/// has not moved for a while with the finger down (a body or a prop in the way).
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

    public BotSkill skill = BotSkill.High;

    public const float TeleportDistance = 5f;

    /// <summary>How long ago the careless bot's view of the runner is.</summary>
    public const float LowReactionSeconds = 0.35f;
    /// <summary>The widest the careless bot's steering wanders off the heading it means, either way.</summary>
    public const float LowWobbleDegrees = 18f;
    public const float LowArriveRadius = 3.2f;

    /// <summary>The tornado throw's reach: a skilled bot waits for an enemy this close before it lets it go.</summary>
    const float TornadoReach = 13f;
    const float TornadoLookFar = 26f;
    const float TornadoTooClose = 6f;
    const float TornadoHoldSeconds = 1.2f;

    const float StuckSeconds = 1.5f;
    const float StuckDistance = 0.6f;
    const float SidestepSeconds = 0.7f;
    const float SidestepDegrees = 70f;

    ScriptedInput? _input;
    Vector2 _press;
    bool _pressed;
    bool _nudge;
    Vector3 _lastPosition;

    // Where the runner was, a sample per frame, so a slow bot can steer from an old view.
    readonly Vector3[] _seen = new Vector3[128];
    readonly float[] _seenAt = new float[128];
    int _seenCount;
    readonly GameRandom _random = new(7);
    float _wobble, _wobbleTarget, _wobbleUntil;
    float _holdUntil = float.NegativeInfinity;
    bool _heldThisCharge;
    Vector3 _stuckFrom;
    float _stuckSince;
    float _sidestepUntil = float.NegativeInfinity;
    float _sidestepSign = 1f;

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
        if (GlobalData.isInGamePlay && HoldForTornado(players, players.playerView.transform.position, Time.time))
        {
            _stuckFrom = players.playerView.transform.position;
            _stuckSince = Time.time;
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
        float now = Time.time;
        if (Flat(position - _lastPosition).Length() > TeleportDistance)
        {
            nextPoint = NearestPointFrom(nextPoint, position);
            _seenCount = 0;
        }
        _lastPosition = position;
        Remember(position, now);
        Vector3 seen = skill == BotSkill.Low ? Recall(now - LowReactionSeconds, position) : position;
        Vector2 ground = Heading(seen);
        ground = Turn(ground, Wobble(now) + Sidestep(position, now, players.isBossFocusing));
        Vector2 heading = OnScreen(ground, players.playerView.playerMovement);
        // A hair of movement every frame keeps drag events coming, so a restarted stick picks the heading up again.
        _nudge = !_nudge;
        Vector2 wobble = _nudge ? new Vector2(0.5f, 0f) : Vector2.Zero;
        _input.PointerMove(_press + heading * RingRadiusPixels(players.virtualJoystick) + wobble);
    }

    /// <summary>
    /// A skilled bot with the tornado throw ready stands still while the nearest enemy ahead comes into the
    /// throw's reach, unless one is already close; at most once per filled meter and for a moment only.
    /// </summary>
    bool HoldForTornado(PlayerController players, Vector3 position, float now)
    {
        if (skill != BotSkill.High || failMode) return false;
        if (!players.readyToTornadoMode)
        {
            _heldThisCharge = false;
            return false;
        }
        if (now < _holdUntil)
        {
            float d = NearestEnemyAhead(position, players.playerView!.transform.forward, out bool close);
            if (!close && d > TornadoReach && !float.IsPositiveInfinity(d)) return true;
            _holdUntil = float.NegativeInfinity;
            return false;
        }
        if (_heldThisCharge) return false;
        float nearest = NearestEnemyAhead(position, players.playerView!.transform.forward, out bool tooClose);
        if (tooClose || nearest <= TornadoReach || nearest > TornadoLookFar) return false;
        _heldThisCharge = true;
        _holdUntil = now + TornadoHoldSeconds;
        return true;
    }

    /// <summary>
    /// Ground distance to the nearest live enemy in front of the runner while at least two stand ahead within
    /// <see cref="TornadoLookFar"/> (a crowd worth the throw), else infinity; <paramref name="unsafe"/> when an
    /// enemy is within arm's reach on any side or a gunner within its range, as standing still would not do then.
    /// </summary>
    static float NearestEnemyAhead(Vector3 position, Vector3 forward, out bool @unsafe)
    {
        @unsafe = false;
        float best = float.PositiveInfinity;
        int ahead = 0;
        var enemies = Controller.self == null ? null : Controller.self.enemyController;
        if (enemies == null) return best;
        var list = enemies.enemies;
        Vector2 f = Flat(forward);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.isDead) continue;
            Vector2 d = Flat(e.transform.position - position);
            float length = d.Length();
            if (length < TornadoTooClose || (e.IsToShoot && length < e.minimumDistanceToShoot + 8f)) @unsafe = true;
            if (length < 1e-3f || length > TornadoLookFar || Vector2.Dot(d / length, f) < 0.6f) continue;
            ahead++;
            best = MathF.Min(best, length);
        }
        return ahead >= 2 ? best : float.PositiveInfinity;
    }

    void Remember(Vector3 position, float now)
    {
        int slot = _seenCount % _seen.Length;
        _seen[slot] = position;
        _seenAt[slot] = now;
        _seenCount++;
    }

    /// <summary>Where the runner was at <paramref name="time"/>, or the oldest sample kept.</summary>
    Vector3 Recall(float time, Vector3 fallback)
    {
        int count = Math.Min(_seenCount, _seen.Length);
        for (int k = 1; k <= count; k++)
        {
            int slot = ((_seenCount - k) % _seen.Length + _seen.Length) % _seen.Length;
            if (_seenAt[slot] <= time || k == count) return _seen[slot];
        }
        return fallback;
    }

    /// <summary>The careless bot's steering error in degrees: it drifts toward a new random aim every second or so.</summary>
    float Wobble(float now)
    {
        if (skill != BotSkill.Low) return 0f;
        if (now >= _wobbleUntil)
        {
            _wobbleTarget = _random.Range(-LowWobbleDegrees, LowWobbleDegrees);
            _wobbleUntil = now + _random.Range(0.6f, 1.3f);
        }
        float step = 60f * Time.deltaTime;
        _wobble += Math.Clamp(_wobbleTarget - _wobble, -step, step);
        return _wobble;
    }

    /// <summary>Degrees to steer aside while the runner has stood still with the finger down (something in the way).</summary>
    float Sidestep(Vector3 position, float now, bool heldBack)
    {
        if (now < _sidestepUntil) return _sidestepSign * SidestepDegrees;
        if (Flat(position - _stuckFrom).Length() > StuckDistance || !GlobalData.isInGamePlay || heldBack)
        {
            _stuckFrom = position;
            _stuckSince = now;
            return 0f;
        }
        if (now - _stuckSince < StuckSeconds) return 0f;
        _sidestepSign = -_sidestepSign;
        _sidestepUntil = now + SidestepSeconds;
        _stuckFrom = position;
        _stuckSince = now + SidestepSeconds;
        return _sidestepSign * SidestepDegrees;
    }

    static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), sn = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * sn, v.X * sn + v.Y * c);
    }

    Vector2 Heading(Vector3 position)
    {
        if (route.Count == 0) return new Vector2(0f, 1f);
        float arrive = skill == BotSkill.Low ? MathF.Max(arriveRadius, LowArriveRadius) : arriveRadius;
        while (nextPoint < route.Count - 1 && Flat(route[nextPoint] - position).Length() < arrive) nextPoint++;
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
