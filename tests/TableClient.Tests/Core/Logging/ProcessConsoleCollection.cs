namespace TableClient.Tests.Core.Logging;

/// <summary>
/// Tests that swap the process's console streams (Console.SetError) run alone: a test beside them would write into
/// the captured stream, or capture theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessConsoleCollection
{
    public const string Name = "Process console streams";
}
