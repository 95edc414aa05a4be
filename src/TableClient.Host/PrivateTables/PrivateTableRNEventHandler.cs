/*
 * Picks the two private-table messages out of the host's events, reads their fields leniently and
 * passes them to PrivateTableManager. A recognised event counts as taken even when its payload is
 * unusable.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;

namespace TableClient.Host.PrivateTables;

/// <summary>The host's private-table messages, asked before the dispatch table.</summary>
public static class PrivateTableRNEventHandler
{
    public const string LobbyInit = "private-table-lobby-init";
    public const string JoinTable = "private-table-join-table";

    /// <summary>Takes the private-table messages; false for every other event.</summary>
    public static bool TryHandle(string eventName, JObject? message)
    {
        switch (eventName)
        {
            case JoinTable:
                HandleJoinTable(message);
                return true;
            case LobbyInit:
                HandleLobbyInit(message);
                return true;
            default:
                return false;
        }
    }

    public static void HandleLobbyInit(JObject? message)
    {
        // Anything but a text becomes null, which the login refuses with ErrorMissingAddress, so
        // the host gets "not-joined" with code 1.
        var address = message?["address"] is { Type: JTokenType.String } a ? a.Value<string>() : null;
        // Only a JSON false turns this off; a missing flag or the text "false" gives true.
        var useSSL = message?["useSSL"] is not { Type: JTokenType.Boolean } flag || flag.Value<bool>();
        EngineLogger.Instance.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Received private-table-lobby-init from RN — address: {0}, useSSL: {1}", address, useSSL));
        PrivateTableManager.ConnectMainLobby(address, useSSL);
    }

    public static void HandleJoinTable(JObject? message)
    {
        // The code may come as a number: 12345 becomes "12345". Other types give null, and
        // RequestJoin then does nothing.
        var inviteCode = message?["inviteCode"] is { Type: JTokenType.String or JTokenType.Integer } code ? code.ToString() : null;
        PrivateTableManager.RequestJoin(inviteCode);
    }
}
