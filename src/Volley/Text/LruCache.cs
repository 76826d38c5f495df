namespace Volley.Text;

/// <summary>
/// A cache that keeps the most recently used entries within a count and a total weight (bytes of
/// texture), and hands the ones it drops to a callback that frees them. Counts hits and misses.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value, long Weight)>> _map = new();
    private readonly LinkedList<(TKey Key, TValue Value, long Weight)> _order = new();
    private readonly Action<TValue>? _evicted;

    public LruCache(int maxCount, long maxWeight = long.MaxValue, Action<TValue>? evicted = null)
    {
        if (maxCount < 1) throw new ArgumentOutOfRangeException(nameof(maxCount), "a cache holds at least one entry");
        MaxCount = maxCount;
        MaxWeight = maxWeight;
        _evicted = evicted;
    }

    public int MaxCount { get; }
    public long MaxWeight { get; }
    public int Count => _map.Count;
    public long Weight { get; private set; }
    public int Hits { get; private set; }
    public int Misses { get; private set; }
    public int Evictions { get; private set; }

    public bool TryGet(in TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            Hits++;
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        Misses++;
        value = default!;
        return false;
    }

    /// <summary>Adds an entry as the most recent, then drops the least recent ones beyond the bounds (never the new one).</summary>
    public void Add(in TKey key, TValue value, long weight = 0)
    {
        if (_map.TryGetValue(key, out var old)) Drop(old);
        var node = _order.AddFirst((key, value, weight));
        _map[key] = node;
        Weight += weight;
        while ((_map.Count > MaxCount || Weight > MaxWeight) && _order.Last != node)
        {
            Drop(_order.Last!);
            Evictions++;
        }
    }

    public bool Contains(in TKey key) => _map.ContainsKey(key);

    public void Clear()
    {
        while (_order.Last is not null) Drop(_order.Last);
    }

    private void Drop(LinkedListNode<(TKey Key, TValue Value, long Weight)> node)
    {
        _order.Remove(node);
        _map.Remove(node.Value.Key);
        Weight -= node.Value.Weight;
        _evicted?.Invoke(node.Value.Value);
    }
}
