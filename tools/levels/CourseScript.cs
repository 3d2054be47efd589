using System.Globalization;
using Game.content;

namespace LevelChecker;

/// <summary>
/// Reads a course description (tools/levels/courses/*.course) and lays it out. The first line names the level:
/// <c>level NAME [boss] env N</c>; each further line is one stretch of the course, in order, as a kind, its
/// numbers and what it holds, for example <c>road 24 grunt 3 props wall,barrel coins</c>. # starts a comment.
///
/// Stretches: start L, road L, wide L, arena L [moat] [pillars] [corners], narrow L left|right [STRIP] (lava beside a strip of ground, 4 m unless given),
/// spikes N [spacing], strip L left|right (a long spike bed), spinners N, saws N, sliders N left|right,
/// blocks N left|right (sliding blocks), up H, down H (ramps), trampoline, speed L (a speed pad),
/// platforms N (moving platforms over gaps), portal GAP, turn left|right (a camera turn), finish.
/// Contents: grunt, brute, swordsman, gunner, whirler, flamer, turret, tank, heli, spawner, thrower, hammerer,
/// cube (an enemy frozen in a big ice cube), each with an optional count; spawn KIND (what spawners and cubes hold); boss NAME; props wall,tower,barrel,crate,grass;
/// coins [N] (lines of five); ruby [N]; key (a prize key); lane X (the route's side); pickup TEMPLATE (any other pickup).
/// </summary>
static class CourseScript
{
    static readonly Dictionary<string, string> Enemies = new(StringComparer.Ordinal)
    {
        ["grunt"] = EnemyPieces.Grunt, ["brute"] = EnemyPieces.Brute, ["swordsman"] = EnemyPieces.Swordsman,
        ["gunner"] = EnemyPieces.Gunner, ["whirler"] = EnemyPieces.Whirler, ["flamer"] = EnemyPieces.Flamer,
        ["turret"] = WeaponPieces.Turret, ["tank"] = VehiclePieces.Tank, ["heli"] = VehiclePieces.Helicopter,
        ["spawner"] = EnemyPieces.Spawner, ["thrower"] = EnemyPieces.Thrower, ["hammerer"] = EnemyPieces.Hammerer,
        ["cube"] = CubePieces.BigCube,
    };

    static readonly Dictionary<string, string> Props = new(StringComparer.Ordinal)
    {
        ["wall"] = SliceProps.BrickWall, ["tower"] = SliceProps.StackTower, ["barrel"] = SliceProps.Barrel,
        ["crate"] = PropPieces.Crate, ["grass"] = PropPieces.Grass,
    };

