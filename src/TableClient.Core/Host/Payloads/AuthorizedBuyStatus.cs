namespace TableClient.Core.Host.Payloads;

/// <summary>"authorise-buy-in-status": the outcome of a player's request (1 success, anything else a failure).</summary>
public class AuthorizedBuyStatus
{
    public const int Success = 1;

    public int status { get; set; }
    public string? title { get; set; }
    public string? roomName { get; set; }
}
