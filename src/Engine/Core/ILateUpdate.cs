namespace Engine.Core;

/// <summary>Late hook, called after per-frame hooks, routines and tweens.</summary>
public interface ILateUpdate { void LateUpdate(); }
