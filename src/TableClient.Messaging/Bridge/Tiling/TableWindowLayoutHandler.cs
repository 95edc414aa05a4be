using Engine.Platform;
using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>
/// A desktop table's side of the tiling: asks the bridge for a layout, tells it where the window is, and moves and
/// resizes the window to the place the bridge sends. Positions and heights that travel include the title bar; the
/// window itself is placed by its client area.
/// </summary>
public sealed class TableWindowLayoutHandler
{
    private readonly IWindowPlacement _window;
    private readonly Action<Dictionary<string, object?>> _sendToBridge;
    private readonly int _titlebarHeight;

    /// <param name="window">the table's window</param>
    /// <param name="roomName">the table's room</param>
    /// <param name="sendToBridge">sends "send_to_bridge" with the payload over the table's pipe</param>
    /// <param name="titlebarHeight">the height of the window frame's title bar</param>
    public TableWindowLayoutHandler(IWindowPlacement window, string roomName, Action<Dictionary<string, object?>> sendToBridge,
        int titlebarHeight)
    {
        _window = window;
        RoomName = roomName;
        _sendToBridge = sendToBridge;
        _titlebarHeight = Math.Max(0, titlebarHeight);
    }

    public string RoomName { get; }

    /// <summary>Asks the bridge to tile every table window of the screen.</summary>
    public void RequestTiling(int screenWidth, int screenHeight, bool forceTile, int xOffset = 0, int yOffset = 0)
    {
        var request = new TableLayoutRequest(RoomName, screenWidth, screenHeight, CurrentPosition(), TableLayoutType.Tile, 0,
            _window.IsOnPrimaryMonitor, xOffset, yOffset, _titlebarHeight, forceTile);
        _sendToBridge(new Dictionary<string, object?>
        {
            [TableLayoutManager.EventTypeKey] = TableLayoutManager.TableLayout,
            [TableLayoutManager.DataKey] = JsonConvert.SerializeObject(request),
        });
    }

    /// <summary>The window's frame as the bridge counts it: title bar included.</summary>
    public TablePosition CurrentPosition()
    {
        var (x, y) = _window.Position;
        var (width, height) = _window.Size;
        return new TablePosition(RoomName, x, y - _titlebarHeight, width, height + _titlebarHeight, _window.IsOnPrimaryMonitor, false);
    }

    /// <summary>Handles the bridge's layout messages; false for any other event type.</summary>
    public bool TryHandle(string? eventType, object? data)
    {
        switch (eventType)
        {
            case TableLayoutManager.GetTablePosition:
                _sendToBridge(new Dictionary<string, object?>
                {
                    [TableLayoutManager.EventTypeKey] = TableLayoutManager.GetTablePosition,
                    [TableLayoutManager.DataKey] = JsonConvert.SerializeObject(CurrentPosition()),
                });
                return true;
            case TableLayoutManager.SetTablePosition:
                Apply(BaseUtils.SafeConvertToClassType<TablePosition>(Text(data), "TableWindowLayoutHandler"));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves and resizes the window to the given frame; a frame without a size keeps the window's size.</summary>
    public void Apply(TablePosition? position)
    {
        if (position == null)
            return;
        try
        {
            _window.MoveTo(position.PositionX, position.PositionY + _titlebarHeight);
            if (position.Width is > 0 && position.Height is { } height && height - _titlebarHeight > 0)
                _window.Resize(position.Width.Value, height - _titlebarHeight);
        }
        catch (Exception e)
        {
            EngineLogger.Instance.ErrorWithFunctionName(e, false, "Apply");
        }
    }

    private static string? Text(object? data) => data switch
    {
        null => null,
        string text => text,
        JToken token => token.Type == JTokenType.String ? token.Value<string>() : token.ToString(Formatting.None),
        _ => JsonConvert.SerializeObject(data),
    };
}
