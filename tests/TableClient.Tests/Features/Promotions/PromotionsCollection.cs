namespace TableClient.Tests.Features.Promotions;

/// <summary>The promotions publish on the process-wide event bus and keep process-wide caches: their tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PromotionsCollection
{
    public const string Name = "Promotions";
}
