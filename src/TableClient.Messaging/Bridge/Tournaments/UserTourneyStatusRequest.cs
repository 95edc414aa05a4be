namespace TableClient.Messaging.Bridge.Tournaments;

/// <summary>Asks for the user's status in a tournament.</summary>
public class UserTourneyStatusRequest
{
    public UserTourneyStatusRequest()
    {
    }

    public UserTourneyStatusRequest(int userId) => this.userId = userId;

    public int userId { get; set; }
}
