using Engine.Raylib;
using Models;
using Newtonsoft.Json;
using TableClient.Messaging.Bridge.Tiling;

namespace EndToEnd.Tests.Window;

/// <summary>A real window (under Xvfb) moved and resized to the place the tiling gives it.</summary>
[Collection("raylib window")]
public sealed class TableWindowTilingTests
{
    [WindowFact]
    public void A_tiled_place_moves_and_resizes_the_window_and_is_reported_back()
    {
        using var window = new RaylibWindow(320, 240, "tiling test", resizable: true);
        var sent = new List<Dictionary<string, object?>>();
        var handler = new TableWindowLayoutHandler(new RaylibWindowPlacement(), "t1", sent.Add, 30);

        handler.TryHandle("set_table_position", JsonConvert.SerializeObject(new TablePosition("t1", 40, 50, 400, 330, true, false)));

        var placement = new RaylibWindowPlacement();
        var deadline = Deadline.After(WindowSession.Bound);
        // Each look follows the window's next event (the move and the resize come as events of the X server).
        while ((placement.Position != (40, 80) || placement.Size != (400, 300)) && !deadline.Passed)
            window.WaitForEvents(TimeSpan.FromMilliseconds(250));

        Assert.Equal((400, 300), placement.Size);
        Assert.Equal((40, 80), placement.Position);
        handler.TryHandle("get_table_position", null);
        var reported = JsonConvert.DeserializeObject<TablePosition>((string)Assert.Single(sent)["data"]!)!;
        Assert.Equal((40, 50, 400, 330), (reported.PositionX, reported.PositionY, reported.Width, reported.Height));
    }
}
