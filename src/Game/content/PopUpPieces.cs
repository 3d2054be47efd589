using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.core;
using Game.score;
using static Game.content.ShapeKit;

namespace Game.content;

/// <summary>
/// The point pop-ups that float up over the course: big rounded numbers with a dark outline, facing the
/// camera. The kill pop-up is white, the combo pop-up larger and gold.
/// </summary>
public static class PopUpPieces
{
    public const string PointPopUp = "PointPopUp";
    public const string ComboPopUp = "ComboPopUp";
    public const string PoolName = "PopUps";

    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(new Template(PointPopUp, go =>
        {
            var text = Text(go, Color.white, 0.9f);
            var view = go.AddComponent<PointPopUpView>();
            view.text = text;
            Rise(go, text, 0.9f).onEnd = view.Disable;
        }));
        runtime.Resources.Register(new Template(ComboPopUp, go =>
        {
            var text = Text(go, Hex("#FFCB2F"), 1.3f);
            var view = go.AddComponent<PopUpPointView>();
            view.text = text;
            Rise(go, text, 1.3f).onEnd = view.Deactivate;
        }));
    }

    /// <summary>A pool under <paramref name="parent"/> with enough of both for the busiest stretch of a course.</summary>
    public static ObjectPool AddPool(Transform parent)
    {
        var go = new GameObject(PoolName, parent);
        var pool = go.AddComponent<ObjectPool>();
        pool.templates.Add(go.runtime.Resources.LoadTemplate(PointPopUp)!);
        pool.templates.Add(go.runtime.Resources.LoadTemplate(ComboPopUp)!);
        pool.noOfPreloadObjects = 6;
        return pool;
    }

    static TextMesh Text(GameObject go, Color color, float size)
    {
        var text = go.AddComponent<TextMesh>();
        text.billboard = true;
        text.characterSize = size;
        text.color = color;
        text.fontStyle = FontStyle.Bold;
        text.outlineWidth = 0.1f;
        text.outlineColor = Hex("#1B2345");
        return text;
    }

    static PopUpRise Rise(GameObject go, TextMesh text, float size)
    {
        var rise = go.AddComponent<PopUpRise>();
        rise.text = text;
        rise.size = size;
        return rise;
    }
}
