/*
 * Checks the triangle meshes that images produce, without drawing them. Each test builds a 200 x
 * 200 box on a fixture canvas, sets its shape properties and asks for the geometry. The area tests
 * sum the triangles and compare the covered fraction; the others look at vertex positions and
 * alphas directly.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Adds up the triangles named by each group of three indices. Overlapping triangles count
    /// twice, so a mesh that covers a spot twice shows up as too much area.
    /// </summary>
    static float Area(UIGeometry g)
    {
        float sum = 0f;
        for (int i = 0; i < g.indices.Count; i += 3)
        {
            Vector2 a = g.positions[g.indices[i]], b = g.positions[g.indices[i + 1]], c = g.positions[g.indices[i + 2]];
            // Twice the signed area, positive for counter-clockwise corners: (0,0), (2,0), (0,2)
            // gives 4, so an area of 2.
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // The small negative allowance lets triangles of zero area pass despite rounding.
            Assert.True(cross >= -1e-3f, "triangles are counter-clockwise");
            sum += cross * 0.5f;
        }
        return sum;
    }

    // type, method, amount, corner radius, ring thickness, expected area as a fraction of the 200 x 200 square
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 1f, 0f, 0f, 1f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.3f, 0f, 0f, 0.3f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.75f, 0f, 0f, 0.75f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.25f, 0f, 0f, 0.25f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.6f, 0f, 0f, 0.6f)]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 1f, 100f, 0f, 0.7854f)]          // a circle: pi/4
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 1f, 100f, 20f, 0.7854f * 0.36f)] // ring: pi/4 (1 - 0.8^2)
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.5f, 100f, 20f, 0.7854f * 0.18f)]
    public void Shapes_cover_the_expected_area(ImageType type, FillMethod method, float amount, float radius, float ring, float fraction)
    {
        using var f = new UIFixture(1080, 1920);
        var image = f.Box("Shape", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = type;
        image.fillMethod = method;
        image.fillAmount = amount;
        image.cornerRadius = radius;
        image.ringThickness = ring;
        // Sweeps go by angle, so on a square the area is only close to proportional; circles are polygons.
        Assert.InRange(Area(image.GetGeometry()) / 40000f, fraction - 0.012f, fraction + 0.012f);
    }

    [Fact]
    public void Radial_fill_from_the_top_clockwise_covers_the_right_half_first()
    {
        using var f = new UIFixture(1080, 1920);
        var image = f.Box("Ring", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        // Origin 2 starts the sweep at the top; half a turn ends at the bottom, so no vertex may
        // have a negative x.
        image.fillOrigin = 2;
        image.fillAmount = 0.5f;
        foreach (var p in image.GetGeometry().positions) Assert.True(p.X >= -1e-3f, $"{p} lies in the right half");
    }

    [Fact]
    public void A_feather_adds_a_fading_fringe_just_outside_the_edge()
    {
        using var f = new UIFixture(1080, 1920);
        var image = f.Box("Disc", f.canvas.transform, Vector2.Zero, new Vector2(200, 200));
        image.cornerRadius = 100;
        int solid = image.GetGeometry().vertexCount;
        var g = image.GetGeometry(feather: 2f);
        Assert.True(g.vertexCount > solid);
        for (int i = 0; i < g.vertexCount; i++)
        {
            // Positions are relative to the box's centre, so the length is the distance from the
            // disc's middle.
            float r = g.positions[i].Length();
            // Fully transparent vertices must sit at 100 + 2 = 102, the others within the disc's
            // radius, so the fade lies wholly outside the edge.
            if (g.alphas[i] == 0f) Assert.InRange(r, 101.9f, 102.1f);
            else Assert.True(r <= 100.01f);
        }
    }
}
