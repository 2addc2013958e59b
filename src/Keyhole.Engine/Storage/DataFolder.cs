/*
 * Picks the folder path from an override, the platform or the environment, without creating it.
 */
namespace Keyhole.Engine.Storage;

/// <summary>Where the player's files live.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given; otherwise %APPDATA%\Keyhole on Windows, $XDG_DATA_HOME/keyhole,
    /// or ~/.local/share/keyhole.
    /// </summary>
    public static string Resolve(string? overridePath = null, Func<string, string?>? environment = null)
    {
        // A relative override is resolved against the current directory.
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        environment ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Keyhole");
        var xdg = environment("XDG_DATA_HOME");
        // A relative value is ignored, as if the variable were unset, and the home folder is used
        // instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "keyhole");
        var home = environment("HOME");
        // Without HOME, the runtime's own idea of the user profile stands in.
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "keyhole");
    }
}
