using System.Numerics;
using Engine.Core;

namespace Game.core;

public static class GameBehaviour
{
    /// <summary>A turn about the vertical axis only, so enemies and turrets face their target without tilting.</summary>
    public static Quaternion LookAt(Vector3 current, Vector3 target)
    {
        Vector3 d = target - current;
        return MathUtil.Euler(0f, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg, 0f);
    }
}
