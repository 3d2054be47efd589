using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Slicing;
using Game.core;
using Game.player;
using P = Game.content.SwordParts;

namespace Game.content;

/// <summary>
/// Builds a sword template: the holder (the part that flies) carrying the blade group with the model,
/// its hit volume and the meter's glowing copy, the two slicer objects (each a blade along the sword that cuts the
/// props it sweeps through, switched on by the throw),
/// the throw effects and the full-meter glow; beside the holder, the booster's burst.
/// The model lies along the holder's +Z, so a holder turned level spins flat.
/// </summary>
public static class SwordModel
{
    /// <summary>Turns the model's +Y length onto +Z with its broad side level, so a flat-spinning blade shows its width from above.</summary>
    static readonly Quaternion AlongForward = Quaternion.Concatenate(MathUtil.Euler(0f, 90f, 0f), MathUtil.Euler(90f, 0f, 0f));

    /// <summary>The blade is drawn broader and a little longer than its volume, to read at the game camera's distance.</summary>
    static readonly Vector3 DrawnSize = new(1.45f, 1.1f, 1.45f);

    /// <summary>
    /// In hand the holder tips the blade from straight up toward the fingers, so a running character carries
    /// its swords raised forward; the throw turns the holder level and the return restores this.
    /// </summary>
    static readonly Quaternion InHand = MathUtil.Euler(50f, 0f, 0f);

    /// <summary>Degrees per second a flying sword turns about the vertical.</summary>
    const float FlyingSpin = 900f;

    public static Template Template(SwordStyle style, Mesh mesh, ContentMaterials materials) =>
        new(style.id, root => Build(root, style, mesh, materials));

    static void Build(GameObject root, SwordStyle style, Mesh mesh, ContentMaterials materials)
    {
        var holder = new GameObject(P.Holder, root.transform);
        holder.transform.localRotation = InHand;
        // The flying part has its own body, so the blade's touches are the sword's, not the character's.
        var body = holder.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var spin = holder.AddComponent<YRotation>();
        spin.rotationSpeed = FlyingSpin;
        spin.enabled = false;
        var blades = new GameObject(P.Blades, holder.transform);

        var blade = new GameObject(P.Blade, blades.transform);
        blade.transform.localRotation = AlongForward;
        blade.transform.localScale = DrawnSize;
        var r = blade.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = materials.sword;

        var progress = new GameObject(P.ProgressSword, blades.transform);
        progress.transform.localRotation = AlongForward;
        progress.transform.localScale = DrawnSize * new Vector3(1.12f, 1.02f, 1.12f);
        var pr = progress.AddComponent<MeshRenderer>();
        pr.mesh = mesh;
        pr.material = materials.swordProgress;
        progress.SetActive(false);

        var hit = new GameObject(P.HitVolume, blades.transform);
        var box = hit.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.3f, 0.3f, style.length);
        box.center = new Vector3(0, 0, style.length * 0.5f);
        var hits = hit.AddComponent<SwordColliderView>();

        var normalSlicer = Slicer(P.NormalThrownSlicer, holder.transform, style.length * DrawnSize.Y);
        var boostSlicer = Slicer(P.BoostThrownSlicer, holder.transform, style.length * DrawnSize.Y);

        Vector3 mid = new(0, 0, style.length * 0.6f);
        var normal = Effects.Streak(holder.transform, P.NormalEffect, style.glow, materials.spark, 0.22f, 40f);
        normal.transform.localPosition = mid;
        var tornado = Effects.Streak(holder.transform, P.TornadoEffect, new Color(1f, 0.78f, 0.25f), materials.spark, 0.45f, 90f);
        tornado.transform.localPosition = mid;
        var power = Effects.Aura(holder.transform, P.PowerEffect, new Color(1f, 0.85f, 0.3f), materials.spark, new Vector3(0.15f, 0.15f, style.length), 0.18f);
        power.transform.localPosition = new Vector3(0, 0, style.length * 0.5f);
        power.gameObject.SetActive(false);

        var enlarge = Effects.Burst(root.transform, P.EnlargeEffect, style.glow, Color.white, materials.spark, 24, 3f, 0.25f);

        var view = root.AddComponent<SwordView>();
        view.holder = holder.transform;
        view.swords = blades.transform;
        view.yRotation = spin;
        view.progressSword = progress;
        view.normalThrownSlicer = normalSlicer;
        view.boostThrownSlicer = boostSlicer;
        view.normalEffect = normal;
        view.tornadoEffect = tornado;
        view.powerEffect = power.gameObject;
        view.enlargeEffect = enlarge;
        hits.swordView = view;
    }

    /// <summary>
    /// A switched-off slicer whose blade runs from the hilt to the drawn tip and cuts only sliceable props and what
    /// enemies hold (their weapons and big objects lie on the ragdoll layer, so they never push the runner).
    /// </summary>
    static GameObject Slicer(string name, Transform holder, float length)
    {
        var slicer = new GameObject(name, holder);
        slicer.SetActive(false);
        var blade = slicer.AddComponent<Blade>();
        blade.edgeStart = Vector3.Zero;
        blade.edgeEnd = new Vector3(0f, 0f, length);
        blade.cutLayers = (1 << PhysicsLayers.SliceableProp) | (1 << PhysicsLayers.Ragdoll);
        return slicer;
    }
}
