namespace Engine.UI;

public enum FitMode
{
    Unconstrained,
    /// <summary>Children keep no flexible sizes here, so the minimum is the preferred size.</summary>
    MinSize,
    PreferredSize,
}
