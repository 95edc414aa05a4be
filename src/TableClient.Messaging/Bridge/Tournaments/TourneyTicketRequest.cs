namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>Asks for the user's tickets of a tournament.</summary>
public class TourneyTicketRequest
{
    public TourneyTicketRequest()
    {
    }

    public TourneyTicketRequest(string userId) => user_id = userId;

    public string? user_id { get; set; }
}
