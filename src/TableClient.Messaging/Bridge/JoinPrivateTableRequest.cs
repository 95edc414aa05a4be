namespace TableClient.Messaging.Bridge;

/// <summary>A join of a private table by its invite code ("lobby.join_private_table").</summary>
public class JoinPrivateTableRequest
{
    public string? inviteCode { get; set; }
}
