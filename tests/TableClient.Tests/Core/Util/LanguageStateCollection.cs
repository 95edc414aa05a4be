namespace TableClient.Tests.Core.Util;

/// <summary>Tests that install string tables of the process-wide language module run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LanguageStateCollection
{
    public const string Name = "Process-wide language tables";
}
