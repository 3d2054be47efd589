namespace Engine.Rendering;

/// <summary>On stop, let the living particles finish their lives, or remove them at once.</summary>
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
