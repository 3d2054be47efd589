using System.Numerics;
using Engine.Core;
using Game.content;

namespace LevelChecker;

/// <summary>
/// Lays a course out piece by piece from a cursor that walks forward: each segment adds its slabs, hazards,
/// pads, enemies, props and pickups in the cursor's frame (side to the right, along ahead, up), the route
/// points the bot follows, and moves the cursor to its end. Turns swing the frame by a right angle; ramps
/// raise or lower it. Anything the course would put into a hazard's reach is moved aside or left out.
/// </summary>
sealed class Course
{
    public const float RoadWidth = 8f, WideWidth = 14f, ArenaWidth = 18f;
    const float Margin = 0.7f;
    /// <summary>Grass tall enough for the swords, which fly at the runner's hands, to cut.</summary>
    static readonly Vector3 TallGrass = new(1.8f, 2.7f, 1.8f);

    public readonly string name;
    public readonly bool boss;
    public readonly int environment;
    public readonly List<Placed> objects = new();
    public readonly List<Vector3> route = new();
    /// <summary>The course's slabs as world rectangles (centre, yaw, half size), for the scenery to keep clear of.</summary>
    public readonly List<(Vector3 centre, float yaw, Vector2 half)> slabs = new();

    /// <summary>What the course could not place, for the author to see.</summary>
    public readonly List<string> leftOut = new();

    readonly List<(Vector3 centre, float yaw, Vector2 half, float radius)> _hazards = new();
    Vector3 _at;
    float _yaw;
    float _lane;
    int _flip;

    public Course(string name, bool boss, int environment)
    {
        this.name = name;
        this.boss = boss;
        this.environment = environment;
        var dressing = EnvironmentCatalogue.Dressings[environment];
        objects.Add(new Placed(TrackPieces.LevelSettings, Vector3.Zero, 0f, null,
            $"\"LevelView.FogStartScale\": {Num(dressing.fogStart)}, \"LevelView.FogDepthScale\": {Num(dressing.fogDepth)}"));
        route.Add(Vector3.Zero);
    }

    public Vector3 cursor => _at;
    public float yaw => _yaw;

    // ---- the segments ----

    public void Start(float length, Crowd crowd)
    {
        objects.Add(new Placed(PropPieces.StartPad, Vector3.Zero, 0f));
        Ground(-3f, length + 3f, RoadWidth);
        Fill(crowd, 4f, length - 2f, RoadWidth);
        Advance(length);
    }

    public void Road(float length, float width, Crowd crowd)
    {
        Lane(crowd.lane ?? (crowd.HasSideShooters ? -2f : 0f));
        Ground(0f, length, width);
        Fill(crowd, 3f, length - 2f, width);
        Advance(length);
    }

    public void Arena(float length, Crowd crowd, bool moat, bool pillars, bool corners)
    {
        Lane(0f);
        float w = ArenaWidth, h = w * 0.5f;
        if (moat)
        {
            // The moat runs along both sides between full-width aprons; the lava lies in the gap, not on the slab.
            Ground(0f, 3f, w);
            Ground(3f, length - 6f, w - 6f);
            Ground(length - 3f, 3f, w);
            foreach (float s in new[] { -1f, 1f })
                Hazard(HazardPieces.Lava, s * (h - 1.5f), length * 0.5f, new Vector3(3f, 1f, length - 6f));
        }
        else Ground(0f, length, w);
        if (corners)
            foreach (float s in new[] { -1f, 1f })
                foreach (float a in new[] { 4f, length - 4f })
                    Hazard(HazardPieces.Spikes, s * (h - 3.5f), a, new Vector3(3f, 1f, 3f));
        if (pillars)
            foreach (float s in new[] { -1f, 1f })
                for (float a = 6f; a < length - 4f; a += 12f)
                    Put(PropPieces.Tower, s * 6.5f, a);
        Fill(crowd, 4f, length - 3f, w);
        Advance(length);
    }

