namespace Keyhole.Game.Dev;

/// <summary>Where changed resource files come from (a file-system watcher, or a test): each as its path under
/// resources/ with "/" separators and its extension. Taken on the game's thread; a source may fill it from any.</summary>
public interface IChangeSource
{
    bool TryTake(out string file);
}
