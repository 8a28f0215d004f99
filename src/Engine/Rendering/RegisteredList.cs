namespace FiringLine.Engine.Rendering;

/// <summary>
/// A list of enabled components of one kind that joins and leaves in constant time (a leaving
/// entry's place is taken by the last one), so nobody walks the scenes to find what to draw.
/// </summary>
public sealed class RegisteredList<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> places = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Moves on whenever an entry joins or leaves.</summary>
    public int version { get; private set; }

    public bool Contains(T item) => places.ContainsKey(item);

    internal void Add(T item)
    {
        if (places.ContainsKey(item))
        {
            return;
        }

        places[item] = items.Count;
        items.Add(item);
        version++;
    }

    internal void Remove(T item)
    {
        if (!places.Remove(item, out var index))
        {
            return;
        }

        var last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            places[moved] = index;
        }

        items.RemoveAt(last);
        version++;
    }

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
