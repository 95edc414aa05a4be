using HandScripts;
using Models;
using TableClient.Messaging.Host;
using TableClient.Table;

namespace TableClient.Features.DevTools.HandScripts;

/// <summary>
/// Plays a hand script into a real table without a server: the table is made by the table manager as for a host's
/// table detail, with its pipe's far end a <see cref="ReplayTableManager"/>; intake, router, queue, appliers, game
/// state and views then run as with a server. A room that is open live is not replayed.
/// </summary>
public sealed class HandScriptPlayer
{
    /// <summary>The address a replayed table names (it is never connected).</summary>
    public const string ReplayAddress = "replay";

    private readonly MultiTableHandler tables;
    private readonly ReplayTableManager replay;

    public HandScriptPlayer(MultiTableHandler tables, ReplayTableManager replay)
    {
        this.tables = tables;
        this.replay = replay;
    }

    /// <summary>
    /// Opens the script's table and reports it initialised, which starts the playback (from hand
    /// <paramref name="hand"/> on, when given). False, with its line, when the room is open already.
    /// </summary>
    public async Task<bool> Open(HandScript script, int? hand = null, string? title = null)
    {
        var room = script.Room;
        if (tables.HasTable(room))
        {
            replay.Log.Warn("[HandScript] " + room + " is open live; not replayed.");
            return false;
        }

        replay.Load(script, hand);
        var connection = new ConnectionParams(ReplayAddress, room);
        ClientEventTransformer.SetEventMap();
        var pipe = new TableClientPipeManager();
        pipe.StartEnginePipeClient(connection, room, TableHost.Current?.EnginePipeHandler ?? throw new InvalidOperationException("No host layer handles the table pipe."));
        if (EventResponseHandler.Instance is { } router)
        {
            ClientEventHandler.SetUiEventHandler(router);
        }

        await tables.CreateNewTable(room, title ?? room, pipe, null, -1, null, true);
        await replay.OpenTable(new TableOpenParams(ReplayAddress, room, false, 0, "default", 0, false, 0, 0), script.User,
            string.Empty, pipe.PipeManager.GetClient());
        TableHost.Current?.SendTableInitializedEvent(room);
        return true;
    }
}
