namespace TableClient.Tests.Core.Util;

/// <summary>Tests that create the process-wide table manager or sound player, or set the user's table settings, run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TableManagerStateCollection
{
    public const string Name = "Process-wide table manager";
}
