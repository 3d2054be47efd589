namespace Engine.Core;

/// <summary>Per-frame hook. Only components that implement it are called, after input and fixed steps.</summary>
public interface IUpdate { void Update(); }
