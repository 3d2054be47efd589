using Engine.Core;

namespace Engine.Services;

/// <summary>
/// The system browser and file manager. Only absolute http and https addresses are opened, and only folders that
/// exist; anything else is refused with a log line. A host that may start programs sets <see cref="launcher"/>;
/// without one (headless runs, tests) nothing starts and the request is only written down in <see cref="opened"/>.
/// </summary>
public sealed class SystemBrowser : EngineSystem
{
    /// <summary>Starts the system's handler for a web address or a folder path; false when it could not.</summary>
    public Func<string, bool>? launcher { get; set; }

    readonly List<string> _opened = new();

    /// <summary>Every address and folder this runtime asked to open, in order.</summary>
    public IReadOnlyList<string> opened => _opened;

    public bool OpenURL(string url)
    {
        if (!WebRequests.IsWebAddress(url))
        {
            runtime.Log.Warning($"browser: '{url}' is not an http or https address; not opened");
            return false;
        }
        return Launch(url);
    }

    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            runtime.Log.Warning($"browser: folder '{path}' does not exist; not opened");
            return false;
        }
        return Launch(Path.GetFullPath(path));
    }

    bool Launch(string target)
    {
        _opened.Add(target);
        if (launcher == null)
        {
            runtime.Log.Info($"browser: {target} (no launcher in this host)");
            return true;
        }
        if (launcher(target)) return true;
        runtime.Log.Warning($"browser: could not open {target}");
        return false;
    }
}
