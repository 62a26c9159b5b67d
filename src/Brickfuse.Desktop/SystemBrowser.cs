using System.Diagnostics;
using Brickfuse.Engine;

namespace Brickfuse.Desktop;

/// <summary>
/// Opens a web page in the player's browser through the platform's own launcher (xdg-open, open, or the URL
/// handler on Windows), started directly with the address as its one argument: no shell ever reads it.
/// </summary>
public sealed class SystemBrowser : IBrowserLauncher
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
