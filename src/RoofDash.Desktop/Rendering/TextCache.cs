using System.Text;

namespace RoofDash.Desktop;

/// <summary>
/// Native (UTF-8, zero-terminated) copies of the strings drawn, with their measured size at the
/// font's base size, so a HUD that shows the same texts frame after frame allocates nothing.
/// Two generations stand in for an LRU: when the young one fills up it becomes the old one, and
/// strings not drawn since are dropped with it.
/// </summary>
internal sealed class TextCache
{
    internal sealed class Entry
    {
        public byte[] Utf8 = Array.Empty<byte>();
        /// <summary>Size at the base font size; NaN until measured.</summary>
        public float Width = float.NaN, Height;
    }

    readonly int capacity;
    Dictionary<string, Entry> young = new(StringComparer.Ordinal);
    Dictionary<string, Entry> old = new(StringComparer.Ordinal);

    public TextCache(int capacity = 256) { this.capacity = capacity; }

    public int Count => young.Count + old.Count;
    public long Misses { get; private set; }

    public Entry Get(string text)
    {
        if (young.TryGetValue(text, out var e)) return e;
        if (old.Remove(text, out e))
        {
            Add(text, e);
            return e;
        }
        Misses++;
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        e = new Entry { Utf8 = bytes };
        Add(text, e);
        return e;
    }

    void Add(string text, Entry e)
    {
        if (young.Count >= capacity)
        {
            (old, young) = (young, old);
            young.Clear();
        }
        young[text] = e;
    }
}