    /// <summary>A strip of ground <paramref name="strip"/> wide on one side, lava beside it; a full-width apron at each end.</summary>
    public void Narrow(float length, float side, float strip, Crowd crowd)
    {
        float s = MathF.Sign(side == 0 ? 1 : side);
        float lava = RoadWidth - strip, h = RoadWidth * 0.5f;
        Ground(0f, 2.5f, RoadWidth);
        Ground(2.5f, length - 5f, strip, s * (h - strip * 0.5f));
        Hazard(HazardPieces.Lava, -s * (h - lava * 0.5f), length * 0.5f, new Vector3(lava, 1f, length - 5f));
        Ground(length - 2.5f, 2.5f, RoadWidth);
        Lane(s * (h - strip * 0.5f + 0.2f), 2.5f);
        Fill(crowd, 3f, length - 3f, strip, s * (h - strip * 0.5f));
        RouteTo(_lane, length - 2.5f);
        Advance(length);
    }

    /// <summary>Spike beds on alternate sides; the route weaves to the clear side of each.</summary>
    public void Spikes(int count, float spacing)
    {
        float length = 10f + spacing * (count - 1);
        Ground(0f, length, RoadWidth);
        for (int k = 0; k < count; k++)
        {
            float s = Alternate(k), a = 5f + spacing * k;
            Hazard(HazardPieces.Spikes, s * 2f, a, new Vector3(3.6f, 1f, 2.2f));
            RouteTo(-s * 2.2f, a);
        }
        _lane = -Alternate(count - 1) * 2.2f;
        Lane(0f, length);
        Advance(length);
    }

    /// <summary>One long spike bed down one side.</summary>
    public void SpikeStrip(float length, float side, Crowd crowd)
    {
        float s = MathF.Sign(side == 0 ? 1 : side);
        Ground(0f, length, RoadWidth);
        Hazard(HazardPieces.Spikes, s * 2.3f, length * 0.5f, new Vector3(3.4f, 1f, length - 6f));
        Lane(-s * 2.2f, 3f);
        Fill(crowd, 3f, length - 3f, 4f, -s * 2f);
        RouteTo(_lane, length - 3f);
        Advance(length);
    }

    public void Spinners(int count)
    {
        float length = 10f * count;
        Ground(0f, length, RoadWidth);
        for (int k = 0; k < count; k++)
        {
            float s = Alternate(k), a = 5f + 10f * k;
            Hazard(HazardPieces.Spinner, s * 2.3f, a, radius: 1.6f);
            RouteTo(-s * 2.9f, a);
        }
        _lane = -Alternate(count - 1) * 2.9f;
        Lane(0f, length);
        Advance(length);
    }

    /// <summary>Static saws on alternate sides of the road.</summary>
    public void Saws(int count)
    {
        float length = 8f + 7f * count;
        Ground(0f, length, RoadWidth);
        for (int k = 0; k < count; k++)
        {
            float s = Alternate(k), a = 6f + 7f * k;
            Hazard(HazardPieces.Saw, s * 2f, a, radius: HazardPieces.SawRadius);
            RouteTo(-s * 1.6f, a);
        }
        _lane = -Alternate(count - 1) * 1.6f;
        Lane(0f, length);
        Advance(length);
    }

    /// <summary>Saws sliding to and fro across one half of the road; the route keeps to the other half.</summary>
    public void SawSliders(int count, float side, bool blocks = false)
    {
        RequireStraight("sliders");
        float s = MathF.Sign(side == 0 ? 1 : side);
        float length = 12f + 10f * (count - 1);
        Ground(0f, length, RoadWidth);
        Lane(-s * 2.7f, 3f);
        string template = blocks ? HazardPieces.Slider : HazardPieces.SawSlider;
        float reach = blocks ? 0.7f : HazardPieces.SawRadius;
        for (int k = 0; k < count; k++)
        {
            float a = 6f + 10f * k;
            var p = W(s * 2f, a);
            float x0 = W(s * 0.8f, a).X, x1 = W(s * 3.2f, a).X;
            float min = MathF.Min(x0, x1), max = MathF.Max(x0, x1);
            objects.Add(new Placed(template, p, _yaw, null, $"\"XMove.minX\": {Num(min)}, \"XMove.maxX\": {Num(max)}, \"XMove.randomDirection\": false"));
            _hazards.Add((W(s * 2f, a), _yaw, new Vector2(1.2f + reach, reach), 0f));
        }
        RouteTo(_lane, length - 3f);
        Advance(length);
    }

