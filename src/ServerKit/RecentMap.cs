using System.Collections;

namespace ServerKit;

/// <summary>
/// A map that keeps at most <see cref="Capacity"/> keys by their last use: setting a key, or reading it with
/// <see cref="TryGetValue"/>, makes it the most recent, and a set past the capacity gives up the least recent keys
/// that <see cref="Kept"/> does not hold on to (such a key stays however many others come after it). For what is kept
/// per player or per name, so that a stream of new names (players who come and go all evening) costs no more than
/// the names in use and the ones used last. Not thread-safe.
/// </summary>
public sealed class RecentMap<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>> where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<KeyValuePair<TKey, TValue>>> _nodes;
    private int _capacity;

    // The most recent first.
    private readonly LinkedList<KeyValuePair<TKey, TValue>> _order = new();

    public RecentMap(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        _nodes = new Dictionary<TKey, LinkedListNode<KeyValuePair<TKey, TValue>>>(comparer);
    }

    /// <summary>The most keys kept once those held by <see cref="Kept"/> are counted in; a smaller one gives up the least recent at once.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _capacity = value;
            Trim();
        }
    }

    /// <summary>Keys never given up, whatever their age (the players seated now); null: none.</summary>
    public Func<TKey, bool>? Kept { get; set; }

    /// <summary>Told of each key given up, with its value (for what is kept beside the map).</summary>
    public Action<TKey, TValue>? GivenUp { get; set; }

    public int Count => _nodes.Count;

    public IEnumerable<TKey> Keys => _order.Select(e => e.Key);

    public IEnumerable<TValue> Values => _order.Select(e => e.Value);

    /// <summary>Whether the key is kept, without making it more recent.</summary>
    public bool ContainsKey(TKey key) => _nodes.ContainsKey(key);

    /// <summary>The key's value, made the most recent.</summary>
    public bool TryGetValue(TKey key, out TValue value)
    {
        if (!_nodes.TryGetValue(key, out var node))
        {
            value = default!;
            return false;
        }

        Touch(node);
        value = node.Value.Value;
        return true;
    }

    /// <summary>The key's value, left as recent as it was.</summary>
    public bool TryPeek(TKey key, out TValue value)
    {
        if (_nodes.TryGetValue(key, out var node))
        {
            value = node.Value.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Sets the key's value as the most recent, then gives up the least recent keys past the capacity.</summary>
    public void Set(TKey key, TValue value)
    {
        if (_nodes.TryGetValue(key, out var node))
        {
            node.Value = new KeyValuePair<TKey, TValue>(key, value);
            Touch(node);
            return;
        }

        _nodes[key] = _order.AddFirst(new KeyValuePair<TKey, TValue>(key, value));
        Trim();
    }

    /// <summary>The key's value made the most recent, or a new one made by <paramref name="create"/> and set.</summary>
    public TValue GetOrAdd(TKey key, Func<TValue> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (TryGetValue(key, out var value))
            return value;
        value = create();
        Set(key, value);
        return value;
    }

    public bool Remove(TKey key)
    {
        if (!_nodes.Remove(key, out var node))
            return false;
        _order.Remove(node);
        return true;
    }

    public void Clear()
    {
        _nodes.Clear();
        _order.Clear();
    }

    /// <summary>
    /// Gives up the least recent keys that are not kept until no more than <see cref="Capacity"/> are left (or only
    /// kept ones are); how many it gave up. A set does this by itself; call it when what <see cref="Kept"/> holds
    /// changed.
    /// </summary>
    public int Trim()
    {
        var givenUp = 0;
        var node = _order.Last;
        while (_nodes.Count > Capacity && node != null)
        {
            var older = node.Previous;
            if (Kept?.Invoke(node.Value.Key) != true)
            {
                _order.Remove(node);
                _nodes.Remove(node.Value.Key);
                givenUp++;
                GivenUp?.Invoke(node.Value.Key, node.Value.Value);
            }

            node = older;
        }

        return givenUp;
    }

    private void Touch(LinkedListNode<KeyValuePair<TKey, TValue>> node)
    {
        if (node == _order.First)
            return;
        _order.Remove(node);
        _order.AddFirst(node);
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
