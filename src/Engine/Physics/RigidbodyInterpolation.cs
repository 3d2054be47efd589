namespace Engine.Physics;

/// <summary>What a body's transform shows between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The pose of the last step, held until the next one.</summary>
    None,

    /// <summary>The blend of the last two step poses by how far the frame is into the next step: smooth, one step behind.</summary>
    Interpolate,
}
