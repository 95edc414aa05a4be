namespace TableClient.Core.Host.Payloads;

/// <summary>"share-table": the user shares a table.</summary>
public class ShareTable
{
    public TableInfoRN? tableInfo { get; set; }
}
