/*
 * Stands in for the real connection bridge so that tests can check calls without opening tables or
 * serving pipes. Calls are added to lists or counters in the order they arrive, and StartFails and
 * OpenFailure, set beforehand, choose the failing outcomes.
 */
using Models;
using TableClient.Host;
using TableClient.Messaging.Host;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Host;

/// <summary>A connection bridge that records what the start-up object asks of it.</summary>
internal sealed class FakeBridge : IConnectionBridge
{
    public List<BridgeStartParams> Starts { get; } = [];
    public List<TableOpenParams> Opened { get; } = [];
    public List<string> Closed { get; } = [];
    public List<(string Name, Dictionary<string, object?> Data)> LobbyMessages { get; } = [];
    public int LobbyPipesServed { get; private set; }
    public int Unloads { get; private set; }
    public bool StartFails { get; set; }
    public Exception? OpenFailure { get; set; }

    public ICommunicationClient? Start(BridgeStartParams parameters)
    {
        // Recorded before the outcome is chosen, so a failed start still counts as an attempt.
        Starts.Add(parameters);
        return StartFails ? null : new MobilePipeClient(new ConnectionParams("", AppInitializer.LobbyPipeName), null);
    }

    public void StartLobbyPipe(ICommunicationClient client) => LobbyPipesServed++;

    public Task OpenTable(TableOpenParams tableOpenParams, string userName, string accessToken, ICommunicationClient? client)
    {
        Opened.Add(tableOpenParams);
        // The failure comes back as a faulted task, not a direct throw, so the caller meets it
        // only on awaiting or inspecting the task.
        return OpenFailure != null ? Task.FromException(OpenFailure) : Task.CompletedTask;
    }

    public Task CloseTable(string roomName)
    {
        Closed.Add(roomName);
        return Task.CompletedTask;
    }

    public List<(string Room, string Address)> Moved { get; } = [];

    public bool MoveTable(string roomName, string serverAddress)
    {
        Moved.Add((roomName, serverAddress));
        // True only for a room that OpenTable has recorded; CloseTable leaves that record in
        // place, so a closed room still counts.
        return Opened.Any(o => o.RoomName == roomName);
    }

    public void SendToLobbyPipe(string eventName, Dictionary<string, object?> data) => LobbyMessages.Add((eventName, data));

    public void Unload() => Unloads++;
}
