using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("EndToEnd.Tests.Support.LongestFirstCollectionOrderer", "EndToEnd.Tests")]

namespace EndToEnd.Tests.Support;

/// <summary>
/// Starts the collections marked <see cref="RunsLongAttribute"/> first, longest first; the rest follow in xunit's
/// own order. With a few long classes among hundreds of short ones this keeps the run's length close to the longest
/// class instead of the longest class plus whatever happened to start before it.
/// </summary>
public sealed class LongestFirstCollectionOrderer : ITestCollectionOrderer
{
    private const string DefaultPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = new DefaultTestCollectionOrderer().OrderTestCollections(testCollections)
            .Select((collection, index) => (collection, index, type: TypeOf(collection)))
            .ToList();
        // A class whose tests each run apart (EachTestApartAttribute) shares its time out among its rows' collections;
        // its own collection holds its tests without data one after another, a chain as long as the class may take, so
        // it starts with the class's whole time instead of a row's share (begun last, it alone set the run's end).
        var shares = ordered.Where(c => c.type != null).GroupBy(c => c.type!.Name).ToDictionary(g => g.Key, g => g.Count());
        return ordered
            .Select(c => (c.collection, c.index, seconds: c.type == null ? 0
                : c.collection.CollectionDefinition == null ? SecondsOf(c.type) : (double)SecondsOf(c.type) / shares[c.type.Name]))
            .OrderByDescending(c => c.seconds)
            .ThenBy(c => c.index)
            .Select(c => c.collection)
            .ToList();
    }

    /// <summary>The collection's definition, or for a class's own collection the class.</summary>
    private static ITypeInfo? TypeOf(ITestCollection collection)
    {
        var type = collection.CollectionDefinition;
        if (type is null && collection.DisplayName.StartsWith(DefaultPrefix, StringComparison.Ordinal))
            type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[DefaultPrefix.Length..]);
        return type;
    }

    private static int SecondsOf(ITypeInfo type)
    {
        var mark = type.GetCustomAttributes(typeof(RunsLongAttribute)).FirstOrDefault();
        return mark?.GetConstructorArguments().FirstOrDefault() is int seconds ? seconds : 0;
    }
}
