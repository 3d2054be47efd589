using System.Numerics;

namespace Game.content;

/// <summary>
/// The bones of every character model: names, parents and rest offsets. Clips address bones by these
/// names; the hands carry the names the sword holder looks for.
/// </summary>
public static class CharacterBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "mixamorig:LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "mixamorig:RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Height of the hips above the model's origin at rest, where the soles are.</summary>
    public const float HipsHeight = 0.98f;

    /// <summary>Every bone with its parent (null for the hips, under the model root) and rest offset, parents first.</summary>
    public static readonly (string bone, string? parent, Vector3 offset)[] Layout =
    {
        (Hips, null, new Vector3(0, HipsHeight, 0)),
        (Spine, Hips, new Vector3(0, 0.1f, 0)),
        (Chest, Spine, new Vector3(0, 0.24f, 0)),
        (Neck, Chest, new Vector3(0, 0.36f, 0)),
        (Head, Neck, new Vector3(0, 0.06f, 0)),
        (LeftUpperArm, Chest, new Vector3(-0.33f, 0.3f, 0)),
        (LeftLowerArm, LeftUpperArm, new Vector3(0, -0.3f, 0)),
        (LeftHand, LeftLowerArm, new Vector3(0, -0.27f, 0)),
        (RightUpperArm, Chest, new Vector3(0.33f, 0.3f, 0)),
        (RightLowerArm, RightUpperArm, new Vector3(0, -0.3f, 0)),
        (RightHand, RightLowerArm, new Vector3(0, -0.27f, 0)),
        (LeftUpperLeg, Hips, new Vector3(-0.13f, -0.08f, 0)),
        (LeftLowerLeg, LeftUpperLeg, new Vector3(0, -0.42f, 0)),
        (LeftFoot, LeftLowerLeg, new Vector3(0, -0.41f, 0)),
        (RightUpperLeg, Hips, new Vector3(0.13f, -0.08f, 0)),
        (RightLowerLeg, RightUpperLeg, new Vector3(0, -0.42f, 0)),
        (RightFoot, RightLowerLeg, new Vector3(0, -0.41f, 0)),
    };
}
