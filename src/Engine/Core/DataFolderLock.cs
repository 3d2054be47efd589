namespace Engine.Core;

/// <summary>
/// Keeps a second copy of the game from writing the same saves. The lock is an exclusive open of a file in the
/// data folder, which the system drops with the process, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "twinblade.lock";

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock, or returns null and says why in <paramref name="refusal"/>.</summary>
    public static DataFolderLock? TryTake(string dataDirectory, out string? refusal)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = null;
            return new DataFolderLock(file);
        }
        catch (IOException)
        {
            refusal = $"the game is already running with the data folder {dataDirectory}; " +
                      "close it first, or start this one with its own --data-dir";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = $"the data folder {dataDirectory} cannot be written: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
