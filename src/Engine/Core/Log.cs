namespace Engine.Core;

/// <summary>
/// The engine log: lines go to the console and, when a folder is given, to a file there; the previous
/// run's file is kept beside it as <c>twinblade.log.1</c>. <see cref="enabled"/> is the switch the home
/// menu turns off: it quiets the console to errors, while the file (and <see cref="Recent"/>) still
/// keeps warnings and errors, so a dead end leaves a trace.
/// </summary>
public sealed class Log : IDisposable
{
    readonly TextWriter? _file;
    readonly TextWriter _console;
    readonly object _gate = new();

    public const string FileName = "twinblade.log";

    public bool enabled { get; set; } = true;

    /// <summary>Debug lines (chatty stand-ins such as haptics) are written only when this is on.</summary>
    public bool debugEnabled { get; set; }

    /// <summary>Error lines written since the log was made; a soak run reports them.</summary>
    public int errorCount { get; private set; }

    /// <summary>Lines written so far, kept for tests and the bot (bounded).</summary>
    public IReadOnlyList<string> Recent => _recent;
    readonly List<string> _recent = new();
    const int RecentLimit = 256;

    /// <summary>Raised with each error line as it is written; tests fail on errors they did not expect.</summary>
    public event Action<string>? errorWritten;

    public Log(string? folder = null, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"[warn] log file not opened in {folder}: {e.Message}");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !debugEnabled) return;
        if (!enabled && level < LogLevel.Warning) return;
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            LogLevel.Debug => "[debug] " + message,
            _ => "[info] " + message,
        };
        lock (_gate)
        {
            if (level == LogLevel.Error) errorCount++;
            if (enabled || level == LogLevel.Error) _console.WriteLine(line);
            _file?.WriteLine(line);
            if (_recent.Count == RecentLimit) _recent.RemoveAt(0);
            _recent.Add(line);
        }
        if (level == LogLevel.Error) errorWritten?.Invoke(line);
    }

    public void Dispose() => _file?.Dispose();
}
