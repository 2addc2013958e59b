using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Documents;
using Keyhole.Engine.Logging;

namespace Keyhole.Engine.Hosting;

/// <summary>Everything a host needs to know before its scene exists.</summary>
public sealed record HostOptions
{
    /// <summary>The resources, usually a <see cref="FileResourceStore"/> over the "resources" folder.</summary>
    public required IResourceStore Resources { get; init; }

    /// <summary>The player's data folder; null resolves the normal one for this machine.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The file system under the data folder; null is the disk.</summary>
    public Storage.IFileSystem? Files { get; init; }

    /// <summary>A system language name; null reads the process locale.</summary>
    public string? Language { get; init; }

    /// <summary>Seeds every random draw of the engine and the game.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Where log lines go besides the host's own capture.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The sound device; null plays nothing.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Registers the game's component and data types with the document registry.</summary>
    public Action<TypeRegistry>? RegisterTypes { get; init; }

    /// <summary>Adds asset loaders and scene systems once the scene exists.</summary>
    public Action<Scene.Scene>? Configure { get; init; }

    /// <summary>Locates the "resources" folder next to the program or in a parent folder (a source checkout).</summary>
    public static string FindResourcesFolder(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"No \"resources\" folder was found in {start ?? AppContext.BaseDirectory} or above it.");
    }
}
