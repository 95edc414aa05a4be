namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The "Know More" link of a specification (accepted, not read).</summary>
public sealed class KnowMore
{
    public string? key { get; set; }
}
