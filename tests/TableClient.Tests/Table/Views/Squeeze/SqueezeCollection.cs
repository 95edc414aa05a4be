namespace TableClient.Tests.Table.Views.Squeeze;

/// <summary>The squeeze views share process-wide state (the rig position pool, the developer overrides); their
/// tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SqueezeCollection
{
    public const string Name = "squeeze views";
}
