namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The membership discount on the buy-in, for the host ("tourney-subscription-data").</summary>
public sealed class RnSubscriptionResponse
{
    public bool isSubscriptionEnabled { get; set; }
    public bool isDiscountAvailed { get; set; }
    public double subscribedMemberBuyin { get; set; }
    public Dictionary<string, double> discountedBuyInBreakup { get; set; } = new();
}
