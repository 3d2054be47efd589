using Engine.Core;

namespace Game.ui;

/// <summary>The running-score label. The interface work gives it a drawn text label.</summary>
public sealed class UIGamePlayScore : Component
{
    public static UIGamePlayScore? Instance;

    public string currentScoreText = "";

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    public static UIGamePlayScore? UpdateCurrentScore(double score)
    {
        if (Instance == null) return null;
        Instance.currentScoreText = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Instance;
    }
}
