using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Values for each channel an animator drives, with a flag per channel saying whether the pose sets it.
/// Transform channels keep a vector (position, scale) or a rotation; float channels a number.
/// </summary>
internal sealed class AnimatorPose
{
    public readonly Vector3[] vectors;
    public readonly Quaternion[] rotations;
    public readonly bool[] hasTransform;
    public readonly float[] floats;
    public readonly bool[] hasFloat;

    public AnimatorPose(int transformChannels, int floatChannels)
    {
        vectors = new Vector3[transformChannels];
        rotations = new Quaternion[transformChannels];
        hasTransform = new bool[transformChannels];
        floats = new float[floatChannels];
        hasFloat = new bool[floatChannels];
    }

    public void Clear()
    {
        Array.Clear(hasTransform);
        Array.Clear(hasFloat);
    }
}
