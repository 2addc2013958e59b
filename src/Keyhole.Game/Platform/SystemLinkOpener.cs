using System.ComponentModel;
using System.Diagnostics;
using Keyhole.Engine.Logging;

namespace Keyhole.Game.Platform;

/// <summary>
/// Opens a link with the desktop's URL opener (xdg-open on Linux, open on macOS, the shell's file
/// association on Windows). Only http and https links are opened, and the link is handed over as a
/// single argument, never through a command line, so no character in it can run anything else.
/// </summary>
public sealed class SystemLinkOpener(Log log) : ILinkOpener
{
    public void Open(string link)
    {
        if (!IsWebLink(link))
        {
            log.Warning($"Only web links are opened; \"{link}\" was not.");
            return;
        }
        var start = StartInfo(link);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            log.Warning($"No program to open links was found ({start.FileName}); the link was not opened: {link}");
        }
    }

    public static bool IsWebLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private static ProcessStartInfo StartInfo(string link)
    {
        // The shell's file association opens a checked web link in the browser without a command interpreter.
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(link) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(link);
        return start;
    }
}
