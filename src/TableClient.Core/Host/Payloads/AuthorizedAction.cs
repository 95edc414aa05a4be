namespace TableClient.Core.Host.Payloads;

/// <summary>"authorise-buy-in-action": a table host's decision on one request (status 1 accept, 0 decline).</summary>
public class AuthorizedAction
{
    public const int Accept = 1;
    public const int Decline = 0;

    public string? roomName { get; set; }
    public string? requestId { get; set; }
    public int status { get; set; }
    public bool isSuccess { get; set; }
    public TableInfoRN? extraParams { get; set; }
}
