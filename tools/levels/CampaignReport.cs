using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.content;
using Game.flow;

namespace LevelChecker;

/// <summary>
/// The campaign as numbers: a row per level in the order it is played (its design, environment, length, the
/// bots' times and results, enemies by kind, hazards, cuts, pickups, keys, difficulty score and badge), then
/// the checks: the score follows a rising line with a dip after each boss, no level is a near-copy of another,
/// every enemy and hazard kind first appears alone, the badge table follows the scores, and the bots win what
/// they must. Fails when any check does.
/// </summary>
static class CampaignReport
{
    public const int CampaignLevels = 50;
    /// <summary>Levels the careless bot must win.</summary>
    public const int NewcomerLevels = 8;
    /// <summary>How far a normal level's score may stray from the campaign's line, as a share of the line.</summary>
    const float CurveTolerance = 0.35f;
    /// <summary>Score points a level may always stray from the line, so the gentle first levels are not held to a share of a small number.</summary>
    const float CurveFloor = 6f;
    /// <summary>A boss level scores at least this share of the harder of the two levels before it.</summary>
    const float BossShare = 0.95f;
    /// <summary>Share of two levels' course cells that makes them near-copies.</summary>
    const float CopyShare = 0.5f;
    const float CellSize = 4f;
    /// <summary>How close to a kind's first appearance nothing else may stand for it to count as introduced alone.</summary>
    const float AloneRadius = 10f;

    /// <summary>Score thresholds of the badge: below the first Novice, then Intermediate, Advanced, Expert.</summary>
    static readonly float[] TierFloors = { 0f, 34f, 50f, 68f };

    sealed record Row(int level, string name, bool boss, bool random, LevelFigures figures, int environment);

    public static int Run(string assets, bool bots)
    {
        if (bots && !File.Exists(BotRuns.Game))
        {
            Console.Error.WriteLine($"no game at {BotRuns.Game}: build it (dotnet build src/Twinblade -c Release) from the repository's root, or pass --no-bot");
            return 2;
        }
        using var runtime = new Runtime(new RuntimeOptions { assetsDirectory = assets, console = TextWriter.Null });
        Game.scenes.GameScenes.Register(runtime);
        var rows = new List<Row>();
        int last = ContentLibrary.LevelOrder.Length;
        for (int n = 1; n <= last; n++)
        {
            bool boss = n % 4 == 0;
            int b = CampaignPosition.NextBoss(n);
            bool random = boss && b >= ContentLibrary.BossNames.Length;
            string name = boss ? ContentLibrary.BossNames[random ? 0 : b] : ContentLibrary.LevelOrder[n - 1];
            string? text = runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name);
            if (text == null)
            {
                Console.WriteLine($"FAIL level {n}: no level file '{name}'");
                return 1;
            }
            var file = LevelFileParser.Parse(name, text);
            rows.Add(new Row(n, name, boss, random, new LevelFigures(name, file), file.environment));
        }

