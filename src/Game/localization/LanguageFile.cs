namespace Game.localization;

/// <summary>
/// The language file format: one "key,text" a line, split at the first comma (the text may hold more);
/// empty lines and lines starting with "#" are left out, "\n" in a text is a line break, and the first
/// line with a key wins.
/// </summary>
public static class LanguageFile
{
    /// <summary>Adds the file's texts to <paramref name="table"/>; returns how many lines had no comma.</summary>
    public static int Parse(string content, Dictionary<string, string> table)
    {
        int skipped = 0;
        foreach (var raw in content.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            int comma = line.IndexOf(',', StringComparison.Ordinal);
            if (comma < 0)
            {
                skipped++;
                continue;
            }
            table.TryAdd(line[..comma], line[(comma + 1)..].Replace("\\n", "\n", StringComparison.Ordinal));
        }
        return skipped;
    }
}
