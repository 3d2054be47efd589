namespace Desktop.Tests;

/// <summary>Tests that open the window in this process: the window layer is one per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "window in this process";
}
