using Game.flow;

namespace Game.content;

/// <summary>The difficulty badge's table written as one letter per level index: N, I, A or E.</summary>
public static class DifficultyTable
{
    public static DifficultyLevel[] Parse(string letters) => Array.ConvertAll(letters.ToCharArray(), c => c switch
    {
        'N' => DifficultyLevel.Novice,
        'I' => DifficultyLevel.Intermediate,
        'A' => DifficultyLevel.Advanced,
        'E' => DifficultyLevel.Expert,
        _ => throw new ArgumentException($"'{c}' is not a difficulty letter (N, I, A, E)", nameof(letters)),
    });

    public static char Letter(DifficultyLevel d) => "NIAE"[(int)d];
}
