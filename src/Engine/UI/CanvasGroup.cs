using Engine.Core;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree, and it can switch off the
/// pointer (<see cref="blocksRaycasts"/>) or the buttons (<see cref="interactable"/>) below it.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether buttons at <paramref name="t"/> may be used, counting every group above it.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? n = t; n != null; n = n.parent)
        {
            var g = n.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
