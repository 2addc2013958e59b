using Keyhole.Engine.Logging;

namespace Keyhole.Game.Platform;

/// <summary>Writes each link to the log instead of opening it, so a scripted run never starts a browser.</summary>
public sealed class LoggedLinkOpener(Log log) : ILinkOpener
{
    public void Open(string link) => log.Info("Link (not opened in a scripted run): " + link);
}
