namespace TableClient.Core.Host.Payloads;

/// <summary>"authorise-buy-in-request": a player asks the table host to approve a buy-in.</summary>
public class AuthorizedToBuyRequestRN
{
    public int configId { get; set; }
    public string? type { get; set; }
    public string? roomName { get; set; }
    public TableInfoRN? extraParams { get; set; }
}
