using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Game.flow;

namespace Game.content;

/// <summary>
/// Checks a level file against the registered templates and the course rules: it parses within the
/// limits, it builds as the game builds it (every template exists, every field override names a real field
/// of a fitting type), there is a finish spot and a fall sentinel, the route starts at the start and ends in the
/// finish, keeps over walkable ground (a portal may carry it over a chasm), stays clear of every hazard,
/// and takes 30 to 90 seconds at the character's run speed; its enemies stand on walkable ground.
/// </summary>
public static class LevelCheck
{
    public const float MinSeconds = 30f;
    public const float MaxSeconds = 90f;
    public const int MinEnemies = 12;

    /// <summary>How far the route keeps from a hazard's volume: the character's half width and a little more.</summary>
    const float Clearance = 0.5f;
    const float SampleStep = 0.5f;

    /// <summary>Seams between pieces narrower than this are stepped over.</summary>
    const float Seam = 0.15f;

    /// <summary>
    /// Everything wrong with the level, one line each; empty when it passes. Without
    /// <paramref name="asCourse"/> only the file and its templates are checked (samples and test files);
    /// a course must carry the boss mark exactly when <paramref name="boss"/>.
    /// </summary>
    public static List<string> Check(string name, string json, Runtime runtime, out float routeSeconds, bool asCourse = true, bool boss = false)
    {
        var problems = new List<string>();
        routeSeconds = 0f;
        LevelFile level;
        try { level = LevelFileParser.Parse(name, json); }
        catch (LevelFileError e)
        {
            problems.Add(e.Message);
            return problems;
        }
        var built = new List<LevelFileError>();
        GameObject.DestroyImmediate(LevelBuilder.Build(runtime, level, built));
        foreach (var e in built) problems.Add(e.Message);
        if (!asCourse) return problems;
        if (level.boss != boss) problems.Add(boss ? "a boss level without the boss mark" : "a normal level marked as a boss level");

        var finishes = Find(level, TrackPieces.FinishCollider);
        if (finishes.Count == 0) problems.Add("no FinishCollider");
        if (Find(level, HazardPieces.FallSentinel).Count == 0) problems.Add("no FallSentinel");
        if (level.route.Count < 2)
        {
            problems.Add("the route needs a start and an end");
            return problems;
        }
        if (level.route[0].Length() > 2f) problems.Add($"the route starts at {Text(level.route[0])}, not at the start");
        bool ends = false;
        foreach (var f in finishes)
            if (Inside(f, level.route[^1], new Vector3(0.5f, 0.5f, 0.5f))) ends = true;
        if (finishes.Count > 0 && !ends) problems.Add($"the route ends at {Text(level.route[^1])}, outside the finish");

        float length = 0f;
        for (int i = 1; i < level.route.Count; i++) length += Vector3.Distance(level.route[i - 1], level.route[i]);
        routeSeconds = length / ContentLibrary.RunSpeed;
        if (routeSeconds < MinSeconds || routeSeconds > MaxSeconds)
            problems.Add($"the route takes {routeSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s at {ContentLibrary.RunSpeed} m/s; a course takes {MinSeconds} to {MaxSeconds} s");

        CheckRoute(level, problems);
        CheckEnemies(level, problems, boss);
        return problems;
    }

    /// <summary>
    /// Every enemy and spawn point stands on ground the enemies can walk (not a moving platform) and clear of
    /// hazards; a course holds at least <see cref="MinEnemies"/> of them, and a boss level exactly one boss.
    /// </summary>
    static void CheckEnemies(LevelFile level, List<string> problems, bool boss)
    {
        bool floor = Find(level, TerrainPieces.InfinityFloor).Count > 0;
        int enemies = 0, bosses = 0;
        for (int i = 0; i < level.objects.Count; i++)
        {
            var o = level.objects[i];
            if (!EnemyPieces.IsEnemy(o.template)) continue;
            enemies++;
            if (EnemyPieces.IsBoss(o.template)) bosses++;
            if (!(floor ? MathF.Abs(o.position.Y) < 1f : StandsOnGround(level, o.position)))
                problems.Add($"objects[{i}]: {o.template} at {Text(o.position)} does not stand on walkable ground");
            string? hazard = HazardAt(level, o.position, o);
            if (hazard != null) problems.Add($"objects[{i}]: {o.template} at {Text(o.position)} stands in {hazard}");
        }
        if (enemies < MinEnemies) problems.Add($"{enemies} enemies; a course holds at least {MinEnemies}");
        if (boss && bosses != 1) problems.Add($"{bosses} bosses; a boss level holds one");
        if (!boss && bosses > 0) problems.Add($"{bosses} bosses in a normal level");
    }

    static bool StandsOnGround(LevelFile level, Vector3 p)
    {
        foreach (var o in level.objects)
        {
            if (o.template == TerrainPieces.Ground && Footprint(o, p) && MathF.Abs(o.position.Y + o.scale.Y * 0.5f - p.Y) < 0.25f) return true;
            if (o.template == TerrainPieces.Ramp && Footprint(o, p)) return true;
        }
        return false;
    }