    public void Ramp(float height, bool up)
    {
        Lane(0f);
        var basePoint = W(0f, 7f, up ? 0f : -height);
        objects.Add(new Placed(TerrainPieces.Ramp, basePoint, up ? _yaw : _yaw + 180f, new Vector3(RoadWidth, height, 14f)));
        slabs.Add((W(0f, 7f), _yaw, new Vector2(RoadWidth * 0.5f, 7f)));
        _at = W(0f, 14f, up ? height : -height);
        route.Add(_at);
    }

    public void Trampoline(Crowd crowd)
    {
        Lane(0f);
        const float length = 26f;
        Ground(0f, length, RoadWidth);
        Put(PadPieces.Trampoline, 0f, 6f);
        Fill(crowd, 12f, length - 2f, RoadWidth);
        Advance(length);
    }

    public void SpeedPad(float length, Crowd crowd)
    {
        Lane(0f);
        Ground(0f, length, RoadWidth);
        Put(PadPieces.SpeedPad, 0f, 5f);
        Fill(crowd, 9f, length - 2f, RoadWidth);
        Advance(length);
    }

    /// <summary>Gaps crossed on platforms that slide sideways, with small islands between them.</summary>
    public void Platforms(int count)
    {
        // An apron first, so the route is back in the middle before the first gap.
        Ground(0f, 3f, RoadWidth);
        Lane(0f, 1.5f);
        Advance(3f);
        for (int k = 0; k < count; k++)
        {
            objects.Add(new Placed(TerrainPieces.MovingPlatform, W(-1.5f, 6f, -0.3f), _yaw, new Vector3(6f, 0.6f, 11.8f),
                "\"ChildPlacement.offset\": [3.0, 0, 0], \"PlatformController.platformMoveSpeed\": 2.0, \"PlatformController.delayTimeAfterReachingPoint\": 0.4"));
            slabs.Add((W(0f, 6f), _yaw, new Vector2(4.5f, 6f)));
            Advance(12f);
            Ground(0f, 5f, RoadWidth);
            Advance(5f);
        }
    }

    public void Portal(float gap)
    {
        Lane(0f);
        Ground(0f, 6f, RoadWidth);
        RouteTo(0f, 1.5f);
        objects.Add(new Placed(PadPieces.Portal, W(0f, 3f), _yaw, null, $"\"ChildPlacement.offset\": [0, 0, {Num(gap)}]"));
        Ground(gap, 8f, RoadWidth);
        RouteTo(0f, 4.5f + gap);
        Advance(gap + 8f);
    }

    public void Turn(bool left)
    {
        Lane(0f);
        Ground(0f, 8f, RoadWidth);
        objects.Add(new Placed(TrackPieces.CameraZone, W(0f, 4f), _yaw, new Vector3(RoadWidth, 3f, RoadWidth),
            $"\"ChildPlacement.euler\": [0, {(left ? -90 : 90)}, 0]"));
        RouteTo(0f, 4f);
        _at = W(0f, 4f);
        _yaw += left ? -90f : 90f;
        _yaw = (_yaw % 360f + 360f) % 360f;
        Advance(4f);
    }

    public void Finish(Crowd crowd)
    {
        Lane(0f);
        const float length = 14f;
        Ground(0f, length, RoadWidth);
        Fill(crowd, 2f, 6f, RoadWidth);
        objects.Add(new Placed(TrackPieces.FinishCollider, W(0f, 9f), _yaw, new Vector3(7f, 2.5f, 1.5f)));
        RouteTo(0f, 9f);
        _at = W(0f, length);
    }

    // ---- filling a stretch ----

