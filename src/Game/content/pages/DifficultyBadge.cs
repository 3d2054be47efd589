using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.flow;

namespace Game.content.pages;

/// <summary>
/// The difficulty badge shown for a moment when play starts: one pill per difficulty, each its own colour with
/// one to four pips, on its own canvas above the middle of the screen; only the level's own fades in.
/// </summary>
public static class DifficultyBadge
{
    public const int SortingOrder = 4;
    public const string Name = "LevelDifficultyUI";

    public static readonly string[] Texts = { "NOVICE", "INTERMEDIATE", "ADVANCED", "EXPERT" };
    static readonly Color[] Fills = { Palette.green, Palette.blue, Palette.orange, Palette.red };
    static readonly Color[] Edges = { Palette.greenEdge, Palette.blueEdge, Palette.orangeEdge, Palette.redEdge };
    static readonly Vector2 PillSize = new(680f, 130f);
    const float PipSize = 26f;

    public static LevelDifficultyUI Build(Runtime runtime, Transform parent)
    {
        var canvas = Screens.OverlayCanvas(runtime, Name, parent, SortingOrder);
        var badge = canvas.gameObject.AddComponent<LevelDifficultyUI>();
        badge.level = new List<DifficultyLevel>(ContentLibrary.Difficulties);
        for (int d = 0; d < Texts.Length; d++)
        {
            var holder = UiKit.Rect(canvas.transform, Texts[d], UiKit.Centre, PillSize, new Vector2(0f, 180f)).transform;
            var group = holder.gameObject.AddComponent<CanvasGroup>();
            group.blocksRaycasts = false;
            UiKit.Panel(holder, "Edge", UiKit.Centre, PillSize, new Vector2(0f, -8f), Edges[d], PillSize.Y * 0.5f);
            UiKit.Panel(holder, "Fill", UiKit.Centre, PillSize, Vector2.Zero, Fills[d], PillSize.Y * 0.5f);
            var label = UiKit.Caption(holder, "Label", Texts[d], 64f, UiKit.Centre, new Vector2(PillSize.X, 80f), new Vector2(0f, 14f));
            label.raycastTarget = false;
            for (int p = 0; p <= d; p++)
            {
                float x = (p - d * 0.5f) * (PipSize + 12f);
                UiKit.Shape(holder, $"Pip{p}", UiKit.Centre, new Vector2(PipSize, PipSize), new Vector2(x, -38f), Palette.white, PipSize * 0.5f);
            }
            badge.holders.Add(group);
        }
        return badge;
    }
}
