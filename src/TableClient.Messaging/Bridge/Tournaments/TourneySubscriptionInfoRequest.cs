namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>Asks for the user's subscription data of a tournament.</summary>
public class TourneySubscriptionInfoRequest
{
    public TourneySubscriptionInfoRequest()
    {
    }

    public TourneySubscriptionInfoRequest(string userId) => this.userId = userId;

    public string? userId { get; set; }
}
