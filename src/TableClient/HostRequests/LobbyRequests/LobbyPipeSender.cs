using TableClient.Core.Logging;
using TableClient.Messaging.Pipes;
using TableClient.Table;

namespace TableClient.HostRequests.LobbyRequests;

/// <summary>
/// Sends a lobby envelope as "send_to_lobby" on the pipe of the table that asks. A room without an open table,
/// or no room, sends nothing; the send is started and not waited for, and a failing send is logged.
/// </summary>
public static class LobbyPipeSender
{
    public const string SendToLobby = "send_to_lobby";

    /// <summary>Sends on the pipe of the room's open table; false when there is none.</summary>
    public static bool Send(Dictionary<string, object?> envelope, string? roomName)
    {
        var pipe = MultiTableHandler.Instance?.GetPipeManager(roomName);
        return pipe != null && Send(envelope, pipe);
    }

    /// <summary>Sends on a given table pipe.</summary>
    public static bool Send(Dictionary<string, object?> envelope, ClientPipeManager pipe)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        ArgumentNullException.ThrowIfNull(pipe);
        try
        {
            pipe.SendMessageToPipe(SendToLobby, envelope).ContinueWith(
                t => EngineLogger.Instance.Error("Lobby request failed on its pipe: " + t.Exception?.GetBaseException().Message),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            return true;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("Lobby request failed on its pipe: " + e.Message);
            return false;
        }
    }
}
