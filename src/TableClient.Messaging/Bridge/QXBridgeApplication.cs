using Models;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge;

/// <summary>
/// The entry point of the connection bridge: opens the bridge's end of the lobby pipe, hands the connector layer
/// the way to ask for a fresh access token, stores the domain and TLS settings and connects the main lobby and
/// every tournament server. Holds no state of its own.
/// </summary>
public static class QXBridgeApplication
{
    public static ICommunicationClient? Init(string username, string fbToken, string lobbyPipeName,
        string? mainLobbyServerIp, string? mainTourneyServers, string? workingDomain, string? urlToReplace,
        string? userId, IEnumerable<string>? tlsDomains, string? urlsToReplace) =>
        Init(BridgeServices.Default, username, fbToken, lobbyPipeName, mainLobbyServerIp, mainTourneyServers,
            workingDomain, urlToReplace, userId, tlsDomains, urlsToReplace);

    /// <summary>Brings the bridge of <paramref name="services"/> up; returns the lobby pipe's client endpoint.</summary>
    public static ICommunicationClient? Init(BridgeServices services, string username, string fbToken,
        string lobbyPipeName, string? mainLobbyServerIp, string? mainTourneyServers, string? workingDomain,
        string? urlToReplace, string? userId, IEnumerable<string>? tlsDomains, string? urlsToReplace)
    {
        var client = services.LobbyPipe.StartLobbyPipeClient(new ConnectionParams(string.Empty, lobbyPipeName), lobbyPipeName);
        if (userId != null)
        {
            services.Connections.UserId = userId;
        }

        QXConnectorApplication.Instance.Init(services.TokenRefreshAction);
        QXCommonApplication.Instance.SetDomainConfig(workingDomain, urlToReplace, urlsToReplace);
        QXCommonApplication.Instance.SetTlsDomains(tlsDomains ?? []);
        if (!string.IsNullOrWhiteSpace(mainLobbyServerIp))
        {
            services.MainLobby.Init(username, fbToken, new ConnectionParams(mainLobbyServerIp, WSConstant.LobbyRoomName));
        }

        if (!string.IsNullOrWhiteSpace(mainTourneyServers))
        {
            foreach (var entry in mainTourneyServers.Split(','))
            {
                services.TourneyLobby.CreateConnector(username, fbToken, new ConnectionParams(entry, WSConstant.LobbyRoomName));
            }
        }

        return client;
    }

    /// <summary>Drops every server connection and the user's credentials (the client's full reload).</summary>
    public static void Unload() => Unload(BridgeServices.Default);

    public static void Unload(BridgeServices services)
    {
        QXLogger.Instance.Log("QXBridgeApplication - Unload Start");
        services.Connections.RemoveAllConnectors();
        services.Connections.Credentials.Clear();
        services.Connections.UserId = null;
    }
}
