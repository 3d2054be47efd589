using System.Numerics;
using Engine.Core;

namespace Game.flow;

/// <summary>
/// Turns level files into objects: a root named after the level, one copy per placed template, field
/// overrides applied before the copies wake, and a <see cref="LevelInfo"/> carrying the route. The root is
/// returned inactive. The level checker builds through here too, so the game refuses what it refuses.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Reads "Prefabs/Levels/<paramref name="name"/>" and builds it. A missing or broken file, a template that
    /// does not resolve or a field that does not apply refuses the level: null, and what is wrong in
    /// <paramref name="refused"/>.
    /// </summary>
    public static GameObject? Load(Runtime runtime, string name, out LevelFileError? refused)
    {
        string? text = runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name);
        if (text == null)
        {
            refused = new LevelFileError(name, "(file)", "no level file");
            return null;
        }
        LevelFile level;
        try { level = LevelFileParser.Parse(name, text); }
        catch (LevelFileError e)
        {
            refused = e;
            return null;
        }
        var problems = new List<LevelFileError>();
        var root = Build(runtime, level, problems);
        refused = problems.Count == 0 ? null : problems[0];
        if (refused == null) return root;
        GameObject.DestroyImmediate(root);
        return null;
    }

    /// <summary>Builds every placed template it can; each one that does not resolve, and each field that does not apply, is added to <paramref name="problems"/> and left out.</summary>
    public static GameObject Build(Runtime runtime, LevelFile level, List<LevelFileError> problems)
    {
        var root = new GameObject(runtime, level.name);
        root.SetActive(false);
        Fill(root, level, problems);
        return root;
    }

    /// <summary>Gives <paramref name="root"/> the level's info and its placed copies, as <see cref="Build"/> does (a level template's builder can call it).</summary>
    public static void Fill(GameObject root, LevelFile level, List<LevelFileError> problems)
    {
        var info = root.AddComponent<LevelInfo>();
        info.route = new List<Vector3>(level.route);
        info.boss = level.boss;
        info.environment = level.environment;
        for (int i = 0; i < level.objects.Count; i++) Place(root.runtime, level, i, root.transform, problems);
    }

    static void Place(Runtime runtime, LevelFile level, int index, Transform parent, List<LevelFileError> problems)
    {
        var placed = level.objects[index];
        if (!runtime.Resources.HasTemplate(placed.template))
        {
            problems.Add(new LevelFileError(level.name, $"objects[{index}].template", $"no template '{placed.template}'"));
            return;
        }
        var copy = runtime.Resources.LoadTemplate(placed.template)!.Instantiate(runtime, parent);
        var t = copy.transform;
        t.SetLocalPositionAndRotation(placed.position, MathUtil.Euler(placed.rotation));
        t.localScale = placed.scale;
        foreach (var (key, value) in placed.fields)
        {
            string? problem = FieldOverrides.Apply(copy, key, value);
            if (problem != null) problems.Add(new LevelFileError(level.name, $"objects[{index}].fields.{key}", problem));
        }
    }
}
