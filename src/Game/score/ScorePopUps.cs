using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.audio;
using Game.core;

namespace Game.score;

/// <summary>
/// Hands out the pooled point pop-ups: a silent "+10" over each kill and a sounding, bigger one with the
/// whole combo's worth over a kill that continues a combo. The texts are made once, so a pop-up allocates nothing.
/// </summary>
public sealed class ScorePopUps : Component
{
    public const int KillPoints = 10;
    const int CachedCombos = 24;
    static readonly Vector3 Above = new(0f, 2.3f, 0f);

    public ObjectPool? pool;

    static readonly string KillText = "+" + KillPoints.ToString(CultureInfo.InvariantCulture);
    static readonly string[] ComboTexts = BuildComboTexts();

    /// <summary>A combo step c (0 for the first) is worth (c + 2) × 10 plus the fixed 10 of the score keeper.</summary>
    public static int ComboPoints(int step) => (step + 2) * 10 + KillPoints;

    public static string ComboText(int step) =>
        step < CachedCombos ? ComboTexts[step] : "+" + ComboPoints(step).ToString(CultureInfo.InvariantCulture);

    static string[] BuildComboTexts()
    {
        var texts = new string[CachedCombos];
        for (int i = 0; i < CachedCombos; i++) texts[i] = "+" + ComboPoints(i).ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public void ShowKill(Vector3 at)
    {
        if (pool == null) return;
        var go = pool.Pool(0);
        var view = go.GetComponent<PointPopUpView>();
        if (view != null && view.text != null) view.text.text = KillText;
        go.transform.position = at + Above;
        go.SetActive(true);
    }

    public void ShowCombo(Vector3 at, int step)
    {
        if (pool == null) return;
        var go = pool.Pool(1);
        var view = go.GetComponent<PopUpPointView>();
        if (view != null)
        {
            if (view.text != null) view.text.text = ComboText(step);
            var sm = SoundManager.Instance;
            if (sm != null && sm.perfects.Length > 0) view.sound = sm.perfects[Math.Min(step, sm.perfects.Length - 1)];
        }
        go.transform.position = at + Above + new Vector3(0f, 0.8f, 0f);
        go.SetActive(true);
    }
}
