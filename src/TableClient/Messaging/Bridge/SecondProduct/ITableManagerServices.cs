using TableClient.Messaging.Pipes;

namespace TableClient.Messaging.Bridge.SecondProduct;

/// <summary>What the second product's table manager uses of the bridge around it.</summary>
public interface ITableManagerServices
{
    /// <summary>The callback through which every table pipe reports to the bridge.</summary>
    BasePipeManager.PipeCallbackDelegate PipeCallback { get; }

    /// <summary>Keeps the user's name for the table connections.</summary>
    void SetUserName(string username);

    /// <summary>Hands the access token to the connection manager.</summary>
    void UpdateFirebaseToken(string fbToken);

    /// <summary>Forgets the room in the connection manager (the connector goes when no room of its address is left).</summary>
    void RemoveRoom(string roomName, bool isTourneyRoom, bool isSwitchTable);

    /// <summary>Logs out of the server that hosts the room.</summary>
    void LogoutFromServerUsingRoomName(string roomName);

    /// <summary>The tournament lobby room of a table room, from its "tournamentLobbyDetails" room variable; null when none.</summary>
    string? GetTourneyLobbyName(string roomName);

    /// <summary>Tells the tournament lobby manager that the table left its lobby.</summary>
    void RemoveTourneyTable(string tourLobbyName, string roomName);

    /// <summary>Sends a message over the lobby pipe.</summary>
    void SendToLobby(string eventName, Dictionary<string, object?>? data);
}
