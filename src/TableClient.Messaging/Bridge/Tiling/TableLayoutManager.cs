using Models;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Util;

namespace TableClient.Messaging.Bridge.Tiling;

/// <summary>
/// Tiles the desktop table windows: on a layout request it asks every table and the lobby side where their windows
/// are, waits for the answers (at most <see cref="LayoutTimeout"/> ms once the lobby side has answered), lays the
/// windows out with <see cref="TileManager"/> and sends each its new place. The bridge holds one
/// (<see cref="BridgeServices.Layout"/>).
/// </summary>
public sealed class TableLayoutManager
{
    public const int LayoutTimeout = 1500;

    public const string EventTypeKey = "event_type";
    public const string DataKey = "data";
    public const string GetTablePosition = "get_table_position";
    public const string SetTablePosition = "set_table_position";
    public const string TableLayout = "table_layout";

    private readonly ITableLayoutChannel _channel;
    private readonly TimeProvider _time;
    private readonly TileManager _tileManager;

    private ITimer? _layoutTimer;
    private TableLayoutRequest? _tableLayoutRequest;
    private List<TablePosition> _ogeTablePositions = new();
    private bool _ogeTablePositionsReceived;

    public TableLayoutManager(ITableLayoutChannel channel, TimeProvider? time = null, TileManager? tileManager = null)
    {
        _channel = channel;
        _time = time ?? TimeProvider.System;
        _tileManager = tileManager ?? TileManager.Instance;
    }

    /// <summary>Guards all layout state; re-entrant.</summary>
    public object TablePositionsLock { get; } = new();

    /// <summary>The tables' answers, in arrival order.</summary>
    public List<TablePosition> TablePositions { get; } = new();

    /// <summary>The positions that the last tiling gave, by room name.</summary>
    public Dictionary<string, TablePosition> TiledTablesPositions { get; } = new(StringComparer.Ordinal);

    /// <summary>A layout request from a table or from the lobby side.</summary>
    public void LayoutTable(TableLayoutRequest request)
    {
        lock (TablePositionsLock)
        {
            if (request.TableLayoutType is not (TableLayoutType.Tile or TableLayoutType.Cascade))
            {
                QXLogger.Instance.LogWithFunctionName(
                    string.Format(System.Globalization.CultureInfo.InvariantCulture, "Layout type {0} not handled", request.TableLayoutType),
                    "LayoutTable");
                return;
            }

            // Without a forced tiling nothing is tiled until one has happened.
            if (!request.ForceTile && TiledTablesPositions.Count == 0)
                return;

            _tableLayoutRequest = request;
            TablePositions.Clear();
            _ogeTablePositions = new List<TablePosition>();
            _ogeTablePositionsReceived = false;
            StartLayoutTimer();

            _channel.SendToAllTables(new Dictionary<string, object?> { [EventTypeKey] = GetTablePosition });
            _channel.SendToLobby(new Dictionary<string, object?> { [EventTypeKey] = GetTablePosition });
        }
    }

    /// <summary>The lobby side's layout request: the text under "data" holds a <see cref="TableLayoutRequest"/>.</summary>
    public void OgeTableLayoutRequest(Dictionary<string, object?>? data)
    {
        var request = BaseUtils.SafeConvertToClassType<TableLayoutRequest>(DataText(data), "OgeTableLayoutRequest");
        if (request != null)
            LayoutTable(request);
    }

    /// <summary>One table's answer.</summary>
    public void TablePositionReceived(TablePosition position)
    {
        lock (TablePositionsLock)
        {
            TablePositions.Add(position);
            ApplyLayout(false);
        }
    }

    /// <summary>The lobby side's answer: the text under "data" holds a list of <see cref="TablePosition"/>.</summary>
    public void OgeTablePositionReceived(Dictionary<string, object?>? data)
    {
        var positions = BaseUtils.SafeConvertToClassType<List<TablePosition>>(DataText(data), "OgeTablePositionReceived");
        if (positions == null)
            return;
        lock (TablePositionsLock)
        {
            _ogeTablePositions = positions.Where(p => p != null).ToList();
            _ogeTablePositionsReceived = true;
            QXLogger.Instance.LogWithFunctionName(JsonConvert.SerializeObject(_ogeTablePositions), "OgeTablePositionReceived");
            ApplyLayout(false);
        }
    }

