namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>The host's notice of a new buy-in request ("authorise-buy-in-request-received").</summary>
public class AuthorisedToBuyRequestReceived
{
    public string? roomName { get; set; }

    public string? userName { get; set; }

    public string? userId { get; set; }
}
