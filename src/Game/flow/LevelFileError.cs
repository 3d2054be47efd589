namespace Game.flow;

/// <summary>A level file that cannot be read, with the file and the field at fault in its message.</summary>
public sealed class LevelFileError(string file, string field, string problem)
    : Exception($"level file '{file}': {field}: {problem}")
{
    public string file { get; } = file;

    public string field { get; } = field;

    public string problem { get; } = problem;
}
