using Engine.Core;
using Engine.Rendering;

namespace Game.enemies;

/// <summary>
/// Gives the ragdoll's pieces the look of the body they replace: its meshes and its material at that moment
/// (the dead one once the enemy has died). A waiting ragdoll is hidden.
/// </summary>
public sealed class EnemySlices : Component
{
    public MeshRenderer[] body = [];
    public MeshRenderer[] reference = [];

    protected override void OnEnable() => Copy();

    void Copy()
    {
        int n = Math.Min(body.Length, reference.Length);
        for (int i = 0; i < n; i++)
        {
            if (body[i] == null || reference[i] == null) continue;
            body[i].mesh = reference[i].mesh;
            body[i].material = reference[i].material;
        }
    }

    /// <summary>Shows the pieces in the body's look of now, or hides them.</summary>
    public void Show(bool shown)
    {
        if (shown) Copy();
        foreach (var r in body)
            if (r != null) r.enabled = shown;
    }
}
