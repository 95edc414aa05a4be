/*
 * Checks how TableWindowLayoutHandler translates between a table window's client area and the
 * whole frame that tiling works with. Messages reach it through TryHandle and its own go out
 * through a delegate, which here just collects them in a list. The fake window holds the client
 * area, so a 30 pixel title bar has to be added on the way out and taken off on the way in.
 */
using Engine.Platform;
using Models;
using Newtonsoft.Json;
using TableClient.Messaging.Bridge.Tiling;

namespace TableClient.Tests.Messaging.Bridge.Tiling;

public class TableWindowLayoutHandlerTests
{
    private sealed class FakeWindow : IWindowPlacement
    {
        public (int X, int Y) Position { get; set; } = (100, 130);
        public (int Width, int Height) Size { get; set; } = (800, 600);
        public bool IsOnPrimaryMonitor => true;
        public void MoveTo(int x, int y) => Position = (x, y);
        public void Resize(int width, int height) => Size = (width, height);
    }

    private readonly FakeWindow window = new();
    private readonly List<Dictionary<string, object?>> sent = new();
    private readonly TableWindowLayoutHandler handler;

    public TableWindowLayoutHandlerTests() => handler = new TableWindowLayoutHandler(window, "room-1", sent.Add, 30);

    [Fact]
    public void The_window_frame_travels_with_its_title_bar()
    {
        Assert.True(handler.TryHandle("get_table_position", null));

        var answer = Assert.Single(sent);
        Assert.Equal("get_table_position", answer["event_type"]);
        var position = JsonConvert.DeserializeObject<TablePosition>((string)answer["data"]!)!;
        // The client area at y = 130 with height 600 becomes a frame at 130 - 30 = 100 with height
        // 600 + 30 = 630; x and width stay as they are.
        Assert.Equal(("room-1", 100, 100, 800, 630), (position.RoomName, position.PositionX, position.PositionY, position.Width, position.Height));
    }

    [Fact]
    public void A_new_place_moves_and_resizes_the_client_area()
    {
        var place = new TablePosition("room-1", 454, 101, 560, 439, true, false);

        Assert.True(handler.TryHandle("set_table_position", JsonConvert.SerializeObject(place)));

        // The reverse conversion: y is 101 + 30 = 131 and the height is 439 - 30 = 409.
        Assert.Equal((454, 131), window.Position);
        Assert.Equal((560, 409), window.Size);
    }

    [Theory]
    [InlineData("{broken")]
    [InlineData(null)]
    public void An_unreadable_place_leaves_the_window_alone(string? data)
    {
        // The result says that the event name was recognised, not that the window moved, so it is
        // true for unreadable data too.
        Assert.True(handler.TryHandle("set_table_position", data));

        Assert.Equal((100, 130), window.Position);
    }

    [Fact]
    public void A_tiling_request_carries_the_screen_and_the_title_bar()
    {
        handler.RequestTiling(1920, 1080, true);

        var message = Assert.Single(sent);
        Assert.Equal("table_layout", message["event_type"]);
        var request = JsonConvert.DeserializeObject<TableLayoutRequest>((string)message["data"]!)!;
        Assert.Equal(("room-1", 1920, 1080, 30, true), (request.RoomName, request.ScreenWidth, request.ScreenHeight, request.TitlebarHeight, request.ForceTile));
        // An event that does not concern the layout returns false, which tells the caller it was
        // not handled here.
        Assert.False(handler.TryHandle("close_table", null));
    }
}
