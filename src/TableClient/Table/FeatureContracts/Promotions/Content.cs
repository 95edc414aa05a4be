namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>An explanatory entry of a specification; <see cref="sourceHeader"/> keeps the untranslated header.</summary>
public sealed class Content
{
    public string? header { get; set; }
    public string? description { get; set; }
    public string? sourceHeader { get; set; }
}
