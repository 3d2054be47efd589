/*
 * Sweeps blades through objects frame by frame and inspects the pieces that come out. A test moves
 * the blade's transform and steps the runtime; the slicing system works out the cut from the
 * edge's movement, replaces the object with a negative and a positive piece, and tells the
 * object's ISliceHandler components. Rig builds the usual crate and blade, and Recorder keeps the
 * pieces for checking. The tests cover shape, mass, repeated cuts, reuse of discarded pieces, and
 * the cases where no cut may happen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;

namespace Engine.Tests.Slicing;

public sealed class BladeTests
{
    /// <summary>
    /// Sits on the object to be cut and notes each call. The list stays readable after the object
    /// is destroyed, and Assert.Single on it also proves that the handler was told only once.
    /// </summary>
    sealed class Recorder : Component, ISliceHandler
    {
        public readonly List<(GameObject original, GameObject negative, GameObject positive)> calls = new();

        public void ObjectSliced(GameObject original, GameObject resutlNeg, GameObject resultPos) => calls.Add((original, resutlNeg, resultPos));
    }

    sealed class Rig : IDisposable
    {
        public readonly TestRuntime game = TestRuntime.ForEngine();
        public readonly GameObject crate;
        public readonly Recorder recorder;
        public readonly Material material = new("Crate");
        public readonly Blade blade;

        public Rig()
        {
            crate = game.Create("Crate");
            // The box is one unit wide around its own origin, so it spans heights 0 to 1 and a cut
            // at height h leaves volumes h and 1 - h.
            crate.transform.position = new Vector3(0, 0.5f, 0);
            crate.AddComponent<MeshRenderer>().mesh = Primitives.Box();
            crate.GetComponent<MeshRenderer>()!.material = material;
            // Kinematic, so the crate stays in place while the blade takes many frames to arrive,
            // and so do pieces that take over the setting.
            crate.AddComponent<Rigidbody>().isKinematic = true;
            crate.GetComponent<Rigidbody>()!.mass = 4f;
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Sliceable>().capColor = Color.red;
            recorder = crate.AddComponent<Recorder>();
            // A blade lying along Z, swept along X: its plane is level.
            var sword = game.Create("Sword");
            blade = sword.AddComponent<Blade>();
            blade.edgeStart = new Vector3(0, 0, -1);
            blade.edgeEnd = new Vector3(0, 0, 1);
        }

        /// <summary>Sweeps the blade along X at a height, one step a frame.</summary>
        public void Sweep(float height, float fromX, float toX, int frames)
        {
            // Both ends are included, so there are frames + 1 steps. The first only places the
            // blade, and each later one moves it by (toX - fromX) / frames, 0.1 for a sweep from
            // -2 to 2 in 40.
            for (int f = 0; f <= frames; f++)
            {
                blade.transform.position = new Vector3(fromX + (toX - fromX) * f / frames, height, 0);
                game.Step();
            }
        }

        public void Dispose() => game.Dispose();
    }

    [Fact]
    public void A_pass_cuts_an_object_once_along_the_blade_and_hands_both_pieces_to_its_handlers()
    {
        using var rig = new Rig();
        rig.Sweep(0.6f, -2f, 2f, 40);

        Assert.Equal(1, rig.blade.cutCount);
        var (original, negative, positive) = Assert.Single(rig.recorder.calls);
        Assert.Same(rig.crate, original);
        Assert.True(rig.crate.IsDestroyed);
        // The cut at 0.6 splits the unit volume into 0.6 and 0.4, and the mass of 4 follows it:
        // 2.4 and 1.6.
        foreach (var (piece, volume) in new[] { (negative, 0.6), (positive, 0.4) })
        {
            Assert.True(piece.activeInHierarchy);
            var mesh = piece.GetComponent<MeshRenderer>()!.mesh!;
            Assert.Same(rig.material, piece.GetComponent<MeshRenderer>()!.material);
            Solid.AssertClosed(mesh);
            Assert.Equal(volume, Solid.Volume(mesh), 1e-3);
            Assert.Contains(Color.red, mesh.colors);
            var body = piece.GetComponent<Rigidbody>()!;
            Assert.True(body.isKinematic);
            Assert.Equal(4f * (float)volume, body.mass, 1e-2f);
            // Each piece is still a box, whose hull needs its eight corners.
            Assert.True(piece.GetComponent<ConvexCollider>()!.points.Length >= 8);
            Assert.NotNull(piece.GetComponent<Sliceable>());
            // Pieces keep the crate's position and their vertices stay in its local space, which
            // is why the bounds below are compared with 0.1 and not with 0.6.
            Assert.Equal(new Vector3(0, 0.5f, 0), piece.transform.position);
        }
        // Below the cut at y = 0.6 (0.1 above the crate's middle), above it.
        Assert.True(negative.GetComponent<MeshRenderer>()!.mesh!.bounds.max.Y < 0.11f);
        Assert.True(positive.GetComponent<MeshRenderer>()!.mesh!.bounds.min.Y > 0.09f);
    }

    [Fact]
    public void Pieces_of_a_feather_light_object_weigh_enough_for_the_contact_solver()
    {
        using var game = TestRuntime.ForEngine();
        var tuft = game.Create("Tuft");
        tuft.transform.position = new Vector3(0, 0.5f, 0);
        tuft.AddComponent<MeshRenderer>().mesh = Primitives.Box();
        tuft.AddComponent<BoxCollider>();
        var sliceable = tuft.AddComponent<Sliceable>();
        // There is no Rigidbody to take a mass from. Density times volume would give about 0.0006
        // and 0.0004, so both pieces must be raised to the 0.05 floor.
        sliceable.density = 0.001f;
        var recorder = tuft.AddComponent<Recorder>();
        var blade = game.Create("Sword").AddComponent<Blade>();
        blade.edgeStart = new Vector3(0, 0, -1);
        blade.edgeEnd = new Vector3(0, 0, 1);
        for (int f = 0; f <= 40; f++)
        {
            blade.transform.position = new Vector3(-2f + 4f * f / 40, 0.6f, 0);
            game.Step();
        }

        var (_, negative, positive) = Assert.Single(recorder.calls);
        Assert.True(negative.GetComponent<Rigidbody>()!.mass >= 0.05f);
        Assert.True(positive.GetComponent<Rigidbody>()!.mass >= 0.05f);
    }

    [Fact]
    public void The_cut_follows_the_blade_on_a_turned_and_stretched_object()
    {
        using var rig = new Rig();
        var t = rig.crate.transform;
        t.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.2f);
        // The stretch stays in the transform of the pieces and is not baked into their meshes, so
        // the mesh volumes still add up to 1.0 and not to 2 × 1 × 0.8 = 1.6.
        t.localScale = new Vector3(2f, 1f, 0.8f);
        // A blade tilted about X sweeps along X: its plane holds X and the tilted edge.
        rig.blade.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        rig.Sweep(0.6f, -3f, 3f, 60);

        var (_, negative, positive) = Assert.Single(rig.recorder.calls);
        Vector3 edge = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f));
        // Edge crossed with direction of travel gives the side called positive. Here it is (0, cos
        // 0.3, sin 0.3), pointing up, so the positive piece is the upper one.
        Vector3 n = Vector3.Normalize(Vector3.Cross(edge, Vector3.UnitX));
        float d = Vector3.Dot(n, new Vector3(0, 0.6f, 0));
        double volume = 0;
        foreach (var (piece, side) in new[] { (negative, -1f), (positive, 1f) })
        {
            var mesh = piece.GetComponent<MeshRenderer>()!.mesh!;
            foreach (var p in mesh.vertices)
                Assert.True(side * (Vector3.Dot(n, piece.transform.TransformPoint(p)) - d) >= -1e-3f);
            volume += Solid.Volume(mesh);
        }
        Assert.Equal(1.0, volume, 1e-3);
        Assert.Equal(4f, negative.GetComponent<Rigidbody>()!.mass + positive.GetComponent<Rigidbody>()!.mass, 1e-3f);
    }

    [Fact]
    public void A_blade_spinning_about_its_middle_cuts_along_the_plane_it_spins_in()
    {
        using var rig = new Rig();
        // A blade 2 long across X, turning about Y around its own middle in the crate: its middle never moves.
        rig.blade.edgeStart = new Vector3(-1, 0, 0);
        rig.blade.edgeEnd = new Vector3(1, 0, 0);
        rig.blade.transform.position = new Vector3(0, 0.6f, 0);
        // Ninety turns of 0.07 make 6.3 radians, just over a full circle, and the crate must still
        // be cut only once. With the middle at rest, the plane has to come from how the ends move.
        for (int f = 0; f <= 90; f++)
        {
            rig.blade.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, f * 0.07f);
            rig.game.Step();
        }

        var (_, negative, positive) = Assert.Single(rig.recorder.calls);
        var low = negative.GetComponent<MeshRenderer>()!.mesh!.bounds;
        var high = positive.GetComponent<MeshRenderer>()!.mesh!.bounds;
        // The test does not fix which side a spinning blade calls positive, so the two are put in
        // order by height.
        if (low.center.Y > high.center.Y) (low, high) = (high, low);
        Assert.Equal(0.1f, low.max.Y, 1e-3f);
        Assert.Equal(0.1f, high.min.Y, 1e-3f);
    }

    [Fact]
    public void A_later_pass_cuts_a_piece_again_down_to_the_size_floor()
    {
        using var rig = new Rig();
        // Set on the crate alone, yet the last sweep relies on it for a piece of a piece, so the
        // floor has to be handed down.
        rig.crate.GetComponent<Sliceable>()!.minPieceVolume = 0.05f;
        rig.Sweep(0.6f, -2f, 2f, 40);
        // Meets only the lower piece, 0 to 0.6, on the way back, and halves it. That leaves three
        // sliceables of volume 0.4, 0.3 and 0.3, with the cut objects no longer listed.
        rig.Sweep(0.3f, 2f, -2f, 40);

        Assert.Equal(2, rig.blade.cutCount);
        var system = rig.game.runtime.GetSystem<SlicingSystem>();
        Assert.Equal(3, system.sliceables.Count);

        // A cut that would leave a 0.02 m³ sliver is refused: the bottom piece stays whole.
        rig.Sweep(0.02f, -2f, 2f, 40);
        Assert.Equal(2, rig.blade.cutCount);
        Assert.Equal(3, system.sliceables.Count);
    }

    /// <summary>What the game does to a loose piece: a component and a child of its own, another layer, a shrink, the collider off.</summary>
    sealed class Mark : Component;

    [Fact]
    public void A_discarded_piece_comes_back_for_the_next_cut_with_nothing_of_its_last_life()
    {
        using var rig = new Rig();
        var system = rig.game.runtime.GetSystem<SlicingSystem>();
        // Read before the first cut, so the equal count at the end means that neither cut had to
        // make a new piece: both drew on pieces that already existed.
        int made = system.piecesMade;
        rig.Sweep(0.6f, -2f, 2f, 40);
        var (_, used, kept) = Assert.Single(rig.recorder.calls);
        // From here the piece is changed in every way that the checks at the end expect to be
        // undone: an extra component, a child, layer, scale, collider and drag.
        used.AddComponent<Mark>();
        rig.game.Create("Spark", used.transform);
        used.layer = 5;
        used.transform.localScale = new Vector3(0.2f);
        used.GetComponent<ConvexCollider>()!.enabled = false;
        used.GetComponent<Rigidbody>()!.drag = 3f;
        system.Discard(used);
        // The discarded piece is checked only after a step, and by then it must be inactive.
        rig.game.Step();
        Assert.False(used.activeSelf);

        var crate = rig.game.Create("Barrel");
        crate.transform.position = new Vector3(0, 0.5f, 4f);
        // The barrel has a mesh and a Sliceable but no Rigidbody, so its pieces must come out
        // non-kinematic with no drag, whatever the kinematic crate left on the reused piece.
        crate.AddComponent<MeshRenderer>().mesh = Primitives.Box();
        crate.AddComponent<Sliceable>();
        var recorder = crate.AddComponent<Recorder>();
        // Switching the blade off during the move keeps the jump from (2, 0.6, 0) to the barrel
        // from counting as a sweep.
        rig.blade.gameObject.SetActive(false);
        rig.blade.transform.position = new Vector3(-2f, 0.6f, 4f);
        rig.blade.gameObject.SetActive(true);
        for (int f = 0; f <= 40; f++)
        {
            rig.blade.transform.position = new Vector3(-2f + 4f * f / 40, 0.6f, 4f);
            rig.game.Step();
        }

        var (_, negative, positive) = Assert.Single(recorder.calls);
        // The reused piece may return as either side, so both are accepted here, and the name is
        // checked only up to the bracket.
        Assert.Contains(used, new[] { negative, positive });
        Assert.Equal(made, system.piecesMade);
        Assert.True(used.activeInHierarchy);
        Assert.Null(used.GetComponent<Mark>());
        Assert.Equal(0, used.transform.childCount);
        Assert.Equal(0, used.layer);
        Assert.Equal(Vector3.One, used.transform.localScale);
        Assert.True(used.GetComponent<ConvexCollider>()!.enabled);
        Assert.Equal(0f, used.GetComponent<Rigidbody>()!.drag);
        Assert.False(used.GetComponent<Rigidbody>()!.isKinematic);
        Assert.StartsWith("Barrel (", used.name);
        // Its collider is the new hull, where the barrel stood (it has fallen since: the barrel had no body to hold it).
        Assert.Equal(4f, used.GetComponent<Collider>()!.bounds.center.Z, 1e-2f);
        // The other piece of the first cut is untouched by all this.
        Assert.True(kept.activeInHierarchy);
        Assert.Equal("Crate (positive)", kept.name);
    }

    [Fact]
    public void A_blade_switched_on_far_away_does_not_cut_along_its_jump()
    {
        using var rig = new Rig();
        rig.blade.transform.position = new Vector3(-3, 0.6f, 0);
        rig.game.Step();
        rig.blade.gameObject.SetActive(false);
        // The straight line from -3 to 3 at this height runs through the crate, so a blade that
        // remembered its place from before it was switched off would cut it.
        rig.blade.transform.position = new Vector3(3, 0.6f, 0);
        rig.game.Step();
        rig.blade.gameObject.SetActive(true);
        // Several steps, so that a late cut would show as well as one on the first frame after
        // switching on.
        rig.game.Step(3);

        Assert.Equal(0, rig.blade.cutCount);
        Assert.False(rig.crate.IsDestroyed);
    }

    [Fact]
    public void An_open_mesh_is_cut_without_caps_and_said_so_and_a_sliceable_without_a_mesh_is_passed_by()
    {
        using var rig = new Rig();
        rig.crate.GetComponent<MeshRenderer>()!.mesh = Primitives.Plane(1f, 2);
        // A quarter turn stands the flat sheet upright, so the level sweep at 0.6 crosses it
        // instead of passing over it.
        rig.crate.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var bare = rig.game.Create("Bare");
        bare.AddComponent<Sliceable>();
        rig.Sweep(0.6f, -2f, 2f, 40);

        Assert.True(rig.game.Logged("mesh 'Plane' of sliceable 'Crate' is not closed; its pieces get no caps"));
        Assert.True(rig.game.Logged("sliceable 'Bare' has no mesh renderer with a mesh on its object; blades pass it by"));
        var (_, negative, positive) = Assert.Single(rig.recorder.calls);
        // The rig sets the cap colour to red, so a mesh without red has no cap.
        Assert.DoesNotContain(Color.red, negative.GetComponent<MeshRenderer>()!.mesh!.colors);
        Assert.DoesNotContain(Color.red, positive.GetComponent<MeshRenderer>()!.mesh!.colors);
        Assert.False(bare.IsDestroyed);
    }
}
