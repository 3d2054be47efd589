namespace Engine.Core;

/// <summary>Something a routine can yield to wait on. Instances hold no per-routine state and can be shared.</summary>
public abstract class YieldInstruction { }