    /// <summary>Serves the last request again, when there is one.</summary>
    public void ReArrange()
    {
        lock (TablePositionsLock)
        {
            if (_tableLayoutRequest != null)
                LayoutTable(_tableLayoutRequest);
        }
    }

    public void StartLayoutTimer()
    {
        lock (TablePositionsLock)
        {
            _layoutTimer?.Dispose();
            ITimer? timer = null;
            timer = _time.CreateTimer(_ =>
            {
                lock (TablePositionsLock)
                {
                    // A timer replaced meanwhile belongs to an older request.
                    if (!ReferenceEquals(_layoutTimer, timer))
                        return;
                    StopTimer();
                    QXLogger.Instance.LogWithFunctionName("Layout timer expired. Proceeding with available table positions.",
                        "StartLayoutTimer");
                    ApplyLayout(true);
                }
            }, null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            _layoutTimer = timer;
            timer.Change(TimeSpan.FromMilliseconds(LayoutTimeout), Timeout.InfiniteTimeSpan);
        }
    }

    public void ApplyLayout(bool forceLayout)
    {
        lock (TablePositionsLock)
        {
            if (!_ogeTablePositionsReceived || _tableLayoutRequest == null)
                return;
            if (!forceLayout && TablePositions.Count != _channel.ConnectedTableCount)
                return;
            StopTimer();
            var request = _tableLayoutRequest;
            if (request.TableLayoutType != TableLayoutType.Tile)
                return;

            TablePositions.AddRange(_ogeTablePositions);
            var candidates = TablePositions.Where(p => p.IsPrimary == request.IsPrimary).ToList();
            QXLogger.Instance.LogWithFunctionName("Table positions -" + JsonConvert.SerializeObject(candidates), "ApplyLayout");
            if (candidates.Count < 2)
            {
                TablePositions.Clear();
                return;
            }

            if (!request.ForceTile && !OthersStillTiled(request, candidates))
            {
                TablePositions.Clear();
                return;
            }

            _tileManager.TileAllTables(request.ScreenHeight, request.ScreenWidth, candidates, request.XOffset, request.YOffset,
                request.TitlebarHeight);
            QXLogger.Instance.LogWithFunctionName("New table positions -" + JsonConvert.SerializeObject(candidates), "ApplyLayout");

            TiledTablesPositions.Clear();
            foreach (var position in candidates.Where(p => !string.IsNullOrEmpty(p.RoomName)))
                TiledTablesPositions[position.RoomName!] = position;

            foreach (var position in candidates)
            {
                var payload = new Dictionary<string, object?>
                {
                    [EventTypeKey] = SetTablePosition,
                    [DataKey] = JsonConvert.SerializeObject(position),
                };
                if (position.IsOGE)
                    _channel.SendToLobby(payload);
                else if (!string.IsNullOrEmpty(position.RoomName))
                    _channel.SendToTable(position.RoomName, payload);
            }

            TablePositions.Clear();
        }
    }

    /// <summary>True when every other window still stands where the last tiling put it.</summary>
    private bool OthersStillTiled(TableLayoutRequest request, List<TablePosition> candidates)
    {
        var others = candidates.Where(p => p.RoomName != request.RoomName).ToList();
        QXLogger.Instance.LogWithFunctionName("Filtered tables - " + JsonConvert.SerializeObject(others), "ApplyLayout");
        QXLogger.Instance.LogWithFunctionName("tablePositionListWithRoomName - " + JsonConvert.SerializeObject(TiledTablesPositions),
            "ApplyLayout");
        return others.Count >= 2 && others.All(p =>
            !string.IsNullOrEmpty(p.RoomName) &&
            TiledTablesPositions.TryGetValue(p.RoomName, out var tiled) &&
            tiled.PositionX == p.PositionX && tiled.PositionY == p.PositionY && tiled.IsOGE == p.IsOGE);
    }

    private void StopTimer()
    {
        _layoutTimer?.Dispose();
        _layoutTimer = null;
    }

    private static string? DataText(Dictionary<string, object?>? data) =>
        data != null && data.TryGetValue(DataKey, out var value)
            ? value switch
            {
                null => null,
                string text => text,
                JToken token => token.Type == JTokenType.String ? token.Value<string>() : token.ToString(Formatting.None),
                _ => JsonConvert.SerializeObject(value),
            }
            : null;
}
