using System.Numerics;
using Engine.Animation;
using B = Game.content.CharacterBones;

namespace Game.content;

/// <summary>
/// Writes whole-body keys into a clip: every bone gets a rotation key at each pose (the rest pose where a
/// pose says nothing), and the hips a position key, so any two clips blend cleanly into each other.
/// </summary>
public sealed class PoseKeys
{
    static readonly string[] Rotated =
    {
        B.Hips, B.Spine, B.Chest, B.Neck, B.Head,
        B.LeftUpperArm, B.LeftLowerArm, B.LeftHand, B.RightUpperArm, B.RightLowerArm, B.RightHand,
        B.LeftUpperLeg, B.LeftLowerLeg, B.LeftFoot, B.RightUpperLeg, B.RightLowerLeg, B.RightFoot,
    };

    /// <summary>Arms hang slightly away from the body, hands turned so the blades point ahead.</summary>
    static readonly Dictionary<string, Vector3> Rest = new(StringComparer.Ordinal)
    {
        [B.LeftUpperArm] = new Vector3(0, 0, -10),
        [B.RightUpperArm] = new Vector3(0, 0, 10),
        [B.LeftLowerArm] = new Vector3(-25, 0, 0),
        [B.RightLowerArm] = new Vector3(-25, 0, 0),
    };

    readonly AnimationClip _clip;
    readonly Dictionary<string, Vector3> _pose = new(StringComparer.Ordinal);

    public PoseKeys(AnimationClip clip) => _clip = clip;

    /// <summary>Keys the pose at <paramref name="time"/>: the rest pose with <paramref name="bones"/> on top, hips at <paramref name="hipsOffset"/> from their rest height.</summary>
    public PoseKeys At(float time, Vector3 hipsOffset, params (string bone, Vector3 euler)[] bones)
    {
        _pose.Clear();
        foreach (var (bone, euler) in bones) _pose[bone] = euler;
        foreach (var bone in Rotated)
        {
            var e = _pose.TryGetValue(bone, out var set) ? set : Rest.GetValueOrDefault(bone);
            _clip.AddRotationKey(bone, time, e);
        }
        _clip.AddPositionKey(B.Hips, time, new Vector3(0, B.HipsHeight, 0) + hipsOffset);
        return this;
    }

    public PoseKeys At(float time, params (string bone, Vector3 euler)[] bones) => At(time, Vector3.Zero, bones);
}
