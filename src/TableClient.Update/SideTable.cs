using System.Runtime.CompilerServices;

namespace TableClient.Update;

/// <summary>Per-object storage for fields a patch adds to existing classes; an entry lives exactly as long as its owner.</summary>
public static class SideTable
{
    /// <summary>Each owner's companion array, by the owner's identity; an entry neither keeps its owner alive nor outlives it.</summary>
    public static ConditionalWeakTable<object, object?[]> Companions { get; } = new();
    private static readonly object Gate = new();

    /// <summary>The patch-added field at <paramref name="index"/> of <paramref name="owner"/>, made by <paramref name="create"/> on first use.</summary>
    public static object? Get(object owner, int index, int count, Func<object?> create)
    {
        if (owner == null) throw new NullReferenceException("Object reference not set to an instance of an object (patch-added field).");
        if (Companions.TryGetValue(owner, out var known) && index < known.Length && known[index] != null) return known[index];
        lock (Gate)
        {
            if (!Companions.TryGetValue(owner, out var array))
            {
                array = new object?[Math.Max(count, index + 1)];
                Companions.Add(owner, array);
            }
            else if (index >= array.Length)
            {
                var grown = new object?[Math.Max(count, index + 1)];
                Array.Copy(array, grown, array.Length);
                Companions.AddOrUpdate(owner, grown);
                array = grown;
            }
            return array[index] ??= create();
        }
    }
}
