using System.Numerics;
using Engine.Core;

namespace Game.flow;

/// <summary>
/// Turns level files into objects: a root named after the level, one copy per placed template
/// (a template that does not resolve is logged and skipped), field overrides applied before the copies
/// wake, and a <see cref="LevelInfo"/> carrying the route. The root is returned inactive.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Reads "Prefabs/Levels/<paramref name="name"/>" and builds it. A missing or broken file is logged and
    /// gives an empty level, so the run still has a level object.
    /// </summary>
    public static GameObject Load(Runtime runtime, string name)
    {
        string? text = runtime.Resources.LoadText(LevelController.LevelResourcePrefix + name);
        LevelFile level;
        if (text == null)
        {
            runtime.Log.Error($"level '{name}': no level file; building an empty level");
            level = new LevelFile { name = name };
        }
        else
        {
            try { level = LevelFileParser.Parse(name, text); }
            catch (LevelFileError e)
            {
                runtime.Log.Error(e.Message + "; building an empty level");
                level = new LevelFile { name = name };
            }
        }
        return Build(runtime, level);
    }

    public static GameObject Build(Runtime runtime, LevelFile level)
    {
        var root = new GameObject(runtime, level.name);
        root.SetActive(false);
        Fill(root, level);
        return root;
    }

    /// <summary>Gives <paramref name="root"/> the level's info and its placed copies (a level template's builder can call it).</summary>
    public static void Fill(GameObject root, LevelFile level)
    {
        var info = root.AddComponent<LevelInfo>();
        info.route = new List<Vector3>(level.route);
        info.boss = level.boss;
        info.environment = level.environment;
        for (int i = 0; i < level.objects.Count; i++) Place(root.runtime, level, i, root.transform);
    }

    static void Place(Runtime runtime, LevelFile level, int index, Transform parent)
    {
        var placed = level.objects[index];
        var template = runtime.Resources.LoadTemplate(placed.template);
        if (template == null)
        {
            runtime.Log.Warning($"level '{level.name}': objects[{index}]: template '{placed.template}' missing; skipped");
            return;
        }
        var copy = template.Instantiate(runtime, parent);
        var t = copy.transform;
        t.SetLocalPositionAndRotation(placed.position, MathUtil.Euler(placed.rotation));
        t.localScale = placed.scale;
        foreach (var (key, value) in placed.fields)
        {
            string? problem = FieldOverrides.Apply(copy, key, value);
            if (problem != null) runtime.Log.Warning($"level '{level.name}': objects[{index}].fields.{key}: {problem}; skipped");
        }
    }
}
