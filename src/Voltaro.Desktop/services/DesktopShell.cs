using System.Diagnostics;
using Voltaro.Engine;

namespace Voltaro.Desktop.Services;

/// <summary>The desktop around the game: a folder opens in the system's file manager; a line goes to stderr.</summary>
public sealed class DesktopShell(IDebugLog log) : IDesktopShell
{
    public bool TryOpenFolder(string folder, out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(folder);
            // The folder goes as one argument, never through a shell.
            var info = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe", [folder])
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open", [folder])
                : new ProcessStartInfo("xdg-open", [folder]);
            info.UseShellExecute = false;
            using var p = Process.Start(info);
            if (p is null)
            {
                error = "no file manager could be started";
                return false;
            }
            log.Log("planets: opened " + folder);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            error = "no file manager could be started (" + e.Message + ")";
            return false;
        }
    }

    public void Say(string line)
    {
        try
        {
            Console.Error.WriteLine("voltaro: " + line);
        }
        catch (IOException)
        {
            // A closed stderr must not take the game down with it.
        }
    }
}
