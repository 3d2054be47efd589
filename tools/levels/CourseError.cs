namespace LevelChecker;

/// <summary>A course description that cannot be laid out, with the line it stopped at when known.</summary>
sealed class CourseError(string message) : Exception(message);
