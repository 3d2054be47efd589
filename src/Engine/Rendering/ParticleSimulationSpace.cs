namespace Engine.Rendering;

/// <summary>Local: particles move with the system's transform. World: once emitted they stay where they are in the world.</summary>
public enum ParticleSimulationSpace { Local, World }
