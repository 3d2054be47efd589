/*
 * Derives text widths and line metrics from the font size alone, ignoring the face, so results
 * don't depend on installed fonts.
 */
namespace Engine.UI;

/// <summary>Fixed proportions for layout without fonts (tests, the headless host).</summary>
public sealed class SimpleTextMeasurer : ITextMeasurer
{
    public int version => 0;

    public int ChooseFace(string text) => 0;

    public float GetAdvance(int face, int codepoint, float fontSize)
    {
        // Combining marks are tested first and add no width. At size 20 a wide character takes 20,
        // a space 5, others 10.
        if (TextScripts.IsCombining(codepoint)) return 0f;
        if (TextScripts.IsWide(codepoint)) return fontSize;
        return codepoint == ' ' ? fontSize * 0.25f : fontSize * 0.5f;
    }

    public FontMetrics GetMetrics(int face, float fontSize) => new(fontSize * 0.9f, fontSize * 0.25f, fontSize * 1.2f);

    public void SetLanguage(string language, IEnumerable<string> texts) { }
}
