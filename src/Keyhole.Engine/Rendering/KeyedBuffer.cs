namespace Keyhole.Engine.Rendering;

/// <summary>A reusable array of entries sorted by a 64-bit key; sorting by primitive keys allocates nothing.</summary>
internal sealed class KeyedBuffer<T>
{
    private T[] items = new T[64];
    private long[] keys = new long[64];

    public int Count { get; private set; }

    public ref T this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in T item, long key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
        }
        keys[Count] = key;
        items[Count++] = item;
    }

    public void Sort() => Array.Sort(keys, items, 0, Count);

    /// <summary>Order first, then position in hierarchy order.</summary>
    public static long Key(int order, int sequence) => ((long)order << 32) + sequence;
}
