using System.Numerics;
using Game.content;
using Game.flow;

namespace LevelChecker;

/// <summary>
/// What a level file holds that makes it hard or rich, read from its pieces: the course's length, its enemies by
/// kind, its hazards, sliceable props, pickups and keys, and a difficulty score made of them. Scenery (pieces
/// below the course) is left out.
/// </summary>
sealed class LevelFigures
{
    /// <summary>How much each enemy kind adds to the score: chasers least, shooters and bosses most.</summary>
    static readonly Dictionary<string, float> EnemyWeights = new(StringComparer.Ordinal)
    {
        [EnemyPieces.Grunt] = 1f, [EnemyPieces.Brute] = 1.5f, [EnemyPieces.Swordsman] = 2.5f, [EnemyPieces.Gunner] = 2.5f,
        [EnemyPieces.Whirler] = 2f, [EnemyPieces.Flamer] = 2.5f, [WeaponPieces.Turret] = 3f, [VehiclePieces.Tank] = 3.5f,
        [VehiclePieces.Helicopter] = 4f, [EnemyPieces.Spawner] = 2f, [EnemyPieces.Thrower] = 3f, [EnemyPieces.Hammerer] = 3f,
        [CubePieces.BigCube] = 1.5f,
    };

    const float BossWeight = 6f;

    /// <summary>How much each hazard or moving piece adds; lava and long spike beds count per 8 m.</summary>
    static readonly Dictionary<string, float> HazardWeights = new(StringComparer.Ordinal)
    {
        [HazardPieces.Spikes] = 1.5f, [HazardPieces.Lava] = 1.5f, [HazardPieces.Spinner] = 2f, [HazardPieces.Saw] = 1.5f,
        [HazardPieces.SawSlider] = 2.5f, [HazardPieces.Slider] = 2f, [TerrainPieces.MovingPlatform] = 2.5f,
        [PadPieces.Portal] = 0.5f, [PadPieces.Trampoline] = 1f, [PadPieces.SpeedPad] = 0.5f, [TerrainPieces.Ramp] = 0.3f,
        [TrackPieces.CameraZone] = 0.5f,
    };

    static readonly HashSet<string> Cuttable = new(StringComparer.Ordinal)
    {
        SliceProps.BrickWall, SliceProps.StackTower, SliceProps.Barrel, PropPieces.Crate, PropPieces.Grass,
    };

    public readonly string name;
    public readonly LevelFile file;
    public float length;
    public float routeSeconds;
    public readonly SortedDictionary<string, int> enemies = new(StringComparer.Ordinal);
    public readonly SortedDictionary<string, int> hazards = new(StringComparer.Ordinal);
    public string boss = "";
    public int props, coins, rubies, keys;
    public float score;

    public LevelFigures(string name, LevelFile file)
    {
        this.name = name;
        this.file = file;
        for (int i = 1; i < file.route.Count; i++) length += Vector3.Distance(file.route[i - 1], file.route[i]);
        routeSeconds = length / ContentLibrary.RunSpeed;
        score = 0.08f * routeSeconds;
        foreach (var o in Gameplay(file))
        {
            if (EnemyPieces.IsBoss(o.template))
            {
                boss = o.template;
                score += BossWeight;
            }
            else if (EnemyWeights.TryGetValue(o.template, out float e))
            {
                enemies[o.template] = enemies.GetValueOrDefault(o.template) + 1;
                score += e;
            }
            else if (HazardWeights.TryGetValue(o.template, out float h))
            {
                int count = o.template is HazardPieces.Lava or HazardPieces.Spikes ? Math.Max(1, (int)MathF.Round(o.scale.Z / 8f)) : 1;
                hazards[o.template] = hazards.GetValueOrDefault(o.template) + count;
                score += h * count;
            }
            else if (Cuttable.Contains(o.template)) props++;
            else if (o.template == PickupPieces.Coin) coins++;
            else if (o.template == PickupPieces.Ruby) rubies++;
            else if (o.template.Contains("Key", StringComparison.Ordinal)) keys++;
        }
    }

    public int enemyCount => enemies.Values.Sum() + (boss.Length > 0 ? 1 : 0);

    /// <summary>The pieces on the course itself: everything but the islands and their scenery below it.</summary>
    public static IEnumerable<PlacedTemplate> Gameplay(LevelFile file)
    {
        foreach (var o in file.objects)
            if (o.position.Y > -2f && o.template != PropPieces.Cloud) yield return o;
    }

    /// <summary>Enemies by kind in a short form: "Grunt 5, Brute 2".</summary>
    public string EnemyText() => string.Join(" ", enemies.Select(kv => $"{Short(kv.Key)}{kv.Value}"));

    public string HazardText() => string.Join(" ", hazards.Select(kv => $"{Short(kv.Key)}{kv.Value}"));

    static string Short(string template) => template switch
    {
        EnemyPieces.Grunt => "Gr", EnemyPieces.Brute => "Br", EnemyPieces.Swordsman => "Sw", EnemyPieces.Gunner => "Gu",
        EnemyPieces.Whirler => "Wh", EnemyPieces.Flamer => "Fl", WeaponPieces.Turret => "Tu", VehiclePieces.Tank => "Ta",
        VehiclePieces.Helicopter => "He", EnemyPieces.Spawner => "Sp", EnemyPieces.Thrower => "Th", EnemyPieces.Hammerer => "Ha",
        CubePieces.BigCube => "Cu",
        HazardPieces.Spikes => "Spk", HazardPieces.Lava => "Lav", HazardPieces.Spinner => "Spn", HazardPieces.Saw => "Saw",
        HazardPieces.SawSlider => "SSl", HazardPieces.Slider => "Blk", TerrainPieces.MovingPlatform => "Plt",
        PadPieces.Portal => "Por", PadPieces.Trampoline => "Tra", PadPieces.SpeedPad => "Spd", TerrainPieces.Ramp => "Rmp",
        TrackPieces.CameraZone => "Trn",
        _ => template,
    };
}