        var high = bots ? BotRuns.Play(rows.Select(r => r.level), low: false) : null;
        var low = bots ? BotRuns.Play(rows.Where(r => r.level <= NewcomerLevels * 2).Select(r => r.level), low: true) : null;
        var problems = new List<string>();
        var (a, slope) = Line(rows);
        PrintTable(rows, high, low, a, slope);
        CheckCurve(rows, a, slope, problems);
        CheckCopies(rows, problems);
        CheckIntroductions(rows, problems);
        CheckBadges(rows, problems);
        CheckEnvironments(rows, problems);
        if (high != null && low != null) CheckBots(rows, high, low, problems);
        foreach (var p in problems) Console.WriteLine("FAIL " + p);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"report=campaign levels={rows.Count} designs={rows.Select(r => r.name).Distinct().Count()} line={a:0.0}+{slope:0.00}n bots={(bots ? "ran" : "skipped")} failed={problems.Count}"));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>Least-squares line through the normal levels' scores within the fifty.</summary>
    static (float a, float b) Line(List<Row> rows)
    {
        var pts = rows.Where(r => !r.boss && r.level <= CampaignLevels).Select(r => (x: (float)r.level, y: r.figures.score)).ToList();
        float mx = pts.Average(p => p.x), my = pts.Average(p => p.y);
        float b = pts.Sum(p => (p.x - mx) * (p.y - my)) / pts.Sum(p => (p.x - mx) * (p.x - mx));
        return (my - b * mx, b);
    }

    static void PrintTable(List<Row> rows, Dictionary<int, BotResult>? high, Dictionary<int, BotResult>? low, float a, float slope)
    {
        Console.WriteLine($"{"lvl",-4}{"design",-8}{"env",-8}{"m",5}{"run s",7}{"bot s",7}{"bot",5}{"low",5}  {"enemies by kind",-34}{"hazards",-34}{"cuts",5}{"pick",5}{"keys",5}{"score",7}{"line",6} badge");
        foreach (var r in rows)
        {
            var f = r.figures;
            string bot = "-", botSeconds = "-", lowText = "-", cuts = f.props.ToString(CultureInfo.InvariantCulture) + "*";
            int pickups = f.coins + f.rubies;
            if (high != null && high.TryGetValue(r.level, out var h))
            {
                bot = h.won ? "won" : "LOST";
                botSeconds = h.seconds.ToString("0.0", CultureInfo.InvariantCulture);
                cuts = h.cuts.ToString(CultureInfo.InvariantCulture);
            }
            if (low != null && low.TryGetValue(r.level, out var l)) lowText = l.won ? "won" : "lost";
            string enemies = f.EnemyText() + (f.boss.Length > 0 ? " +" + f.boss : "");
            float line = a + slope * r.level;
            string level = r.level.ToString(CultureInfo.InvariantCulture) + (r.random ? "?" : "");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,-4}{r.name,-8}{EnvironmentCatalogue.Names[Math.Max(0, r.environment)],-8}{f.length,5:0}{f.routeSeconds,7:0.0}{botSeconds,7}{bot,5}{lowText,5}  {Clip(enemies, 33),-34}{Clip(f.HazardText(), 33),-34}{cuts,5}{pickups,5}{f.keys,5}{f.score,7:0.0}{line,6:0} {DifficultyTable.Letter(Tier(f.score))}"));
        }
        Console.WriteLine("bot: the route-following bot (--bot); low: --bot-skill LOW, run on the first levels only; cuts are the bot's (with * the sliceable props when no bot ran); pick: coins and rubies on the course; ? a boss met at random.");
    }

    static string Clip(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";

    static DifficultyLevel Tier(float score)
    {
        int t = 0;
        for (int i = 1; i < TierFloors.Length; i++)
            if (score >= TierFloors[i]) t = i;
        return (DifficultyLevel)t;
    }

    static void CheckCurve(List<Row> rows, float a, float slope, List<string> problems)
    {
        if (slope <= 0f) problems.Add($"the difficulty does not rise over the campaign (slope {slope:0.00})");
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.random) continue;
            float line = a + slope * r.level, s = r.figures.score;
            if (!r.boss && MathF.Abs(s - line) > MathF.Max(CurveTolerance * line, CurveFloor))
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"level {r.level} ({r.name}) scores {s:0.0}, off the curve's {line:0.0} by more than {CurveTolerance:P0}"));
            // A boss is the peak of its stretch: at least about as hard as the two levels before it.
            float before = i >= 2 ? MathF.Max(rows[i - 1].figures.score, rows[i - 2].figures.score) : 0f;
            if (r.boss && (s < BossShare * before || s < (1f - CurveTolerance) * line || s > (1f + 2f * CurveTolerance) * line))
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"boss level {r.level} ({r.name}) scores {s:0.0}; a boss tops the two levels before it ({before:0.0}) and keeps within the curve's {line:0.0} -{CurveTolerance:P0}/+{2 * CurveTolerance:P0}"));
            if (r.boss && i + 1 < rows.Count && rows[i + 1].figures.score >= s)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"level {r.level + 1} ({rows[i + 1].name}) scores {rows[i + 1].figures.score:0.0}, no dip after the boss's {s:0.0}"));
        }
    }

    /// <summary>Two levels whose course pieces fill much the same cells of the ground are near-copies.</summary>
    static void CheckCopies(List<Row> rows, List<string> problems)
    {
        var designs = rows.GroupBy(r => r.name).Select(g => g.First()).ToList();
        var cells = designs.Select(r => Cells(r.figures.file)).ToList();
        for (int i = 0; i < designs.Count; i++)
            for (int j = i + 1; j < designs.Count; j++)
            {
                int shared = cells[i].Count(cells[j].Contains);
                float share = shared / (float)Math.Max(1, cells[i].Count + cells[j].Count - shared);
                if (share > CopyShare)
                    problems.Add($"{designs[i].name} and {designs[j].name} are near-copies: {share:P0} of their course cells agree");
            }
    }

    static HashSet<(string, int, int)> Cells(LevelFile file)
    {
        var set = new HashSet<(string, int, int)>();
        foreach (var o in LevelFigures.Gameplay(file))
            if (o.template != PickupPieces.Coin && o.template != PropPieces.Grass)
                set.Add((o.template, (int)MathF.Floor(o.position.X / CellSize), (int)MathF.Floor(o.position.Z / CellSize)));
        return set;
    }

    /// <summary>Where an enemy or hazard kind first appears in the campaign, nothing of another kind stands near it.</summary>
    static void CheckIntroductions(List<Row> rows, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var firsts = new List<string>();
        foreach (var r in rows)
        {
            var pieces = LevelFigures.Gameplay(r.figures.file).Where(o => IsThreat(o.template)).ToList();
            foreach (var o in pieces)
            {
                // Every boss is new to the player; its arena is its introduction, crowd and all.
                if (EnemyPieces.IsBoss(o.template)) continue;
                string kind = o.template;
                if (!seen.Add(kind)) continue;
                firsts.Add($"{kind} {r.level}");
                foreach (var other in pieces)
                {
                    if (other.template == kind || Flat(other.position - o.position) > AloneRadius + Reach(other)) continue;
                    problems.Add($"level {r.level} ({r.name}) brings in {kind} at {Flat(o.position):0} with {other.template} beside it; a new kind comes alone first");
                    break;
                }
            }
        }
        Console.WriteLine("first met alone: " + string.Join(", ", firsts));
    }

    static bool IsThreat(string template) => EnemyPieces.IsEnemy(template) || template is HazardPieces.Spikes or HazardPieces.Lava
        or HazardPieces.Spinner or HazardPieces.Saw or HazardPieces.SawSlider or HazardPieces.Slider or TerrainPieces.MovingPlatform or PadPieces.Portal;

    /// <summary>How far a big piece reaches from its middle: a long lava pool or spike bed is near along its length.</summary>
    static float Reach(PlacedTemplate o) => o.template is HazardPieces.Lava or HazardPieces.Spikes ? MathF.Max(o.scale.X, o.scale.Z) * 0.5f : 0f;

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>The badge table holds the tier of every design's score, at the design's index.</summary>
    static void CheckBadges(List<Row> rows, List<string> problems)
    {
        var table = ContentLibrary.Difficulties;
        var wanted = new char[Math.Max(table.Length, 4 + 4 * ContentLibrary.BossNames.Length)];
        Array.Fill(wanted, 'N');
        foreach (var r in rows)
        {
            int index = r.boss ? 4 + 4 * Array.IndexOf(ContentLibrary.BossNames, r.name) : r.level;
            wanted[index] = DifficultyTable.Letter(Tier(r.figures.score));
        }
        string want = new(wanted);
        string have = new(Array.ConvertAll(table, DifficultyTable.Letter));
        if (want.TrimEnd('N') != have.TrimEnd('N'))
            problems.Add($"the difficulty badge table does not follow the scores: it reads \"{have}\", the scores give \"{want}\"");
    }

    /// <summary>A design is dressed for the environment it is played in.</summary>
    static void CheckEnvironments(List<Row> rows, List<string> problems)
    {
        foreach (var r in rows)
            if (!r.random && r.environment != EnvironmentCatalogue.ForLevel(r.level) && !r.name.StartsWith("Level0", StringComparison.Ordinal) && r.name is not ("Boss01" or "Boss02"))
                problems.Add($"level {r.level} ({r.name}) is dressed for {EnvironmentCatalogue.Names[Math.Max(0, r.environment)]} but is played in {EnvironmentCatalogue.Names[EnvironmentCatalogue.ForLevel(r.level)]}");
    }

    static void CheckBots(List<Row> rows, Dictionary<int, BotResult> high, Dictionary<int, BotResult> low, List<string> problems)
    {
        foreach (var r in rows)
        {
            if (r.level > CampaignLevels) continue;
            if (!high.TryGetValue(r.level, out var h) || !h.won) problems.Add($"level {r.level} ({r.name}): the bot lost ({h?.line ?? "no result"})");
            else if (h.kills == 0 || h.cuts == 0 || h.pickups == 0) problems.Add($"level {r.level} ({r.name}): the bot's run lacks kills, cuts or pickups ({h.line})");
            if (r.level <= NewcomerLevels && (!low.TryGetValue(r.level, out var l) || !l.won))
                problems.Add($"level {r.level} ({r.name}): the careless bot lost ({l?.line ?? "no result"})");
        }
    }
}
