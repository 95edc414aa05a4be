namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>A labelled value line of a specification; an empty value is filled by the row's values by position.</summary>
public sealed class ExtraInfo
{
    public string? key { get; set; }
    public string? value { get; set; }
}
