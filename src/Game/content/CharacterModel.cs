using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.player;

namespace Game.content;

/// <summary>
/// Builds a character model template: a root with the animator, the sword holder and the clips' event
/// receiver, the bones of <see cref="CharacterBones"/> as a tree of transforms, and on each bone a renderer
/// with that bone's part of the skin.
/// </summary>
public static class CharacterModel
{
    /// <summary>Where a sword's grip sits on the hand bone.</summary>
    static readonly System.Numerics.Vector3 GripOnHand = new(0f, -0.06f, 0f);

    public static Template Template(CharacterSkin skin, CharacterMeshes meshes, Material material, AnimatorController controller) =>
        new(skin.id, root => Build(root, skin, meshes, material, controller));

    /// <summary>The whole figure is drawn this much larger than its parts are built, to read at the game camera's distance.</summary>
    public const float DrawnScale = 1.15f;

    public const string Body = "Body";

    static void Build(GameObject root, CharacterSkin skin, CharacterMeshes meshes, Material material, AnimatorController controller)
    {
        var body = new GameObject(Body, root.transform);
        body.transform.localScale = new System.Numerics.Vector3(DrawnScale);
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (bone, parent, offset) in CharacterBones.Layout)
        {
            var go = new GameObject(bone, parent == null ? body.transform : bones[parent]);
            var at = offset;
            // Broad characters keep their limbs outside their broader bodies.
            if (parent == CharacterBones.Chest && bone != CharacterBones.Neck) at.X *= skin.bulk;
            go.transform.localPosition = at;
            bones[bone] = go.transform;
            var mesh = meshes.For(bone);
            if (mesh == null) continue;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.material = material;
        }
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        var holder = root.AddComponent<PlayerCharacterView>();
        holder.leftHandName = CharacterBones.LeftHand;
        holder.rightHandName = CharacterBones.RightHand;
        holder.spawnedPosition = GripOnHand;
        root.AddComponent<PlayerAnimEvent>();
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = 0.55f * skin.bulk;
        shadow.opacity = 0.4f;
        root.AddComponent<GroundShadow>();
    }
}
