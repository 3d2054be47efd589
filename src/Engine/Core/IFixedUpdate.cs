namespace Engine.Core;

/// <summary>Physics-step hook, called before each fixed step of the simulation.</summary>
public interface IFixedUpdate { void FixedUpdate(); }
