namespace TableClient.Tests.Table;

/// <summary>Tests that read the process-wide user name a table's data sets (every table initialisation writes it) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideUserCollection
{
    public const string Name = "Process-wide user name";
}
