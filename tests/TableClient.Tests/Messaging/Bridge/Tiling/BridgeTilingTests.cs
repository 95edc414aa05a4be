/*
 * Drives one tiling round end to end over the bridge harness: table t1 requests a layout, the
 * bridge asks the tables and the lobby side where their windows are, and once both tables and the
 * lobby side have answered it sends each table a place. The test waits for the questions before
 * answering them, so the order of the messages matters.
 */
using Models;
using Newtonsoft.Json;
using TableClient.Tests.Messaging.Bridge;

namespace TableClient.Tests.Messaging.Bridge.Tiling;

public class BridgeTilingTests
{
    private static string EventType(TableClient.Messaging.Pipes.PipeMessage m) => m.Data?.GetValueOrDefault("event_type")?.ToString() ?? "";

    [Fact]
    public async Task A_table_asks_for_tiling_and_every_window_gets_its_place_over_the_pipes()
    {
        await using var h = new BridgeHarness();
        var t1 = await h.OpenTable("t1");
        var t2 = await h.OpenTable("t2");
        await h.Connection.Until(() => h.Tables.GetOpenTableCount() == 2, "both table pipes");

        await t1.ToBridge("table_layout", JsonConvert.SerializeObject(new TableLayoutRequest("t1", 1920, 1080, null, TableLayoutType.Tile, 0, true, 0, 0, 30, true)));
        await t1.WaitFor(m => EventType(m) == "get_table_position", "the position question");
        await h.LobbyEvents.WaitFor(r => r.MessageArgs?.Message.EventName == "receive_from_bridge", "the lobby side's question");

        await t1.ToBridge("get_table_position", JsonConvert.SerializeObject(new TablePosition("t1", 0, 0, 800, 600, true, false)));
        await t2.ToBridge("get_table_position", JsonConvert.SerializeObject(new TablePosition("t2", 1500, 0, 800, 600, true, false)));
        await h.FromLobby("oge_table_positions_received", new Dictionary<string, object?> { ["data"] = "[]" });

        var place1 = await t1.WaitFor(m => EventType(m) == "set_table_position", "t1's place");
        var place2 = await t2.WaitFor(m => EventType(m) == "set_table_position", "t2's place");
        var p1 = JsonConvert.DeserializeObject<TablePosition>(place1.Data!["data"]!.ToString()!)!;
        var p2 = JsonConvert.DeserializeObject<TablePosition>(place2.Data!["data"]!.ToString()!)!;
        // Two 960-wide windows fill the 1920 width side by side. The height of 732 leaves 348
        // pixels of 1080, split evenly, so both start at y = 174. t1 reported x = 0 and t2 x =
        // 1500, hence left and right.
        Assert.Equal((0, 174, 960, 732), (p1.PositionX, p1.PositionY, p1.Width, p1.Height));
        Assert.Equal((960, 174, 960, 732), (p2.PositionX, p2.PositionY, p2.Width, p2.Height));
    }
}
