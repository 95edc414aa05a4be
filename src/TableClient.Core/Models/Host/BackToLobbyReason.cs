namespace TableClient.Core.Models.Host;

/// <summary>Why the table view is left for a host screen.</summary>
public static class BackToLobbyReason
{
    /// <summary>The lobby side reported an automatic logout.</summary>
    public const string LogoutReason = "auto-logout";

    /// <summary>No table is left; also some information links.</summary>
    public const string NoTableReason = "no-table";

    /// <summary>The user asked for the screen.</summary>
    public const string UserRequest = "user-request";
}
