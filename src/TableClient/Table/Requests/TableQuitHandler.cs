
namespace TableClient.Table.Requests;

/// <summary>Table requests: quitting the room.</summary>
public static class TableQuitHandler
{
    /// <summary>Sends "game.quit_table" for the room's page; the table registry keeps it until the server answers.</summary>
    public static void QuitTable(string? roomName)
    {
        var tables = MultiTableHandler.Instance;
        if (string.IsNullOrEmpty(roomName) || tables?.GetPipeManager(roomName) == null)
        {
            // No page with a pipe: nothing can be sent.
            return;
        }

        tables.NoteQuitRequested(roomName);
        BaseEventHandler.Send("game.quit_table", roomName);
    }
}
