/*
 * Writes the current and best score through static calls to the instance that woke first, so the
 * game-over page needs no reference to it.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.localization;

namespace Game.ui;

/// <summary>The game-over score labels, two copies of each, always set together; the first one claims the slot.</summary>
public sealed class UIGameOverScore : Component
{
    public static UIGameOverScore? Instance;

    public Text? currentScoreText;
    public Text? currentScoreText2;
    public Text? bestScoreText;
    public Text? bestScoreText2;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    /// <summary>
    /// Does nothing and returns null until an instance has woken; the returned first label may
    /// itself be null.
    /// </summary>
    public static Text? UpdateCurrentScore(double score)
    {
        if (Instance == null) return null;
        // A whole double prints without decimals, so 120.0 shows as "120".
        string text = score.ToString(CultureInfo.InvariantCulture);
        SetText(Instance.currentScoreText, text);
        SetText(Instance.currentScoreText2, text);
        return Instance.currentScoreText;
    }

    public static Text? UpdateBestScore(int score)
    {
        if (Instance == null) return null;
        string text = Localization.Format("BEST {0}", score);
        SetText(Instance.bestScoreText, text);
        SetText(Instance.bestScoreText2, text);
        return Instance.bestScoreText;
    }

    static void SetText(Text? label, string text)
    {
        // An unassigned label is skipped, so its twin still gets the text.
        if (label != null) label.text = text;
    }
}