    /// <summary>Enemies, props and pickups spread over [from, to] of the stretch ahead, <paramref name="width"/> wide around <paramref name="centre"/>.</summary>
    void Fill(Crowd crowd, float from, float to, float width, float centre = 0f)
    {
        float half = width * 0.5f;
        float span = MathF.Max(1f, to - from);
        int slot = 0;
        // The widest reach first: what it sweeps is kept clear of all the rest.
        var enemies = new List<(string template, int count)>(crowd.enemies);
        enemies.Sort((x, y) => Reach(y.template).CompareTo(Reach(x.template)));
        foreach (var (template, count) in enemies)
        {
            for (int k = 0; k < count; k++, slot++)
            {
                float a = from + span * ((k + 0.5f + 0.37f * (slot % 3)) / (count + 0.8f));
                float s = Alternate(slot);
                float side;
                float turn = 180f;
                if (EnemyPieces.IsBoss(template)) side = 0f;
                else if (template is EnemyPieces.Whirler or EnemyPieces.Flamer)
                {
                    side = centre + (half - 0.5f);
                    turn = -90f;
                }
                else if (template == EnemyPieces.Hammerer)
                    side = centre + (MathF.Abs(_lane - centre) < 0.01f ? s : -MathF.Sign(_lane - centre)) * (half - 0.6f);
                else if (template is EnemyPieces.Gunner or WeaponPieces.Turret or VehiclePieces.Helicopter or EnemyPieces.Thrower)
                    side = centre + s * (half - 0.6f);
                else if (template == CubePieces.BigCube)
                {
                    // Beside the route, on whichever side of it the stretch has room.
                    float toward = MathF.Abs(_lane - centre) < 0.01f ? s : -MathF.Sign(_lane - centre);
                    side = Math.Clamp(_lane + toward * (CubePieces.Reach + 1.4f), centre - half + CubePieces.Reach, centre + half - CubePieces.Reach);
                }
                else if (template == VehiclePieces.Tank)
                    side = centre + s * (half - 1.6f);
                else side = centre + s * MathF.Min(1.8f, half - 0.8f);
                bool holds = template is EnemyPieces.Spawner or CubePieces.BigCube;
                var at = Place(template, side, a, turn, holds ? $"\"EnemySpawner.enemyName\": \"{crowd.spawn}\"" : null);
                // What a whirler's blade, a flamer's jet or a hammer sweeps, and a cube's bulk, are kept clear of everything else.
                if (at != null && Reach(template) > 0f) _hazards.Add((at.Value, 0f, Vector2.Zero, Reach(template)));
            }
        }
        for (int k = 0; k < crowd.props.Count; k++)
        {
            float a = from + span * (k + 0.3f) / crowd.props.Count;
            float s = Alternate(k + _flip);
            string prop = crowd.props[k];
            if (prop == PropPieces.Crate)
            {
                foreach (var (dx, dy, dz) in new[] { (0f, 0f, 0f), (0f, 0f, 1.05f), (0f, 1f, 0.5f) })
                    Place(prop, centre + s * (half - 0.9f) + dx, a + dz, 0f, null, dy);
            }
            // A wall's near end stops short of the route, so an uncut wall never stands in the runner's way.
            else if (prop == SliceProps.BrickWall) Place(prop, _lane + s * (SliceProps.WallLength * 0.5f + 0.6f), a, 0f, null);
            else Place(prop, _lane + s * 1.2f, a, 0f, null, 0f, prop == PropPieces.Grass ? TallGrass : null);
        }
        for (int k = 0; k < crowd.coinLines; k++)
        {
            float a = from + span * (k + 0.1f) / crowd.coinLines;
            for (int c = 0; c < 5 && a + c * 1.5f < to + 1f; c++) Place(PickupPieces.Coin, _lane, a + c * 1.5f, 0f, null);
        }
        for (int k = 0; k < crowd.rubies; k++) Place(PickupPieces.Ruby, _lane, from + span * (k + 0.6f) / crowd.rubies, 0f, null);
        foreach (var extra in crowd.extras) Place(extra, _lane, from + span * 0.5f, 0f, null);
        // Tufts of grass beside the route, where the swords pass (the runner goes through them): cuts on every stretch.
        for (float a = from + 1f; a < to; a += 6f)
            Place(PropPieces.Grass, _lane + Alternate(_flip++) * 1f, a, 0f, null, 0f, TallGrass);
        for (float a = from + 4f; a < to; a += 14f)
            Place(PropPieces.Grass, centre + Alternate(_flip++) * (half - 0.7f), a, 0f, null);
        _flip++;
    }

