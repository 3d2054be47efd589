namespace Engine.UI;

/// <summary>
/// Measures text for layout. The headless fallback estimates; the desktop backend measures the fonts
/// it draws with, so what the layout computes is what appears on screen. Main thread only.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Goes up whenever measurements may have changed (fonts loaded or rebuilt); laid-out texts then lay out again.</summary>
    int version { get; }

    /// <summary>The face a whole string is drawn with, chosen by its script; 0 when there is only one.</summary>
    int ChooseFace(string text);

    /// <summary>How far the pen moves after this character at this size; 0 for combining marks.</summary>
    float GetAdvance(int face, int codepoint, float fontSize);

    FontMetrics GetMetrics(int face, float fontSize);

    /// <summary>
    /// The interface now speaks <paramref name="language"/>, whose strings are <paramref name="texts"/>:
    /// fonts may prepare those glyphs and let go of others.
    /// </summary>
    void SetLanguage(string language, IEnumerable<string> texts);
}
