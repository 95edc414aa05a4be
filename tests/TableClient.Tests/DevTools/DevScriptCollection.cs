namespace TableClient.Tests.DevTools;

/// <summary>The developer table script is a scene singleton: tests that make one run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DevScriptCollection
{
    public const string Name = "Developer table script";
}
