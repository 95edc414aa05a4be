namespace TableClient.Core.Models.Host;

/// <summary>Why the client sends the user back to the lobby.</summary>
public static class BackToLobbyReason
{
    public const string UserRequest = "user-request";
    public const string AutoLogout = "auto-logout";
    public const string NoTable = "no-table";
}