    public static Course Lay(string file, string text)
    {
        Course? course = null;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            string line = raw;
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                if (course == null)
                {
                    course = Header(words);
                    continue;
                }
                Stretch(course, words);
            }
            catch (Exception e) when (e is CourseError or FormatException or IndexOutOfRangeException)
            {
                throw new CourseError($"{file}:{lineNumber}: {e.Message}");
            }
        }
        return course ?? throw new CourseError($"{file}: no 'level NAME env N' line");
    }

    static Course Header(string[] w)
    {
        if (w[0] != "level" || w.Length < 2) throw new CourseError("the first line is 'level NAME [boss] env N'");
        bool boss = Array.IndexOf(w, "boss") >= 0;
        int env = Array.IndexOf(w, "env");
        if (env < 0 || env + 1 >= w.Length) throw new CourseError("the level line needs 'env N'");
        int environment = int.Parse(w[env + 1], CultureInfo.InvariantCulture);
        if (environment < 0 || environment >= EnvironmentCatalogue.Dressings.Length)
            throw new CourseError($"env {environment}: there are {EnvironmentCatalogue.Dressings.Length} environments");
        return new Course(w[1], boss, environment);
    }

    static void Stretch(Course c, string[] w)
    {
        int at = 1;
        float Number(float fallback)
        {
            if (at < w.Length && float.TryParse(w[at], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            {
                at++;
                return v;
            }
            return fallback;
        }
        float Side()
        {
            if (at < w.Length && w[at] is "left" or "right") return w[at++] == "left" ? -1f : 1f;
            return 1f;
        }
        string kind = w[0];
        switch (kind)
        {
            case "start": c.Start(Number(16f), Contents(w, at)); break;
            case "road": { float l = Number(20f); c.Road(l, Course.RoadWidth, Contents(w, at)); break; }
            case "wide": { float l = Number(24f); c.Road(l, Course.WideWidth, Contents(w, at)); break; }
            case "arena":
            {
                float l = Number(34f);
                var flags = new HashSet<string>(w[at..], StringComparer.Ordinal);
                c.Arena(l, Contents(w, at), flags.Contains("moat"), flags.Contains("pillars"), flags.Contains("corners"));
                break;
            }
            case "narrow": { float l = Number(24f); float s = Side(); float strip = Number(4f); c.Narrow(l, s, strip, Contents(w, at)); break; }
            case "spikes": { int n = (int)Number(3f); c.Spikes(n, Number(7.5f)); break; }
            case "strip": { float l = Number(24f); float s = Side(); c.SpikeStrip(l, s, Contents(w, at)); break; }
            case "spinners": c.Spinners((int)Number(2f)); break;
            case "saws": c.Saws((int)Number(2f)); break;
            case "sliders": { int n = (int)Number(2f); c.SawSliders(n, Side()); break; }
            case "blocks": { int n = (int)Number(2f); c.SawSliders(n, Side(), blocks: true); break; }
            case "up": c.Ramp(Number(2.5f), up: true); break;
            case "down": c.Ramp(Number(2.5f), up: false); break;
            case "trampoline": c.Trampoline(Contents(w, at)); break;
            case "speed": { float l = Number(24f); c.SpeedPad(l, Contents(w, at)); break; }
            case "platforms": c.Platforms((int)Number(1f)); break;
            case "portal": c.Portal(Number(20f)); break;
            case "turn": c.Turn(Side() < 0f); break;
            case "finish": c.Finish(Contents(w, at)); break;
            default: throw new CourseError($"unknown stretch '{kind}'");
        }
    }

    static readonly HashSet<string> Flags = new(StringComparer.Ordinal) { "moat", "pillars", "corners", "left", "right" };

    static Crowd Contents(string[] w, int at)
    {
        var crowd = new Crowd();
        int Count(ref int i)
        {
            if (i + 1 < w.Length && int.TryParse(w[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                i++;
                return n;
            }
            return 1;
        }
        for (int i = at; i < w.Length; i++)
        {
            string word = w[i];
            if (Enemies.TryGetValue(word, out var enemy)) crowd.enemies.Add((enemy, Count(ref i)));
            else if (word == "spawn") crowd.spawn = Enemies[w[++i]];
            else if (word == "boss")
            {
                string name = w[++i];
                if (!EnemyPieces.IsBoss(name)) throw new CourseError($"'{name}' is not a boss");
                crowd.enemies.Add((name, 1));
            }
            else if (word == "props")
            {
                foreach (var p in w[++i].Split(','))
                    crowd.props.Add(Props.TryGetValue(p, out var t) ? t : throw new CourseError($"unknown prop '{p}'"));
            }
            else if (word == "coins") crowd.coinLines += Count(ref i);
            else if (word == "ruby") crowd.rubies += Count(ref i);
            else if (word == "key") crowd.extras.Add(KeyPieces.PrizeKey);
            else if (word == "pickup") crowd.extras.Add(w[++i]);
            else if (word == "lane") crowd.lane = float.Parse(w[++i], CultureInfo.InvariantCulture);
            else if (!Flags.Contains(word)) throw new CourseError($"unknown word '{word}'");
        }
        return crowd;
    }
}
