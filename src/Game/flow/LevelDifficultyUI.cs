using System.Collections;
using Engine.Core;
using Game.core;

namespace Game.flow;

/// <summary>The badge that shows the level's difficulty for a moment when play starts.</summary>
public sealed class LevelDifficultyUI : Component
{
    public static LevelDifficultyUI? Instance;

    /// <summary>One fading group per difficulty, indexed by <see cref="DifficultyLevel"/>.</summary>
    public List<IPicture> holders = new();
    /// <summary>Difficulty of each level design, indexed by <see cref="LevelController.OGLevelIndex"/>.</summary>
    public List<DifficultyLevel> level = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var h in holders) h.color = h.color.WithAlpha(0f);
    }

    public void Show()
    {
        int index = LevelController.OGLevelIndex;
        if ((uint)index >= (uint)level.Count) return;
        int d = (int)level[index];
        if ((uint)d >= (uint)holders.Count) return;
        var holder = holders[d];
        StartCoroutine(FadeAfter(holder, 1f, 0.4f, 0.2f));
        StartCoroutine(FadeAfter(holder, 0f, 0.6f, 1.5f));
    }

    static IEnumerator FadeAfter(IPicture holder, float alpha, float duration, float delay)
    {
        yield return new WaitForSeconds(delay);
        yield return Actions.FadeTo(holder, alpha, duration);
    }
}
