namespace Desktop.Tests;

/// <summary>Tests that open the window in the test process itself: the window layer holds one per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "In-process window";
}
