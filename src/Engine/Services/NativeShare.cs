using System.Text;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Desktop form of the native share plugin: <see cref="shareImage"/> saves the picture as a PNG in the user's pictures
/// folder (<c>$XDG_PICTURES_DIR</c>, else <c>~/Pictures</c>) under <see cref="FolderName"/>, with the share's title and
/// text in a text file of the same name beside it, and returns the PNG's path. Without the storage permission
/// (<c>inPictures</c> false) the files go to a "screenshots" folder in the game's data folder instead. A file is never
/// overwritten: a second share in the same second gets a number. Failures are a warning and an empty answer.
/// </summary>
public sealed class NativeShare : EngineSystem
{
    public const string FolderName = "Twinblade";

    /// <summary>Where the pictures folder is; tests point it at a folder of their own.</summary>
    public string? picturesDirectory { get; set; }

    public static string DefaultPicturesDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        return !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    /// <summary>The folder shares go to with (<paramref name="inPictures"/>) or without the storage permission; null when there is none.</summary>
    public string? ShareFolder(bool inPictures) =>
        inPictures ? Path.Combine(picturesDirectory ?? DefaultPicturesDirectory(), FolderName)
            : runtime.dataDirectory == null ? null : Path.Combine(runtime.dataDirectory, "screenshots");

    /// <summary>Saves the Base64 PNG with its text; returns the PNG's path, or "" when it could not be saved.</summary>
    public string shareImage(string title, string message, string base64, bool inPictures = true)
    {
        string? folder = ShareFolder(inPictures);
        if (folder == null)
        {
            runtime.Log.Warning("share: this run has no folder to save a screenshot in");
            return "";
        }
        try
        {
            byte[] png = Convert.FromBase64String(base64);
            Directory.CreateDirectory(folder);
            string stem = Path.Combine(folder, "twinblade-" + runtime.Calendar.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
            string path = stem + ".png";
            for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}.png";
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                file.Write(png);
            File.WriteAllText(Path.ChangeExtension(path, ".txt"), title + "\n" + message + "\n", new UTF8Encoding(false));
            runtime.GetSystem<ServiceEventLog>().Write("share", "share_image", title, new Dictionary<string, object> { ["bytes"] = png.Length });
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            runtime.Log.Warning($"share: the screenshot was not saved in {folder}: {e.Message}");
            return "";
        }
    }
}