    /// <summary>Puts a piece down unless it would sit in a hazard's reach; nudges it forward and back first. Null when it found no room.</summary>
    Vector3? Place(string template, float side, float along, float turn, string? fields, float up = 0f, Vector3? scale = null)
    {
        foreach (float nudge in new[] { 0f, 1.5f, -1.5f, 3f, -3f })
        {
            var p = W(side, along + nudge, up);
            if (InHazard(p)) continue;
            objects.Add(new Placed(template, p, _yaw + turn, scale, fields));
            return p;
        }
        if (template != PropPieces.Grass) leftOut.Add($"{template} at {Num(side)}, {Num(along)} of the stretch at {Num(_at.X)}, {Num(_at.Z)}: no room clear of the hazards");
        return null;
    }

    // ---- helpers ----

    void Hazard(string template, float side, float along, Vector3? size = null, float radius = 0f)
    {
        var p = W(side, along);
        objects.Add(new Placed(template, p, _yaw, size));
        _hazards.Add((p, _yaw, size == null ? Vector2.Zero : new Vector2(size.Value.X * 0.5f, size.Value.Z * 0.5f), radius));
    }

    bool InHazard(Vector3 p)
    {
        foreach (var (c, hyaw, half, radius) in _hazards)
        {
            var d = p - c;
            if (radius > 0f)
            {
                if (MathF.Sqrt(d.X * d.X + d.Z * d.Z) < radius + Margin + 1.2f) return true;
                continue;
            }
            var local = Vector3.Transform(d, Quaternion.Inverse(Rotation(hyaw)));
            if (MathF.Abs(local.X) < half.X + Margin && MathF.Abs(local.Z) < half.Y + Margin) return true;
        }
        return false;
    }

    void Put(string template, float side, float along, float up = 0f) => objects.Add(new Placed(template, W(side, along, up), _yaw));

    void Ground(float along, float length, float width, float side = 0f)
    {
        objects.Add(new Placed(TerrainPieces.Ground, W(side, along + length * 0.5f, -0.5f), _yaw, new Vector3(width, 1f, length)));
        slabs.Add((W(side, along + length * 0.5f), _yaw, new Vector2(width * 0.5f, length * 0.5f)));
    }

    /// <summary>Moves the route across to <paramref name="side"/> by <paramref name="along"/> metres into the stretch.</summary>
    void Lane(float side, float along = 2.5f)
    {
        if (MathF.Abs(side - _lane) < 0.01f) return;
        _lane = side;
        RouteTo(side, along);
    }

    void RouteTo(float side, float along) => route.Add(W(side, along));

    /// <summary>Moves the cursor to the end of the stretch; the route runs on in its lane to there.</summary>
    void Advance(float length)
    {
        var end = W(_lane, length);
        if (Vector3.Distance(route[^1], end) > 0.5f) route.Add(end);
        _at = W(0f, length);
    }

    void RequireStraight(string what)
    {
        if (MathF.Abs(_yaw % 180f) > 1f) throw new CourseError($"{what} slide along the world's x axis: use them only on stretches heading along z");
    }

    Vector3 W(float side, float along, float up = 0f) => _at + Vector3.Transform(new Vector3(side, up, along), Rotation(_yaw));

    static Quaternion Rotation(float yaw) => MathUtil.Euler(new Vector3(0f, yaw, 0f));

    /// <summary>How far from its middle an enemy is dangerous or in the way; 0 for the rest.</summary>
    static float Reach(string template) => template switch
    {
        EnemyPieces.Whirler => EnemyPieces.WhirlerReach,
        EnemyPieces.Flamer => EnemyPieces.FlamerReach,
        EnemyPieces.Hammerer => EnemyPieces.HammererReach,
        CubePieces.BigCube => CubePieces.Reach,
        _ => 0f,
    };

    static float Alternate(int k) => k % 2 == 0 ? 1f : -1f;

    public static string Num(float v) => MathF.Round(v, 2).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
