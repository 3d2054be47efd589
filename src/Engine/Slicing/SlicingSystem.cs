using Engine.Core;
using Engine.Rendering;

namespace Engine.Slicing;

/// <summary>The enabled sliceable objects, where blades look for things to cut, and the slicer whose scratch space all blades share.</summary>
public sealed class SlicingSystem : EngineSystem
{
    public RegisteredSet<Sliceable> sliceables { get; } = new();

    public MeshSlicer slicer { get; } = new();
}
