namespace TableClient.HostRequests.Screens;

/// <summary>A player at the table, as the host's chat modal lists it.</summary>
public class OpenTableChatModalUser
{
    public string? userName;

    public int avatarNumber;
}
