using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>Hands a web address or a folder to the desktop's own handler (the browser, the file manager) through xdg-open.</summary>
public static class SystemOpener
{
    public static bool Open(string target)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true };
            start.ArgumentList.Add(target);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
