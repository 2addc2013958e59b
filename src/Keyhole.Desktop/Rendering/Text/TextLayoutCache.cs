namespace Keyhole.Desktop.Rendering.Text;

/// <summary>
/// Laid-out lines by (text, font size, width), so a label that stays the same is broken once.
/// When it holds <see cref="Capacity"/> layouts it starts over: the set of labels on screen is
/// small, and only texts that keep changing (counters) ever fill it.
/// </summary>
internal sealed class TextLayoutCache(IGlyphMetrics metrics)
{
    public const int Capacity = 512;

    private readonly record struct Key(string Text, float FontSize, float Width);

    private readonly Dictionary<Key, List<TextLine>> layouts = new();

    public int Count => layouts.Count;

    public List<TextLine> Lines(string text, float fontSize, float width)
    {
        var key = new Key(text, fontSize, width);
        if (layouts.TryGetValue(key, out var lines)) return lines;
        if (layouts.Count >= Capacity) layouts.Clear();
        lines = new List<TextLine>(1);
        LineBreaker.Break(text, fontSize, width, metrics, lines);
        layouts.Add(key, lines);
        return lines;
    }
}
