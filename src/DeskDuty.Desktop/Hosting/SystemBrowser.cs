using System.ComponentModel;
using System.Diagnostics;
using DeskDuty.Engine.Diagnostics;

namespace DeskDuty.Desktop.Hosting;

/// <summary>
/// Opens a checked web address in the user's browser. The address goes to the opener as one
/// argument, never through a shell.
/// </summary>
internal sealed class SystemBrowser(Log log)
{
    private bool warned;

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            if (warned) return;
            warned = true;
            log.Warning($"No browser could be started ({start.FileName} is missing); web addresses are not opened.");
        }
    }
}
