namespace Engine.Core;

public enum SendMessageOptions
{
    /// <summary>Logs an error when no component of the object has the method.</summary>
    RequireReceiver,
    /// <summary>Silently does nothing when no component has the method.</summary>
    DontRequireReceiver,
}
