namespace PatchWeaver.Fixture;

/// <summary>Generic operations, all through the type-erased slot.</summary>
public static class Generics
{
    public static T Make<T>() where T : new() => new();

    public static string Pair<T>(T first, string second) => first + second;

    public static int Count<T>(IEnumerable<T> items, ref int total)
    {
        var count = items.Count();
        total += count;
        return count;
    }

    /// <summary>Takes a type parameter by reference: no slot.</summary>
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);
}
