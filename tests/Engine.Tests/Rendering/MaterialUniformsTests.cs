/*
 * Checks how MaterialUniforms.Build merges a material's named properties with the scene's
 * RenderSettings into the values used for drawing. The tests set properties on a Material, call
 * Build and read the result, and the fog tests also sample FogAmount at chosen points. Fog set on
 * the material wins over scene fog, and a missing fog colour comes from the scene. Fill is
 * optional and clamped, and Build is called again after a material changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialUniformsTests
{
    static readonly Color Sky = new(0.3f, 0.7f, 1f, 0.8f);

    [Fact]
    public void Own_fog_properties_give_height_fog_with_their_values()
    {
        var m = new Material();
        m.SetColor(Material.FogColorProperty, Sky);
        m.SetFloat(Material.FogStartProperty, -5.08f);
        m.SetFloat(Material.FogDepthProperty, -1.7f);

        // Scene fog is switched on as well, so this also shows that the material's own fog takes
        // precedence.
        var u = MaterialUniforms.Build(m, new RenderSettings { fog = true });

        Assert.Equal(FogMode.Height, u.fogMode);
        Assert.Equal(-5.08f, u.fogStart);
        Assert.Equal(-1.7f, u.fogRange);
        Assert.Equal(Sky.ToVector4(), u.fogColor);
        Assert.Equal(0f, u.FogAmount(new Vector3(0, 0, 0), Vector3.Zero));
        // Height fog is (y - start) / range, held between 0 and 1. A negative range makes it
        // thicken downward: (-5.93 + 5.08) / -1.7 = 0.5. At y = 0 the ratio is about -3 and gives
        // 0; at y = -9 it is about 2.3 and gives 1.
        Assert.Equal(0.5f, u.FogAmount(new Vector3(0, -5.93f, 0), Vector3.Zero), 3);
        Assert.Equal(1f, u.FogAmount(new Vector3(0, -9f, 0), Vector3.Zero));
    }

    // Columns: scene fog on, material has own fog, expected mode.
    [Theory]
    [InlineData(false, false, FogMode.None)]
    [InlineData(true, false, FogMode.Distance)]
    [InlineData(true, true, FogMode.Height)]
    [InlineData(false, true, FogMode.Height)]
    public void Scene_fog_applies_only_to_materials_without_their_own(bool sceneFog, bool ownFog, FogMode expected)
    {
        var m = new Material();
        if (ownFog)
        {
            // Start and depth are enough to count as own fog. The colour is left unset so that the
            // last assertion can check the fallback to the scene's colour, even when scene fog is
            // off.
            m.SetFloat(Material.FogStartProperty, 1f);
            m.SetFloat(Material.FogDepthProperty, 2f);
        }
        var settings = new RenderSettings { fog = sceneFog, fogColor = Sky, fogStartDistance = 10f, fogEndDistance = 30f };

        var u = MaterialUniforms.Build(m, settings);

        Assert.Equal(expected, u.fogMode);
        if (expected == FogMode.Distance)
        {
            Assert.Equal(10f, u.fogStart);
            // The range is end minus start, 30 - 10 = 20. A point 20 units away is then (20 - 10)
            // / 20 = 0.5 fogged.
            Assert.Equal(20f, u.fogRange);
            Assert.Equal(0.5f, u.FogAmount(new Vector3(0, 0, 20), Vector3.Zero), 3);
        }
        if (expected == FogMode.Height) Assert.Equal(settings.fogColor.ToVector4(), u.fogColor);
    }

    [Fact]
    public void Fill_reaches_the_uniforms_clamped_and_follows_later_changes_of_the_shared_material()
    {
        var shared = new Material();
        Assert.False(MaterialUniforms.Build(shared, new RenderSettings()).hasFill);

        shared.SetFloat(Material.FillProperty, 0.4f);
        var u = MaterialUniforms.Build(shared, new RenderSettings());
        Assert.True(u.hasFill);
        Assert.Equal(0.4f, u.fill);
        Assert.Equal(MaterialUniforms.DefaultFillColor.ToVector4(), u.fillColor);

        // A fill above 1 is stored on the material as it is and comes out of Build as 1.
        shared.SetFloat(Material.FillProperty, 1.7f);
        shared.SetColor(Material.FillColorProperty, Color.red);
        u = MaterialUniforms.Build(shared, new RenderSettings());
        Assert.Equal(1f, u.fill);
        Assert.Equal(Color.red.ToVector4(), u.fillColor);
    }

    [Fact]
    public void Main_colour_is_the_colour_property_and_unset_properties_read_as_zero()
    {
        var m = new Material();
        m.SetColor("_Color", Color.green);

        Assert.Equal(Color.green, m.color);
        Assert.Equal(Color.green.ToVector4(), MaterialUniforms.Build(m, new RenderSettings()).color);
        Assert.Equal(0f, m.GetFloat("_Missing"));
        Assert.Equal(Color.clear, m.GetColor("_Missing"));
        // An unset float reads as 0 and an unset colour as clear, so a reader needs HasProperty to
        // tell an unset property from one set to zero.
        Assert.True(m.HasProperty("_Color"));
        Assert.False(m.HasProperty(Material.FillProperty));
    }
}
