namespace Engine.Core;

/// <summary>Where a component stands in its life. Stages only move forward.</summary>
public enum LifeStage
{
    /// <summary>Constructed and attached; its object has not been active yet.</summary>
    Created,
    /// <summary>Creation hook done.</summary>
    Awoken,
    /// <summary>Start hook done; per-frame hooks may run.</summary>
    Started,
    /// <summary>Destroy hook done; the component reads as absent.</summary>
    Destroyed,
}
