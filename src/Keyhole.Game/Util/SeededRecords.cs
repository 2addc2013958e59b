using Keyhole.Engine.Scene;

namespace Keyhole.Game.Util;

/// <summary>The start-up read of a record list that later versions of the game may lengthen.</summary>
public static class SeededRecords
{
    /// <summary>The saved list, with the records a newer resource adds past its end appended (they reach the file
    /// with the next save); on the first run, or when the saved file cannot be read, the resource's records and
    /// an exact copy of the resource as the file.</summary>
    /// <exception cref="InvalidOperationException">The resource is missing or is not a list of records.</exception>
    public static List<T> LoadOrSeed<T>(this RecordFile<T> store, Scene scene) where T : class
    {
        var seedText = store.SeedText(scene);
        var seed = store.ParseSeed(seedText);
        if (store.Exists && store.ReadSaved(scene) is { } saved)
        {
            for (int i = saved.Count; i < seed.Count; i++) saved.Add(seed[i]);
            return saved;
        }
        store.Write(seedText);
        return seed;
    }
}
