using System.Diagnostics;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>Hands a web address to the desktop's own opener (xdg-open, open, or the Windows shell), never through a shell command line.</summary>
public static class SystemOpener
{
    public static Action<string> For(Log log) => url =>
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"link not opened: the desktop has no opener for {url} ({e.Message})");
        }
    };
}
