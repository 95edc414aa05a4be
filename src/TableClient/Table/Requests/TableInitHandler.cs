using TableClient.Core.Logging;

namespace TableClient.Table.Requests;

/// <summary>Table requests: the table's full state.</summary>
public static class TableInitHandler
{
    public static void TableInit(string? roomName)
    {
        EngineLogger.Instance.LogWithFunctionName("[Reconnection] Table Init method called ; roomname : " + roomName, nameof(TableInit));
        BaseEventHandler.Send("game.game_alldata", roomName);
    }
}
