using TableClient.Core.Logging;
using TableClient.Table;

namespace TableClient.Host.Forwarding;

/// <summary>Sends the game-server requests that the host asks for on the pipe of the table they name.</summary>
public static class RNToGameEngine
{
    /// <summary>Sends the command with its data on the table's pipe; false when no table of that room is open.</summary>
    public static bool SendData(string eventName, string? tableId, object? data)
    {
        var pipe = MultiTableHandler.Instance?.GetPipeManager(tableId);
        if (pipe == null)
        {
            EngineLogger.Instance.Warn($"Host game event {eventName} dropped: no open table \"{tableId}\".");
            return false;
        }

        pipe.SendServerMessageViaPipe(tableId, eventName, data);
        return true;
    }
}
