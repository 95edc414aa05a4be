using System.Collections.Concurrent;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: Xunit.TestFramework("EndToEnd.Tests.Support.InOrderTestFramework", "EndToEnd.Tests")]

namespace EndToEnd.Tests.Support;

/// <summary>
/// xunit's own framework, except that test collections take the free places in the order the collection orderer
/// gives. xunit starts every collection as a task of its own and lets them queue for its places; the thread pool picks
/// them up in no set order, so with fewer places than classes (a busy machine, <c>xUnit.MaxParallelThreads</c>) a
/// class marked <see cref="RunsLongAttribute"/> could start last and set the run's length alone. Here as many workers
/// as places each take the next collection in order when theirs ends.
/// </summary>
public sealed class InOrderTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new AssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(
        ITestAssembly testAssembly,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnosticMessageSink,
        IMessageSink executionMessageSink,
        ITestFrameworkExecutionOptions executionOptions)
        : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
    {
        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            if (ExecutionOptions.DisableParallelizationOrDefault() || ExecutionOptions.ParallelAlgorithmOrDefault() != ParallelAlgorithm.Conservative)
                return await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource);

            var ordered = OrderTestCollections().ToList();
            // A collection defined to run apart runs after the others, alone, as xunit runs it.
            var apart = ordered.Where(c => RunsApart(c.Item1)).ToList();
            var queue = new ConcurrentQueue<Tuple<ITestCollection, List<IXunitTestCase>>>(ordered.Except(apart));

            var places = ExecutionOptions.MaxParallelThreadsOrDefault();
            if (places <= 0)
                places = queue.Count;
            var workers = Enumerable.Range(0, Math.Max(1, Math.Min(places, queue.Count)))
                .Select(_ => Task.Run(async () =>
                {
                    var summary = new RunSummary();
                    while (!cancellationTokenSource.IsCancellationRequested && queue.TryDequeue(out var next))
                        summary.Aggregate(await RunTestCollectionAsync(messageBus, next.Item1, next.Item2, cancellationTokenSource));
                    return summary;
                }))
                .ToList();

            var total = new RunSummary();
            foreach (var summary in await Task.WhenAll(workers))
                total.Aggregate(summary);
            foreach (var (collection, cases) in apart)
            {
                if (cancellationTokenSource.IsCancellationRequested)
                    break;
                total.Aggregate(await RunTestCollectionAsync(messageBus, collection, cases, cancellationTokenSource));
            }
            return total;
        }

        private static bool RunsApart(ITestCollection collection) =>
            collection.CollectionDefinition?.GetCustomAttributes(typeof(Xunit.CollectionDefinitionAttribute)).FirstOrDefault()
                ?.GetNamedArgument<bool>(nameof(Xunit.CollectionDefinitionAttribute.DisableParallelization)) == true;
    }
}
