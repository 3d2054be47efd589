/*
 * Walks the route leg by leg and, at stops 18 m apart, tries one island on each side, adding props
 * and sometimes a cloud where Clear finds room. Dress needs the route and slabs already laid; it
 * only appends to course.objects, ending with AddSentinel, which spans the slabs' bounds. One
 * seeded Random feeds the choices in turn, so adding, removing or reordering a draw changes what
 * follows it in existing levels.
 */
using System.Numerics;
using Engine.Core;
using Game.content;

namespace LevelChecker;

/// <summary>
/// Dresses a laid-out course: islands of ground below the course on both sides carrying the environment's
/// scenery, clouds further out, and the fall sentinel under everything. Placement is random but seeded by
/// the level's name, so the same description always gives the same file; islands keep clear of every slab.
/// </summary>
static class CourseScenery
{
    const float Step = 18f;

    public static void Dress(Course course)
    {
        var random = new Random(StableHash(course.name));
        var dressing = EnvironmentCatalogue.Dressings[course.environment];
        var islands = new List<(Vector3 centre, Vector2 half)>();
        // walked is the route distance at the leg's start, next the distance of the coming stop.
        // With legs of 10 m and 20 m the first stop is at 4 and the second at 22, which is (22 -
        // 10) / 20 = 0.6 along the second leg.
        float walked = 0f, next = 4f;
        for (int i = 1; i < course.route.Count; i++)
        {
            Vector3 a = course.route[i - 1], b = course.route[i];
            float length = Vector3.Distance(a, b);
            if (length > 15f && i > 0 && IsJump(course, a, b)) { walked += length; continue; }
            while (next <= walked + length)
            {
                var p = Vector3.Lerp(a, b, (next - walked) / MathF.Max(length, 1e-3f));
                var forward = Vector3.Normalize(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
                var right = new Vector3(forward.Z, 0f, -forward.X);
                foreach (float s in new[] { -1f, 1f })
                {
                    var half = new Vector2(3f + 1.6f * (float)random.NextDouble(), 3f + 1.6f * (float)random.NextDouble());
                    var centre = p + right * (s * (13f + 6f * (float)random.NextDouble())) + forward * (float)(random.NextDouble() * 4 - 2);
                    // The highest island lies at -3 and its props 0.5 above, at -2.5.
                    // LevelFigures.Gameplay keeps only pieces above -2, so raising islands could
                    // make scenery count as course.
                    centre.Y = -3f - 2.3f * (float)random.NextDouble();
                    // A side without room loses its props and cloud too, though its five draws are
                    // already spent.
                    if (!Clear(course, islands, centre, half)) continue;
                    islands.Add((centre, half));
                    course.objects.Add(new Placed(TerrainPieces.Ground, centre, 0f, new Vector3(half.X * 2f, 1f, half.Y * 2f)));
                    int props = 1 + random.Next(3);
                    for (int k = 0; k < props; k++)
                    {
                        string template = dressing.scenery[random.Next(dressing.scenery.Length)];
                        var at = centre + new Vector3((float)(random.NextDouble() * 2 - 1) * (half.X - 1f), 0.5f, (float)(random.NextDouble() * 2 - 1) * (half.Y - 1f));
                        float size = 0.85f + 0.55f * (float)random.NextDouble();
                        course.objects.Add(new Placed(template, at, random.Next(360), new Vector3(size, size, size)));
                    }
                    if (random.Next(3) == 0)
                    {
                        float size = 1.8f + (float)random.NextDouble();
                        var cloud = p + right * (s * (32f + 14f * (float)random.NextDouble()));
                        cloud.Y = 8f + 5f * (float)random.NextDouble();
                        course.objects.Add(new Placed(PropPieces.Cloud, cloud, 0f, new Vector3(size, size, size)));
                    }
                }
                next += Step;
            }
            walked += length;
        }
        AddSentinel(course);
    }

    /// <summary>A route leg that a portal carries across: nothing is dressed along it.</summary>
    static bool IsJump(Course course, Vector3 a, Vector3 b)
    {
        foreach (var o in course.objects)
            if (o.template == PadPieces.Portal && Vector3.Distance(o.position, a) < 3f) return true;
        return false;
    }

    static bool Clear(Course course, List<(Vector3 centre, Vector2 half)> islands, Vector3 centre, Vector2 half)
    {
        foreach (var (c, yaw, h) in course.slabs)
        {
            // Undoing the slab's yaw lets a turned slab be tested along its own axes; height plays
            // no part. With a slab half-width of 4 and island halves of 3 and 4, reach is 8, so X
            // overlaps below 12. Only overlap on both axes rejects the island.
            var local = Vector3.Transform(centre - c, Quaternion.Inverse(MathUtil.Euler(new Vector3(0f, yaw, 0f))));
            float reach = MathF.Max(half.X, half.Y) + 4f;
            if (MathF.Abs(local.X) < h.X + reach && MathF.Abs(local.Z) < h.Y + reach) return false;
        }
        // Islands are placed with zero yaw, so world X and Z serve directly, with a 1 m gap.
        foreach (var (c, h) in islands)
            if (MathF.Abs(c.X - centre.X) < h.X + half.X + 1f && MathF.Abs(c.Z - centre.Z) < h.Y + half.Y + 1f) return false;
        return true;
    }

    static void AddSentinel(Course course)
    {
        // minY starts at 0, so a course that only climbs still gets its sentinel at -12, below the
        // islands, which stay above -5.3.
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, minY = 0f;
        foreach (var (c, _, h) in course.slabs)
        {
            float r = MathF.Max(h.X, h.Y);
            minX = MathF.Min(minX, c.X - r);
            maxX = MathF.Max(maxX, c.X + r);
            minZ = MathF.Min(minZ, c.Z - r);
            maxZ = MathF.Max(maxZ, c.Z + r);
            minY = MathF.Min(minY, c.Y);
        }
        var centre = new Vector3((minX + maxX) * 0.5f, minY - 12f, (minZ + maxZ) * 0.5f);
        course.objects.Add(new Placed(HazardPieces.FallSentinel, centre, 0f, new Vector3(maxX - minX + 140f, 4f, maxZ - minZ + 140f)));
    }

    /// <summary>
    /// Seeds must match between runs, which string.GetHashCode does not promise in .NET. For "ab":
    /// 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442.
    /// </summary>
    static int StableHash(string s)
    {
        int h = 17;
        foreach (char ch in s) h = h * 31 + ch;
        return h;
    }
}
