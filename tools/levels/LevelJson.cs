/*
 * Builds the level JSON by hand in one StringBuilder, top to bottom, with optional members left
 * out when they carry nothing. Text is inserted unescaped, so template must suit a JSON string and
 * fields must already be JSON members.
 */
using System.Numerics;
using System.Text;

namespace LevelChecker;

/// <summary>Writes a laid-out course as a level file, one placed piece per line, as the hand-edited files are.</summary>
static class LevelJson
{
    public static string Write(Course course)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"$schema\": \"level.schema.json\",\n");
        if (course.boss) sb.Append("  \"boss\": true,\n");
        sb.Append($"  \"environment\": {course.environment},\n  \"objects\": [\n");
        for (int i = 0; i < course.objects.Count; i++)
        {
            var o = course.objects[i];
            sb.Append($"    {{\"template\": \"{o.template}\", \"position\": {V(o.position)}");
            // Wraps any heading into 0 to 360 because % keeps the sign: -90 becomes 270, and 720
            // becomes 0, which writes no rotation.
            float yaw = (o.yaw % 360f + 360f) % 360f;
            if (MathF.Abs(yaw) > 0.01f) sb.Append($", \"rotation\": [0, {Course.Num(yaw)}, 0]");
            if (o.scale is { } s) sb.Append($", \"scale\": {V(s)}");
            if (o.fields != null) sb.Append($", \"fields\": {{{o.fields}}}");
            // JSON allows no trailing comma, so the last piece closes without one.
            sb.Append(i + 1 < course.objects.Count ? "},\n" : "}\n");
        }
        sb.Append("  ],\n  \"route\": [\n");
        for (int i = 0; i < course.route.Count; i++)
            sb.Append("    ").Append(V(course.route[i])).Append(i + 1 < course.route.Count ? ",\n" : "\n");
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    static string V(Vector3 v) => $"[{Course.Num(v.X)}, {Course.Num(v.Y)}, {Course.Num(v.Z)}]";
}
