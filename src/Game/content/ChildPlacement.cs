using System.Numerics;
using Engine.Core;

namespace Game.content;

/// <summary>
/// Places one named child of a level piece from level data at creation: the end stop of a moving platform,
/// the exit of a portal, the wanted camera turn of a camera zone.
/// </summary>
public sealed class ChildPlacement : Component
{
    public string child = "";
    public Vector3 offset;
    /// <summary>Local Euler degrees.</summary>
    public Vector3 euler;

    protected override void Awake()
    {
        var t = transform.Find(child);
        if (t == null)
        {
            Log.Warning($"'{name}' has no child '{child}' to place");
            return;
        }
        t.SetLocalPositionAndRotation(offset, MathUtil.Euler(euler));
    }
}
