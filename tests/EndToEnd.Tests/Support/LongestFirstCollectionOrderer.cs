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

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        new DefaultTestCollectionOrderer().OrderTestCollections(testCollections)
            .Select((collection, index) => (collection, index, seconds: SecondsOf(collection)))
            .OrderByDescending(c => c.seconds)
            .ThenBy(c => c.index)
            .Select(c => c.collection)
            .ToList();

    private static int SecondsOf(ITestCollection collection)
    {
        var type = collection.CollectionDefinition;
        if (type is null && collection.DisplayName.StartsWith(DefaultPrefix, StringComparison.Ordinal))
            type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[DefaultPrefix.Length..]);
        var mark = type?.GetCustomAttributes(typeof(RunsLongAttribute)).FirstOrDefault();
        return mark?.GetConstructorArguments().FirstOrDefault() is int seconds ? seconds : 0;
    }
}
