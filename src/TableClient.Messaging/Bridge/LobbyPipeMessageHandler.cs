using System.Globalization;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Messaging.Connection;
using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge;

/// <summary>Turns each message of the lobby side into a call on the bridge's managers.</summary>
public sealed class LobbyPipeMessageHandler : IPipeMessageHandler
{
    private readonly object _podLockFbTokenUpdate = new();
    private readonly BridgeServices _services;

    public LobbyPipeMessageHandler(BridgeServices services) => _services = services;

    /// <summary>The quit of all tables and the exit that "stop" started, for whoever waits on it.</summary>
    public Task? StopTask { get; private set; }

    public void OnConnected() => PipeLogger.Instance.Log("Connected to lobby");

    public void OnDisconnected() => PipeLogger.Instance.Log("Disconnected from lobby");

    public void ProcessMessage(PipeMessage message)
    {
        var data = message.Data;
        if (data == null)
        {
            QXLogger.Instance.Log("Message data is null for event - " + message.EventName);
            return;
        }

        try
        {
            Dispatch(message.EventName, data);
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(ProcessMessage));
        }
    }

    private void Dispatch(string eventName, Dictionary<string, object?> data)
    {
        var tables = _services.Tables;
        var connections = _services.Connections;
        switch (eventName)
        {
            case IPCLobbyEvents.OpenTable:
                OpenTable(data);
                break;
            case IPCLobbyEvents.FocusTable:
                if (Text(data, LobbyPipeConstants.RoomName) is { } focusRoom)
                {
                    tables.SendMessageToPipe(IPCBridgeEvents.FocusTable, focusRoom, data);
                }

                break;
            case IPCLobbyEvents.SendToTable:
                if (Text(data, LobbyPipeConstants.RoomName) is { } room)
                {
                    tables.SendMessageToPipe(IPCBridgeEvents.ReceiveFromLobby, room, data);
                }

                break;
            case IPCLobbyEvents.SendToAllTables:
                tables.SendMessageToAllTablePipes(IPCBridgeEvents.ReceiveFromLobby, data);
                break;
            case IPCLobbyEvents.ReplaceTable:
                _ = tables.ReplaceTable(Text(data, LobbyPipeConstants.PreviousRoom), Text(data, LobbyPipeConstants.NewRoom),
                    Text(data, LobbyPipeConstants.ServerAddress));
                break;
            case IPCLobbyEvents.Stop:
                StopTask = Task.Run(StopAsync);
                break;
            case IPCLobbyEvents.RunStandalone:
                RunStandalone(data);
                break;
            case IPCLobbyEvents.UpdatedTlsServers:
            {
                var list = ParseTlsDomains(data.GetValueOrDefault(LobbyPipeConstants.TlsDomains));
                QXLogger.Instance.Log("UpdatedTlsServers - " + string.Join(",", list));
                QXCommonApplication.Instance.SetTlsDomains(list);
                break;
            }
            case IPCLobbyEvents.NetworkInfo:
                if (Flag(data, LobbyPipeConstants.IsNetConnected) is { } isConnected)
                {
                    connections.OnNetworkChange(isConnected);
                }

                break;
            case IPCLobbyEvents.RetryConnections:
                connections.RetryNow();
                break;
            case IPCLobbyEvents.MobileApplicationActiveInfo:
                if (Flag(data, LobbyPipeConstants.IsActive) is { } isActive)
                {
                    connections.SetApplicationActive(isActive);
                }

                break;
            case IPCLobbyEvents.MobileTablesRestoredAfterAppMaximised:
                connections.OnNetworkChange(true);
                break;
            case IPCLobbyEvents.FirebaseTokenResponse:
                if (data.ContainsKey(LobbyPipeConstants.FBToken))
                {
                    UpdateFirebaseToken(Text(data, LobbyPipeConstants.FBToken));
                }

                break;
            case IPCLobbyEvents.ConnectToMainLobby:
                if (Text(data, LobbyPipeConstants.Username) is { } user && Text(data, LobbyPipeConstants.FBToken) is { } token
                                                                        && Text(data, LobbyPipeConstants.ServerIp) is { } ip)
                {
                    _services.MainLobby.ConnectFromEngine(user, token, new ConnectionParams(ip, WSConstant.LobbyRoomName));
                }

                break;
            case IPCLobbyEvents.CancelMainLobbyConnect:
                if (data.GetValueOrDefault(LobbyPipeConstants.ServerIp) is string cancelIp)
                {
                    _services.MainLobby.CancelPendingConnect(cancelIp);
                }

                break;
            case IPCLobbyEvents.SendToMainLobby:
                _services.MainLobby.EventReceivedFromLobby(data);
                break;
            case IPCLobbyEvents.SendToTournamentLobby:
                _services.TourneyLobby.OnExtensionRequestReceivedFromLobby(data);
                break;
            case IPCLobbyEvents.SendExtensionRequest:
                tables.OnExtensionRequestReceivedFromLobby(data);
                break;
            case IPCLobbyEvents.DisconnectConnector:
                if (data.GetValueOrDefault(LobbyPipeConstants.ServerIp) is string disconnectIp)
                {
                    connections.RemoveConnector(disconnectIp, true);
                }

                break;
            case IPCLobbyEvents.GetConnectionStatus:
                _services.SendToLobby(IPCLobbyEvents.GetConnectionStatus,
                    new Dictionary<string, object?> { [LobbyPipeConstants.Data] = GetConnectionStatus(connections) });
                break;
            case IPCLobbyEvents.OgeTablePositionsReceived:
                _services.Layout.OgeTablePositionReceived(data);
                break;
            case IPCLobbyEvents.OgeTableLayoutRequestReceived:
                _services.Layout.OgeTableLayoutRequest(data);
                break;
            default:
                PipeLogger.Instance.Log("Unknown event received");
                break;
        }
    }

    private void OpenTable(Dictionary<string, object?> data)
    {
        string[] required =
        [
            LobbyPipeConstants.Username, LobbyPipeConstants.FBToken, LobbyPipeConstants.ServerIp, LobbyPipeConstants.RoomName,
            LobbyPipeConstants.IsSuspectedFraud, LobbyPipeConstants.TableSize, LobbyPipeConstants.Theme,
            LobbyPipeConstants.LobbyId, LobbyPipeConstants.IsStateBanned,
        ];
        if (required.Any(k => data.GetValueOrDefault(k) == null))
        {
            return;
        }

        var openParams = new TableOpenParams(Text(data, LobbyPipeConstants.ServerIp), Text(data, LobbyPipeConstants.RoomName),
            Flag(data, LobbyPipeConstants.IsSuspectedFraud) ?? throw new FormatException("isSuspectedFraud is not a flag"),
            Number(data, LobbyPipeConstants.TableSize), Text(data, LobbyPipeConstants.Theme), Number(data, LobbyPipeConstants.LobbyId),
            Flag(data, LobbyPipeConstants.IsStateBanned) ?? throw new FormatException("isStateBanned is not a flag"),
            data.GetValueOrDefault(LobbyPipeConstants.StartTime) == null ? 0 : Number(data, LobbyPipeConstants.StartTime),
            data.GetValueOrDefault(LobbyPipeConstants.EndTime) == null ? 0 : Number(data, LobbyPipeConstants.EndTime));
        _ = _services.Tables.OpenTable(openParams, Text(data, LobbyPipeConstants.Username)!,
            Text(data, LobbyPipeConstants.FBToken)!, null);
    }

    private void RunStandalone(Dictionary<string, object?> data)
    {
        var user = Text(data, LobbyPipeConstants.Username);
        var token = Text(data, LobbyPipeConstants.FBToken);
        var ip = Text(data, LobbyPipeConstants.ServerIp);
        var tourney = data.GetValueOrDefault(LobbyPipeConstants.TourneyServerIp);
        var userId = Text(data, LobbyPipeConstants.UserId);
        if (user == null || token == null || ip == null || tourney == null || userId == null)
        {
            QXLogger.Instance.Log("Bridge initialization failed, a few parameters are missing");
            return;
        }

        var tourneyServers = tourney is string single ? single : string.Join(",", ParseTlsDomains(tourney));
        QXBridgeApplication.Init(_services, user, token, IPCLobbyEvents.LobbyPipeName, ip, tourneyServers, string.Empty,
            string.Empty, userId, ParseTlsDomains(data.GetValueOrDefault(LobbyPipeConstants.TlsDomains)), null);
    }

    /// <summary>
    /// Stops the lobby pipe, quits every table and waits for those quits (at most the bound), then ends the
    /// process: a table's leave request must not be cut off by the exit.
    /// </summary>
    private async Task StopAsync()
    {
        _services.LobbyPipe.StopPipeClient();
        try
        {
            await _services.Tables.QuitAllTables().WaitAsync(_services.StopQuitBound, _services.Time).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            QXLogger.Instance.Warn("Tables did not quit within " + _services.StopQuitBound.TotalSeconds + " s; exiting");
        }
        catch (Exception e)
        {
            QXLogger.Instance.ErrorWithFunctionName(e, false, nameof(StopAsync));
        }

        _services.ExitProcess(0);
    }

    /// <summary>
    /// A list of texts from a message value: a list gives its entries, a text is split at ","; entries are
    /// trimmed and empty ones dropped. Anything else gives an empty list.
    /// </summary>
    public static List<string> ParseTlsDomains(object? value)
    {
        var entries = value switch
        {
            string text => text.Split(','),
            JArray array => array.Select(t => t.Type == JTokenType.Null ? null : t.ToString()),
            JValue { Value: string text } => text.Split(','),
            IEnumerable<string?> texts => texts,
            System.Collections.IEnumerable items => items.Cast<object?>().Select(o => o?.ToString()),
            _ => [],
        };
        return entries.Select(e => e?.Trim()).Where(e => !string.IsNullOrEmpty(e)).Select(e => e!).ToList();
    }

    /// <summary>
    /// Takes a new access token and reconnects the addresses that waited for one. An empty token is ignored: it
    /// would only make every later login fail.
    /// </summary>
    public void UpdateFirebaseToken(string? firebaseToken)
    {
        if (string.IsNullOrWhiteSpace(firebaseToken))
        {
            QXLogger.Instance.Warn("Empty Firebase token received, ignored");
            return;
        }

        QXLogger.Instance.Log("New Firebase token received");
        lock (_podLockFbTokenUpdate)
        {
            var connections = _services.Connections;
            if (firebaseToken != connections.Credentials.FirebaseToken)
            {
                connections.Credentials.UpdateToken(firebaseToken);
            }

            connections.JoinAllFailedAddresses();
        }
    }

    private static object GetConnectionStatus(WSConnectionManager connections) => connections.GetCurrentNetworkStats();

    private static string? Text(Dictionary<string, object?> data, string key) =>
        data.GetValueOrDefault(key) switch
        {
            null => null,
            JValue { Type: JTokenType.Null } => null,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            var v => v.ToString(),
        };

    private static bool? Flag(Dictionary<string, object?> data, string key) =>
        data.GetValueOrDefault(key) switch
        {
            null => null,
            bool b => b,
            JValue { Type: JTokenType.Boolean } v => (bool)v,
            string s when bool.TryParse(s, out var parsed) => parsed,
            var other => throw new FormatException(key + " is not a flag: " + other),
        };

    private static int Number(Dictionary<string, object?> data, string key) =>
        data.GetValueOrDefault(key) switch
        {
            JValue v => Convert.ToInt32(v.Value, CultureInfo.InvariantCulture),
            var v => Convert.ToInt32(v, CultureInfo.InvariantCulture),
        };
}
