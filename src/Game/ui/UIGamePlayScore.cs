using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.ui;

/// <summary>The running-score label; the first one claims the slot.</summary>
public sealed class UIGamePlayScore : Component
{
    public static UIGamePlayScore? Instance;

    public Text? currentScoreText;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>Shows the score; returns the label, or none when there is no score label.</summary>
    public static Text? UpdateCurrentScore(double score)
    {
        if (Instance == null || Instance.currentScoreText == null) return null;
        Instance.currentScoreText.text = score.ToString(CultureInfo.InvariantCulture);
        return Instance.currentScoreText;
    }
}
