/*
 * Assembles an enemy as two parallel skeletons under one root, an animated body and a ragdoll.
 * Build first sets up the root's trigger volume and agent, then walks B.Layout once to create each
 * bone in both skeletons, and a second time to join the ragdoll's pieces. After that it hands the
 * arrays and lists gathered on the way to EnemyMeshView, EnemySlices and EnemyView, which rely on
 * matching order between the two skeletons. The style's behaviour callback comes near the end,
 * when the view it receives is wired up.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.core;
using Game.enemies;
using Game.ui;
using static Game.content.ShapeKit;
using B = Game.content.CharacterBones;

namespace Game.content;

/// <summary>
/// Builds an enemy template: a root with the behaviour, the walking agent and the volume that swords and the
/// runner touch; the animated body ("Mesh", the characters' bones with this skin's parts); and beside it the
/// inactive ragdoll ("Ragdoll"): seven physics pieces (hips, chest, head, arms, legs) tied by cone-limited
/// joints, the smaller bones riding on them, matched bone by bone with the animated body.
/// </summary>
public static class EnemyModel
{
    public const string MeshName = "Mesh";
    public const string RagdollName = "Ragdoll";

    /// <summary>The bones that carry a ragdoll body, with mass, collider (centre, size in bone space) and cone half-angle.</summary>
    static readonly Dictionary<string, (float mass, Vector3 center, Vector3 size, Vector3 axis, float swing)> Pieces = new(StringComparer.Ordinal)
    {
        [B.Hips] = (3f, new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.4f, 0.28f), Vector3.UnitY, 0f),
        [B.Chest] = (3f, new Vector3(0, 0.19f, 0), new Vector3(0.56f, 0.4f, 0.3f), Vector3.UnitY, 25f),
        [B.Head] = (1f, new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.36f, 0.36f), Vector3.UnitY, 40f),
        [B.LeftUpperArm] = (1f, new Vector3(0, -0.3f, 0), new Vector3(0.16f, 0.62f, 0.16f), -Vector3.UnitY, 80f),
        [B.RightUpperArm] = (1f, new Vector3(0, -0.3f, 0), new Vector3(0.16f, 0.62f, 0.16f), -Vector3.UnitY, 80f),
        [B.LeftUpperLeg] = (1.5f, new Vector3(0, -0.42f, 0), new Vector3(0.18f, 0.84f, 0.18f), -Vector3.UnitY, 60f),
        [B.RightUpperLeg] = (1.5f, new Vector3(0, -0.42f, 0), new Vector3(0.18f, 0.84f, 0.18f), -Vector3.UnitY, 60f),
    };

    /// <summary>The limbs a kill may cut off, in order: the first two go with every sword kill, the rest in sword-tornado mode.</summary>
    static readonly string[] Removable = { B.Head, B.RightUpperArm, B.LeftUpperArm, B.LeftUpperLeg };

    /// <summary>
    /// The callback holds on to the style, meshes, materials and controller, so enemies built from
    /// one template share them.
    /// </summary>
    public static Template Template(EnemyStyle style, CharacterMeshes meshes, ContentMaterials materials, AnimatorController controller) =>
        new(style.id, root => Build(root, style, meshes, materials, controller));

    static void Build(GameObject root, EnemyStyle style, CharacterMeshes meshes, ContentMaterials materials, AnimatorController controller)
    {
        // Goes on the body and ragdoll objects only. The root stays unscaled, so whatever sits on
        // it or directly under it has to multiply by style.size itself.
        float scale = CharacterModel.DrawnScale * style.size;
        root.layer = PhysicsLayers.Obstacle;
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // The centre is half the height, so the box stands on the ground at any size: at size 2 it
        // is 3.8 high and centred at 1.9.
        volume.size = new Vector3(0.9f, 1.9f, 0.9f) * style.size;
        volume.center = new Vector3(0f, 0.95f * style.size, 0f);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = style.speed;
        // The agent moves the enemy but does not turn it, so facing is left to other code; it also
        // stays disabled until something switches it on.
        agent.updateRotation = false;
        agent.enabled = false;

        var meshGo = new GameObject(MeshName, root.transform);
        var body = new GameObject(CharacterModel.Body, meshGo.transform);
        body.transform.localScale = new Vector3(scale);
        var ragdoll = new GameObject(RagdollName, root.transform);
        // Switched off before any piece is added, so the ragdoll is neither drawn nor simulated
        // beside the living body.
        ragdoll.SetActive(false);
        ragdoll.transform.localScale = new Vector3(scale);

        int n = B.Layout.Length;
        var joints = new Transform[n];
        var statics = new Transform[n];
        var bodyRenderers = new List<MeshRenderer>();
        var pieceRenderers = new List<MeshRenderer>();
        // These maps find a bone's parent by name while the skeletons grow, so B.Layout must list
        // each parent before its children; otherwise the lookup throws.
        var animated = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var loose = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        for (int i = 0; i < n; i++)
        {
            var (bone, parent, offset) = B.Layout[i];
            var at = offset;
            // Bulk moves the bones that hang directly on the chest sideways, except the neck: at
            // 1.5, an x offset of 0.2 becomes 0.3. Both skeletons use the adjusted offset, so they
            // keep the same proportions.
            if (parent == B.Chest && bone != B.Neck) at.X *= style.skin.bulk;
            var a = new GameObject(bone, parent == null ? body.transform : animated[parent]);
            a.transform.localPosition = at;
            animated[bone] = a.transform;
            joints[i] = a.transform;

            bool piece = Pieces.ContainsKey(bone);
            // Pieces sit directly under the ragdoll root, so no rigid body is the child of another
            // and only joints tie them together. A smaller bone goes under its parent bone and is
            // carried by it.
            var s = new GameObject(bone, piece || parent == null ? ragdoll.transform : loose[parent]);
            s.transform.localPosition = at;
            loose[bone] = s.transform;
            statics[i] = s.transform;

            // A bone without a mesh gets its transforms but no renderers. Otherwise both renderer
            // lists grow by one, so the same index means the same bone in each, as EnemySlices is
            // given them as a pair.
            var mesh = meshes.For(bone);
            if (mesh != null)
            {
                var r = a.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.material = materials.enemyAlive;
                bodyRenderers.Add(r);
                var pr = s.AddComponent<MeshRenderer>();
                pr.mesh = mesh;
                pr.material = materials.enemyDead;
                pieceRenderers.Add(pr);
            }
            if (!piece) continue;
            var (mass, center, size, axis, swing) = Pieces[bone];
            s.layer = PhysicsLayers.Ragdoll;
            var box = s.AddComponent<BoxCollider>();
            box.center = center;
            box.size = size;
            var rb = s.AddComponent<Rigidbody>();
            rb.mass = mass;
            // Kinematic pieces ignore gravity and forces, so the ragdoll does not fall apart until
            // something releases them.
            rb.isKinematic = true;
            rb.drag = 0.1f;
            bodies[bone] = rb;
        }
        // Every piece but the hips hangs on the piece its bone grows from.
        for (int i = 0; i < n; i++)
        {
            var (bone, parent, _) = B.Layout[i];
            if (parent == null || !bodies.TryGetValue(bone, out var rb)) continue;
            // Climbs to the nearest ancestor with a body. A bone on the chest stops at once; one
            // on the neck, which has no body, climbs on to the neck's parent. Without a holder the
            // piece gets no joint.
            string? holder = parent;
            while (holder != null && !bodies.ContainsKey(holder)) holder = ParentOf(holder);
            if (holder == null) continue;
            var joint = rb.gameObject.AddComponent<CharacterJoint>();
            joint.connectedBody = bodies[holder];
            joint.axis = Pieces[bone].axis;
            joint.swingLimit = Pieces[bone].swing;
        }

        var meshView = meshGo.AddComponent<EnemyMeshView>();
        meshView.joints = joints;
        meshView.jointsStatic = statics;
        meshView.jointParent = body.transform;
        meshView.staticParent = ragdoll;
        // Follows the layout, so the bodies are listed in skeleton order, whatever the order of
        // the Pieces table.
        foreach (var (bone, _, _) in B.Layout)
            if (bodies.TryGetValue(bone, out var rb)) meshView.jointRbs.Add(rb);
        // Keeps the order of Removable, which decides what is cut first. Each name there needs an
        // entry in Pieces, or this lookup throws.
        foreach (var bone in Removable) meshView.removableRbs.Add(bodies[bone]);
        var animator = meshGo.AddComponent<Animator>();
        animator.controller = controller;
        meshView.enemyAnimEvent = meshGo.AddComponent<EnemyAnimEvent>();
        // An enemy with empty hands gets no spawner, which is why the preload step at the end
        // checks for null. The held object's template must be registered before this runs.
        if (style.held != null)
        {
            var hand = meshGo.AddComponent<ObjectSpawner>();
            hand.root = meshGo.transform;
            hand.jointName = B.RightHand;
            hand.templates.Add(root.runtime.Resources.LoadTemplate(style.held)!);
            meshView.enemyAnimEvent.objectSpawner = hand;
        }
        var shadow = meshGo.AddComponent<BlobShadow>();
        shadow.radius = 0.55f * style.size * style.skin.bulk;
        shadow.opacity = 0.4f;
        meshGo.AddComponent<GroundShadow>();

        var slices = ragdoll.AddComponent<EnemySlices>();
        slices.body = pieceRenderers.ToArray();
        slices.reference = bodyRenderers.ToArray();

        var view = root.AddComponent<EnemyView>();
        view.agent = agent;
        view.enemyMeshView = meshView;
        view.anim = animator;
        view.skinnedMeshRenderer = bodyRenderers.ToArray();
        view.aliveMat = materials.enemyAlive;
        view.deadMat = materials.enemyDead;
        view.targetIndicator = AddMarker(root, style.size);
        var reward = root.AddComponent<EnemyDeathReward>();
        // Left with playOnAwake off, so it waits for the reward to play it. Speed, particle size
        // and height grow with the enemy.
        reward.burst = Effects.Burst(root.transform, "DeathBurst", Hex("#FFE45C"), Hex("#FF5722"), materials.spark, 32, 6f * style.size, 0.45f * style.size);
        reward.burst.transform.localPosition = new Vector3(0f, 1.1f * style.size, 0f);
        // Runs after the view's fields are set so that the style can change them, and before the
        // preload check, which reads a flag the style may set.
        style.behaviour(view);
        // A thrower's loads come back to its hand: one held, one in flight and one landing cover its cadence.
        if (view.isToThrowBigObj && meshView.enemyAnimEvent.objectSpawner != null) meshView.enemyAnimEvent.objectSpawner.preload = 3;
    }

    /// <summary>The enemy's off-screen marker, on a child the enemy switches off when it dies.</summary>
    static GameObject AddMarker(GameObject root, float size)
    {
        // The same two colours go to the sprites and the indicator fields: red when off screen,
        // yellow when on it.
        var go = new GameObject("TargetIndicator", root.transform);
        var marker = go.AddComponent<TargetIndicator>();
        marker.offset = new Vector3(0f, 1.2f * size, 0f);
        marker.m_edgeBuffer = 34f;
        marker.m_targetIconScale = Vector3.One;
        marker.iconSize = 30f;
        marker.m_targetIconOffScreen = new ShapeSprite(Hex("#FF4A5A"));
        marker.m_targetIconOnScreen = new ShapeSprite(Hex("#FFCB2F"));
        marker.offScreenIndicatorColor = Hex("#FF4A5A");
        marker.onScreenIndicatorColor = Hex("#FFCB2F");
        return go;
    }

    /// <summary>
    /// Null means either the root bone or a name not in the layout; both end the climb to a holder.
    /// </summary>
    static string? ParentOf(string bone)
    {
        foreach (var (b, parent, _) in B.Layout)
            if (b == bone) return parent;
        return null;
    }
}
