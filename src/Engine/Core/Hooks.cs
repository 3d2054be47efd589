namespace Engine.Core;

/// <summary>Per-frame hook. Only components that implement it are called, after input and fixed steps.</summary>
public interface IUpdate { void Update(); }

/// <summary>Physics-step hook, called before each fixed step of the simulation.</summary>
public interface IFixedUpdate { void FixedUpdate(); }

/// <summary>Late hook, called after per-frame hooks, routines and tweens.</summary>
public interface ILateUpdate { void LateUpdate(); }
