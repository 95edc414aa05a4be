using TableClient.Update;

namespace TableClient.Table.Requests;

/// <summary>Table requests: quitting the room.</summary>
public static class TableQuitHandler
{
    public static void QuitTable(string? roomName)
    {
        BaseEventHandler.Send("game.quit_table", roomName);
    }
}
