namespace Engine.Core;

/// <summary>
/// How the game builds the scene of one build index: an optional preparation that runs a step per
/// frame during a background load (yielding its progress 0..1), then the builder that creates the objects.
/// </summary>
public sealed record SceneDefinition(string name, Action<Runtime> build, Func<Runtime, IEnumerator<float>>? prepare = null);
