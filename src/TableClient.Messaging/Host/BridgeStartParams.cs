namespace TableClient.Messaging.Host;

/// <summary>What the connection bridge is started with at warm-up.</summary>
public sealed record BridgeStartParams(
    string UserName,
    string AccessToken,
    string LobbyPipeName,
    string? MainServerIp,
    string TourneyServerIps,
    string? WorkingDomain,
    string? UrlToReplace,
    string? UserId,
    IReadOnlyList<string>? TlsDomains,
    string? UrlsToReplace)
{
    /// <summary>The parameters without the token, for log lines.</summary>
    public override string ToString() =>
        $"user={UserName}, lobbyPipe={LobbyPipeName}, mainServer={MainServerIp}, tourneyServers={TourneyServerIps}, userId={UserId}";
}
