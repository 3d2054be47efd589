using Engine.Core;
using Engine.Tweening;

namespace Game.flow;

/// <summary>The badge that shows the level's difficulty for a moment when play starts.</summary>
public sealed class LevelDifficultyUI : Component
{
    public static LevelDifficultyUI? Instance;

    /// <summary>One fading group per difficulty, indexed by <see cref="DifficultyLevel"/>.</summary>
    public List<IAlphaTarget> holders = new();
    /// <summary>Difficulty of each level design, indexed by <see cref="LevelController.OGLevelIndex"/>.</summary>
    public List<DifficultyLevel> level = new();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        foreach (var h in holders) h.alpha = 0f;
    }

    public void Show()
    {
        int index = LevelController.OGLevelIndex;
        if ((uint)index >= (uint)level.Count) return;
        int d = (int)level[index];
        if ((uint)d >= (uint)holders.Count) return;
        var holder = holders[d];
        var tweens = runtime.GetSystem<TweenSystem>();
        tweens.FadeTo(holder, 1f, 0.4f, this).SetDelay(0.2f);
        tweens.FadeTo(holder, 0f, 0.6f, this).SetDelay(1.5f);
    }
}
