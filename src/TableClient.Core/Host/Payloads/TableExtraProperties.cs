namespace TableClient.Core.Host.Payloads;

/// <summary>What the "table-detail" handler carries with a table besides its data.</summary>
public class TableExtraProperties
{
    public string? clubId { get; set; }

    public string? configId { get; set; }
}
