/*
 * Checks how a text label depends on the measurer installed in the UI system, using a fake whose
 * advance, version and face choice the test controls.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextComponentTests
{
    /// <summary>
    /// Gives each character the same advance whatever its size, so line counts follow from simple
    /// products.
    /// </summary>
    sealed class WideMeasurer : ITextMeasurer
    {
        public float advance = 10f;
        public string? language;

        public int version { get; set; }

        /// <summary>
        /// Only text containing this letter gets face 1, which shows that the label asked.
        /// </summary>
        public int ChooseFace(string text) => text.Contains('й') ? 1 : 0;

        public float GetAdvance(int face, int codepoint, float fontSize) => advance;

        public FontMetrics GetMetrics(int face, float fontSize) => new(fontSize, 0f, fontSize);

        public void SetLanguage(string name, IEnumerable<string> texts) => language = name;
    }

    [Fact]
    public void Labels_lay_out_with_the_installed_measurer_and_follow_its_changes()
    {
        using var f = new UIFixture(1080, 1920);
        var ui = f.runtime.GetSystem<UISystem>();
        ui.SetLanguage("Russian", new[] { "Привет" });
        var measurer = new WideMeasurer();
        ui.textMeasurer = measurer;
        // The language was set before this measurer existed, so installing it must pass the
        // language on.
        Assert.Equal("Russian", measurer.language);

        var rect = f.Rect("Label", f.canvas.transform, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(100, 200));
        var label = rect.gameObject.AddComponent<Text>();
        label.text = "aaaaaaaaaaaaaaa"; // 150 wide: two lines
        label.fontSize = 20;
        Assert.Equal(2, label.GetLayout().lineCount);

        measurer.advance = 5f;
        Assert.Equal(2, label.GetLayout().lineCount); // cached until the measurer says it changed
        measurer.version++;
        // 15 x 5 = 75 now fits the 100-unit box.
        Assert.Equal(1, label.GetLayout().lineCount);

        // New text is laid out again without a version change.
        label.text = "Войти";
        Assert.Equal(1, label.GetLayout().face);
    }
}
