using System.Numerics;
using Engine.Core;
using Game.content;

namespace PaletteTool;

/// <summary>
/// The contrast of every hazard, enemy and pickup against every environment's ground, with normal vision and
/// under each simulated deficiency. A piece stands apart by brightness when a fifth of what it shows (its darkest
/// fifth or its brightest) differs from the ground by at least <see cref="Threshold"/>: an eye finds a piece by a
/// dark or bright patch of it, as it finds a cartoon figure by its outline, not by its average colour.
/// </summary>
public static class PaletteContrast
{
    public const float Threshold = 3f;
    /// <summary>The share of a piece's visible face its dark or bright band covers.</summary>
    public const float Band = 0.2f;

    public static readonly string[] Hazards =
        [HazardPieces.Spikes, HazardPieces.Lava, HazardPieces.Saw, HazardPieces.SawSlider, HazardPieces.Spinner, HazardPieces.Slider];

    public static readonly string[] Enemies =
        [EnemyPieces.Grunt, EnemyPieces.Brute, EnemyPieces.Gunner, EnemyPieces.Whirler, EnemyPieces.Swordsman, EnemyPieces.Flamer, EnemyPieces.Warlord, EnemyPieces.Overlord];

    public static readonly string[] Pickups = [PickupPieces.Ruby, PickupPieces.Coin];

    public sealed record Row(string kind, string piece, string ground, ColourVision.Filter filter, float contrast);

    /// <summary>Sized pieces are built at this size (metres), about as the courses place them.</summary>
    static readonly Vector3 PieceSize = new(3f, 1f, 3f);

    /// <summary>Builds each piece in <paramref name="runtime"/> (which has the game's content registered), measures it and removes it.</summary>
    public static List<Row> Measure(Runtime runtime)
    {
        var grounds = new List<(string name, Color colour)>();
        var environments = EnvironmentCatalogue.Build();
        for (int i = 0; i < environments.Count; i++)
        {
            var texture = environments[i].texture;
            if (texture == null) continue;
            grounds.Add((i < EnvironmentCatalogue.Names.Length ? EnvironmentCatalogue.Names[i] : $"Environment{i}", PieceView.MeanColour(texture)));
        }
        var rows = new List<Row>();
        Add("hazard", Hazards);
        Add("enemy", Enemies);
        Add("pickup", Pickups);
        return rows;

        void Add(string kind, string[] names)
        {
            foreach (var name in names)
            {
                var template = runtime.Resources.LoadTemplate(name) ?? throw new InvalidOperationException($"no template '{name}'");
                var go = template.Instantiate(runtime, Vector3.Zero, Quaternion.Identity, active: false);
                go.transform.localScale = PieceSize;
                go.SetActive(true);
                var seen = PieceView.VisibleColours(go);
                go.SetActive(false);
                GameObject.DestroyImmediate(go);
                foreach (var (ground, groundColour) in grounds)
                    foreach (var filter in ColourVision.Filters)
                        rows.Add(new Row(kind, name, ground, filter, BandContrast(seen, groundColour, filter)));
            }
        }
    }

    /// <summary>The larger contrast against the ground of the piece's darkest and its brightest <see cref="Band"/>, as seen under the filter.</summary>
    public static float BandContrast(List<Color> seen, Color ground, ColourVision.Filter filter)
    {
        if (seen.Count == 0) return 1f;
        var lum = new float[seen.Count];
        for (int i = 0; i < seen.Count; i++) lum[i] = ColourVision.Luminance(ColourVision.Simulate(seen[i], filter));
        Array.Sort(lum);
        int n = Math.Max(1, (int)(lum.Length * Band));
        float dark = 0f, bright = 0f;
        for (int i = 0; i < n; i++)
        {
            dark += lum[i];
            bright += lum[lum.Length - 1 - i];
        }
        dark /= n;
        bright /= n;
        float g = ColourVision.Luminance(ColourVision.Simulate(ground, filter));
        return MathF.Max(ColourVision.Contrast(dark, g), ColourVision.Contrast(bright, g));
    }
}
