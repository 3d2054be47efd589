/*
 * Checks the registered content against what the game code looks up in it: catalogue entries,
 * sword parts, trigger volumes and walkable ground. Each test registers the content library in its
 * own runtime, then instantiates templates and inspects the objects without playing a level.
 * Children are found by name and the results are forced non-null, so a renamed or missing part
 * fails the test with a null reference rather than an assertion message.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.content;
using Game.core;
using Game.player;
using Game.Tests.Flow;

namespace Game.Tests.Content;

public class CatalogueTests
{
    [Fact]
    public void Every_catalogue_id_resolves_to_a_registered_template_with_the_defaults_first()
    {
        using var t = TestRuntime.ForGame();
        var content = ContentLibrary.Register(t.runtime);
        var players = content.CreatePlayerObjs();

        Assert.True(players.Count >= 6);
        // The first entry of a list acts as its default, so the order of the catalogue matters as
        // well as its contents.
        Assert.Equal("Player001", players[0].id);
        Assert.Contains(players, p => p.id == "MossGolem" && p.unlockWithLevelComplete);
        Assert.Contains(players, p => !p.unlockWithLevelComplete);
        // Reads as an implication: a character unlocked by completing levels needs a positive
        // level count, and for the others the count is not checked.
        Assert.All(players, p => Assert.True(!p.unlockWithLevelComplete || p.totalLevelsToUnlock > 0));
        // Compared by reference: the catalogue must hand out the registered template itself, not
        // an equal copy.
        Assert.All(players, p => Assert.Same(content.CharacterTemplate(p.id), p.playerModel));
        Assert.All(players, p => Assert.True(p.mainImage != null && p.fillImage != null && p.strokeImage != null));
        Assert.True(content.swordTemplates.Count >= 6);
        Assert.Equal("Sword000", content.swordTemplates[0].name);
        Assert.True(content.trailTemplates.Count >= 4);
        Assert.Equal("Trail001", content.trailTemplates[0].name);
        // Looks every template up by its own name and expects the same object back. Two templates
        // sharing a name across the three lists would fail here, because the lookup can return
        // just one of them.
        foreach (var template in content.characterTemplates.Concat(content.swordTemplates).Concat(content.trailTemplates))
            Assert.Same(template, t.runtime.Resources.LoadTemplate(template.name));
        // The difficulty badge reads its table at every index the level controller can choose.
        Assert.True(ContentLibrary.Difficulties.Length > Math.Max(ContentLibrary.LevelOrder.Length, 4 + 4 * (ContentLibrary.BossNames.Length - 1)));
        Assert.True(content.environments.Count >= 3);
        Assert.All(content.environments, e => Assert.NotNull(e.texture));
    }

    [Fact]
    public void A_sword_holds_its_parts_where_the_throw_expects_them()
    {
        using var t = TestRuntime.ForGame();
        var content = ContentLibrary.Register(t.runtime);
        foreach (var template in content.swordTemplates)
        {
            var sword = template.Instantiate(t.runtime);
            var holder = sword.transform.Find(SwordParts.Holder)!;
            // In hand the sword view has exactly two children; a flying sword has taken its holder away.
            Assert.Equal(2, sword.transform.childCount);
            var hit = holder.Find(SwordParts.Blades + "/" + SwordParts.HitVolume)!;
            Assert.True(hit.GetComponent<BoxCollider>()!.isTrigger);
            // The collider sits deep inside the holder, so it carries a reference back to the view
            // on the sword's root. The reference must point into this instance, not into the
            // template it came from.
            Assert.Same(sword.GetComponent<SwordView>(), hit.GetComponent<SwordColliderView>()!.swordView);
            // The flying part's own body: what the blade touches is not reported as touched by the character.
            Assert.True(holder.GetComponent<Rigidbody>()!.isKinematic);
            var progress = holder.Find(SwordParts.Blades + "/" + SwordParts.ProgressSword)!;
            // The progress sword and both thrown slicers start inactive, so a fresh sword shows
            // and cuts nothing with them until they are switched on.
            Assert.False(progress.gameObject.activeSelf);
            Assert.Same(content.materials.swordProgress, progress.GetComponent<MeshRenderer>()!.material);
            // The fill property must exist on the material for its progress to be set through it.
            Assert.True(content.materials.swordProgress.HasProperty(Material.FillProperty));
            foreach (var slicer in new[] { SwordParts.NormalThrownSlicer, SwordParts.BoostThrownSlicer })
            {
                var s = holder.Find(slicer)!;
                Assert.False(s.gameObject.activeSelf);
                // Its blade runs along the drawn sword and cuts props and what enemies hold, nothing else.
                var blade = s.GetComponent<Engine.Slicing.Blade>()!;
                Assert.Equal(Vector3.Zero, blade.edgeStart);
                Assert.True(blade.edgeEnd.Z > 0.5f);
                // The mask has one bit per layer, joined with a bitwise or. Equality, rather than
                // a test for the two bits, also fails when a further layer is added.
                Assert.Equal((1 << PhysicsLayers.SliceableProp) | (1 << PhysicsLayers.Ragdoll), blade.cutLayers);
            }
            Assert.NotNull(holder.Find(SwordParts.NormalEffect)!.GetComponent<ParticleSystem>());
            Assert.NotNull(holder.Find(SwordParts.TornadoEffect)!.GetComponent<ParticleSystem>());
            Assert.NotNull(sword.transform.Find(SwordParts.EnlargeEffect)!.GetComponent<ParticleSystem>());
        }
    }

    [Theory]
    // template, the layer its volume is on, and the object that carries the volume ("" for the root)
    [InlineData("FinishCollider", PhysicsLayers.FinishSpot, "")]
    [InlineData("Spikes", PhysicsLayers.DeadlyHazard, "")]
    [InlineData("Lava", PhysicsLayers.DeadlyHazard, "")]
    [InlineData("Saw", PhysicsLayers.DeadlyHazard2, "Blade")]
    [InlineData("SawSlider", PhysicsLayers.DeadlyHazard2, "Blade")]
    [InlineData("Spinner", PhysicsLayers.DeadlyHazard2, "Bar")]
    [InlineData("Slider", PhysicsLayers.DeadlyHazard2, "")]
    [InlineData("SpeedPad", PhysicsLayers.AccelerationPad, "")]
    [InlineData("Portal", PhysicsLayers.PortalPad, "Entry")]
    [InlineData("Trampoline", PhysicsLayers.TrampolinePad, "")]
    [InlineData("CameraZone", PhysicsLayers.CameraRotationZone, "")]
    public void Pieces_that_react_to_the_character_carry_trigger_volumes_on_their_layers(string template, int layer, string volume)
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        // Instantiating the template, rather than inspecting it, checks the layers and colliders
        // as a level would receive them.
        var go = t.runtime.Resources.LoadTemplate(template)!.Instantiate(t.runtime);
        var holder = volume.Length == 0 ? go.transform : go.transform.Find(volume)!;

        Assert.Equal(layer, holder.gameObject.layer);
        // One trigger among the colliders is enough, so a piece may carry solid colliders on the
        // same object as well.
        Assert.Contains(holder.gameObject.GetComponents<Collider>(), c => c.isTrigger);
    }

    [Fact]
    public void Walkable_pieces_are_solid_ground_at_their_placement_size()
    {
        using var t = TestRuntime.ForGame();
        ContentLibrary.Register(t.runtime);
        // Created inactive so that the scale is in place before the piece wakes. Activation then
        // has to turn the placement scale into real dimensions.
        var slab = t.runtime.Resources.LoadTemplate(TerrainPieces.Ground)!.Instantiate(t.runtime, active: false);
        slab.transform.localScale = new System.Numerics.Vector3(8, 1, 60);
        slab.SetActive(true);

        var box = slab.GetComponent<BoxCollider>()!;
        Assert.Equal(PhysicsLayers.Platform, slab.layer);
        Assert.False(box.isTrigger);
        Assert.Equal(new System.Numerics.Vector3(8, 1, 60), box.size);
        // The size has moved into the collider and the mesh, so the scale must be back at one;
        // otherwise the slab would be enlarged twice.
        Assert.Equal(System.Numerics.Vector3.One, slab.transform.localScale);
        // The top's texture repeats every few metres instead of stretching over the slab.
        var top = slab.transform.Find("Top")!.GetComponent<MeshRenderer>()!.mesh!;
        // The largest V coordinate tells how often the texture repeats along the slab's 60 metres.
        // A texture stretched over the whole length would end at 1 whatever the length.
        float maxV = 0;
        foreach (var uv in top.uv) maxV = MathF.Max(maxV, uv.Y);
        Assert.Equal(60f / TerrainMeshes.TextureRepeat, maxV, 2);
        // Still geometry is merged by the backend; pieces that move are not.
        Assert.All(slab.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.isStatic));
        // A moving platform marked static would be merged with the still geometry, so the opposite
        // flag is checked on its renderers.
        var platform = t.runtime.Resources.LoadTemplate(TerrainPieces.MovingPlatform)!.Instantiate(t.runtime);
        Assert.All(platform.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.isStatic));
    }
}
