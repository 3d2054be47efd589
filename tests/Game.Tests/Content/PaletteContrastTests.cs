/*
 * Measures how far hazards, enemies and pickups stand out in brightness from the grounds, and
 * checks the colour-vision simulation that this measurement depends on. The first test registers
 * the scenes and content in a silent runtime before measuring, then holds the rows to a count and
 * a threshold. The second feeds known colours straight to the filters and the contrast formula, so
 * a wrong simulation shows up apart from a wrong palette.
 */
using Engine.Core;
using Game.content;
using Game.scenes;
using PaletteTool;

namespace Game.Tests.Content;

public class PaletteContrastTests
{
    [Fact]
    public void Every_hazard_enemy_and_pickup_stands_apart_from_every_ground_by_brightness_under_each_colour_vision()
    {
        using var runtime = new Runtime(new RuntimeOptions { console = TextWriter.Null });
        GameScenes.Register(runtime);
        ContentLibrary.Register(runtime);

        var rows = PaletteContrast.Measure(runtime);

        // One row per piece, ground and filter. Without this count, a measurement that skipped
        // pieces or returned nothing would pass the threshold check below.
        Assert.Equal((PaletteContrast.Hazards.Length + PaletteContrast.Enemies.Length + PaletteContrast.Pickups.Length)
            * EnvironmentCatalogue.Build().Count * ColourVision.Filters.Length, rows.Count);
        var low = rows.Where(r => r.contrast < PaletteContrast.Threshold).Select(r => $"{r.piece} on {r.ground} ({r.filter}): {r.contrast:0.00}").ToList();
        Assert.True(low.Count == 0, string.Join("; ", low));
    }

    [Theory]
    [InlineData(ColourVision.Filter.Protanopia)]
    [InlineData(ColourVision.Filter.Deuteranopia)]
    [InlineData(ColourVision.Filter.Tritanopia)]
    public void A_filter_keeps_greys_grey_and_folds_together_the_hues_it_loses(ColourVision.Filter filter)
    {
        foreach (var grey in new[] { 0.1f, 0.5f, 1f })
        {
            var seen = ColourVision.Simulate(new Color(grey, grey, grey), filter);
            Assert.Equal(grey, seen.r, 2);
            Assert.Equal(grey, seen.g, 2);
            Assert.Equal(grey, seen.b, 2);
        }
        // Red against green (red-green blindness) or blue against green (blue-yellow) look far more alike than with normal vision.
        var (a, b) = filter == ColourVision.Filter.Tritanopia ? (new Color(0f, 0f, 1f), new Color(0f, 0.35f, 0.35f)) : (new Color(1f, 0f, 0f), new Color(0.25f, 0.25f, 0f));
        // Red against dark yellow lies about 0.79 apart, so the filtered pair must come under
        // about 0.47; the blue pair starts at about 0.74 and must come under about 0.44.
        float normal = Distance(a, b), simulated = Distance(ColourVision.Simulate(a, filter), ColourVision.Simulate(b, filter));
        Assert.True(simulated < normal * 0.6f, $"{filter}: {simulated} against {normal}");
        // White on black gives (1 + 0.05) / (0 + 0.05) = 21, the top of the contrast scale.
        Assert.Equal(21f, ColourVision.Contrast(new Color(1f, 1f, 1f), new Color(0f, 0f, 0f)), 2);
    }

    static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