    static void CheckRoute(LevelFile level, List<string> problems)
    {
        var portals = Find(level, PadPieces.Portal);
        bool floor = Find(level, TerrainPieces.InfinityFloor).Count > 0;
        for (int i = 1; i < level.route.Count; i++)
        {
            Vector3 a = level.route[i - 1], b = level.route[i];
            bool carried = false;
            foreach (var p in portals)
                if (Vector3.Distance(a, p.position) < 3f) carried = true;
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
            for (int s = 0; s <= steps; s++)
            {
                var point = Vector3.Lerp(a, b, s / (float)steps);
                string? hazard = HazardAt(level, point);
                if (hazard != null)
                {
                    problems.Add($"route[{i - 1}]->route[{i}] passes {hazard} at {Text(point)}");
                    break;
                }
                if (!carried && !floor && !Supported(level, point))
                {
                    problems.Add($"route[{i - 1}]->route[{i}] leaves the ground at {Text(point)}");
                    break;
                }
            }
        }
    }

    static string? HazardAt(LevelFile level, Vector3 p, PlacedTemplate? self = null)
    {
        var margin = new Vector3(Clearance, 0f, Clearance);
        foreach (var o in level.objects)
        {
            if (ReferenceEquals(o, self)) continue;
            switch (o.template)
            {
                case EnemyPieces.Whirler:
                    if (Flat(p - o.position) < EnemyPieces.WhirlerReach + Clearance) return $"Whirler at {Text(o.position)}";
                    break;
                case EnemyPieces.Flamer:
                    if (Flat(p - o.position) < EnemyPieces.FlamerReach + Clearance) return $"Flamer at {Text(o.position)}";
                    break;
                case EnemyPieces.Hammerer:
                    if (Flat(p - o.position) < EnemyPieces.HammererReach + Clearance) return $"Hammerer at {Text(o.position)}";
                    break;
                case CubePieces.BigCube:
                    if (Flat(p - o.position) < CubePieces.Reach + Clearance) return $"BigCube at {Text(o.position)}";
                    break;
                case HazardPieces.Spikes:
                case HazardPieces.Lava:
                    if (Inside(o, p, margin)) return $"{o.template} at {Text(o.position)}";
                    break;
                case HazardPieces.Spinner:
                    if (Flat(p - o.position) < 1.6f + Clearance) return $"Spinner at {Text(o.position)}";
                    break;
                case HazardPieces.Saw:
                    if (Flat(p - o.position) < HazardPieces.SawRadius + Clearance) return $"Saw at {Text(o.position)}";
                    break;
                case HazardPieces.SawSlider:
                case HazardPieces.Slider:
                    float reach = o.template == HazardPieces.Slider ? 0.7f : HazardPieces.SawRadius;
                    float min = Field(o, "XMove.minX", -2f) - reach - Clearance, max = Field(o, "XMove.maxX", 2f) + reach + Clearance;
                    if (p.X > min && p.X < max && MathF.Abs(p.Z - o.position.Z) < reach + Clearance) return $"{o.template} at {Text(o.position)}";
                    break;
            }
        }
        return null;
    }

    static bool Supported(LevelFile level, Vector3 p)
    {
        foreach (var o in level.objects)
        {
            switch (o.template)
            {
                case TerrainPieces.Ground:
                    if (Footprint(o, p) && MathF.Abs(o.position.Y + o.scale.Y * 0.5f - p.Y) < 1f) return true;
                    break;
                case TerrainPieces.Ramp:
                    if (Footprint(o, p)) return true;
                    break;
                case TerrainPieces.MovingPlatform:
                {
                    // Covered all the time only where the start and the end placement overlap.
                    var end = FieldVector(o, "ChildPlacement.offset");
                    var shifted = new PlacedTemplate { template = o.template, position = o.position + Vector3.Transform(end, MathUtil.Euler(o.rotation)), rotation = o.rotation, scale = o.scale };
                    if (Footprint(o, p) && Footprint(shifted, p)) return true;
                    break;
                }
            }
        }
        return false;
    }

    static bool Footprint(PlacedTemplate o, Vector3 p)
    {
        var local = Vector3.Transform(p - o.position, Quaternion.Inverse(MathUtil.Euler(o.rotation)));
        return MathF.Abs(local.X) <= o.scale.X * 0.5f + Seam && MathF.Abs(local.Z) <= o.scale.Z * 0.5f + Seam;
    }

    /// <summary>Inside the piece's box (its scale is its size), grown by <paramref name="margin"/>; height is not tested.</summary>
    static bool Inside(PlacedTemplate o, Vector3 p, Vector3 margin)
    {
        var local = Vector3.Transform(p - o.position, Quaternion.Inverse(MathUtil.Euler(o.rotation)));
        return MathF.Abs(local.X) < o.scale.X * 0.5f + margin.X && MathF.Abs(local.Z) < o.scale.Z * 0.5f + margin.Z;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    static float Field(PlacedTemplate o, string key, float fallback) =>
        o.fields.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static Vector3 FieldVector(PlacedTemplate o, string key) =>
        o.fields.TryGetValue(key, out var v) ? LevelFileParser.ReadVector(o.template, key, v) : Vector3.Zero;

    static List<PlacedTemplate> Find(LevelFile level, string template) => level.objects.FindAll(o => o.template == template);

    static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})");
}
