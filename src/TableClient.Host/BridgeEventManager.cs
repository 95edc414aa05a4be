/*
 * Wraps each table request in a two-key map and sends it on a pipe looked up by room name, and
 * sorts incoming bridge events by their type string. The request helpers all end in
 * SendRequestToBridge; OnEventReceivedFromBridge is the way in and uses AsText and AsMap to read
 * loosely typed payloads. Subscribers, the main thread id and the window layout live in a
 * RootState looked up on the current client root at each access. CaptureMainThreadId has to run
 * before thread checks mean anything: until then the id is -1, which matches no thread.
 */
using TableClient.Core.Services;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Table;
using Models;

namespace TableClient.Host;

/// <summary>
/// The table side of the bridge events: sends a table's requests for the bridge itself over that table's pipe as
/// "send_to_bridge", and handles what the bridge sends back ("switch_table", "close_table", table positions).
/// </summary>
public static class BridgeEventManager
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string SendToBridge = "send_to_bridge";
    public const string EventTypeKey = "event_type";
    public const string DataKey = "data";

    /// <summary>
    /// Values of event_type. In this class the first five and table_layout only go out,
    /// set_table_position, switch_table and close_table only come in, and get_table_position goes
    /// both ways.
    /// </summary>
    public const string TableInitialized = "table_initialized";
    public const string QuitTableEvent = "quit_table";
    public const string TourneyPrizeList = "tourney_prize_list";
    public const string TourneyTableList = "tourney_table_list";
    public const string TourneyRankList = "tourney_rank_list";
    public const string GetTablePosition = "get_table_position";
    public const string SetTablePosition = "set_table_position";
    public const string TableLayout = "table_layout";
    public const string SwitchTable = "switch_table";
    public const string CloseTable = "close_table";

    /// <summary>Raised on the main thread for a table switch the bridge asked for (previous room, new room, address).</summary>
    public static event Action<string, string, string>? TableSwitchRequested { add => R.TableSwitchRequested += value; remove => R.TableSwitchRequested -= value; }

    /// <summary>
    /// Records whichever thread calls it, so call it from the main thread; the later checks compare
    /// against this id.
    /// </summary>
    public static void CaptureMainThreadId() => R._mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The desktop table window's side of the tiling; none in the phone build, where windows do not move.</summary>
    public static Messaging.Bridge.Tiling.TableWindowLayoutHandler? WindowLayout { get => R.WindowLayout; set => R.WindowLayout = value; }

    /// <summary>
    /// Runs the work at once when already on the main thread, and also when there is no dispatcher,
    /// then on the caller's thread. Otherwise the work is posted, so callers must not count on it
    /// being done on return.
    /// </summary>
    private static void OnMainThread(Action work)
    {
        if (Environment.CurrentManagedThreadId == R._mainThreadId || PlatformServices.Dispatcher is not { } dispatcher)
            work();
        else
            dispatcher.Post(work);
    }

    public static void SendTableInitializedEvent(string roomName) => SendRequestToBridge(TableInitialized, roomName, null);

    public static void QuitTable(string roomName) => SendRequestToBridge(QuitTableEvent, roomName, null);

    public static void SendPrizeListRequest(string roomName) => SendRequestToBridge(TourneyPrizeList, roomName, null);

    public static void SendTableListRequest(string roomName) => SendRequestToBridge(TourneyTableList, roomName, null);

    public static void SendRankListRequest(string roomName) => SendRequestToBridge(TourneyRankList, roomName, null);

    /// <summary>
    /// Goes out under the same event type that the bridge's own position request carries, with the
    /// position converted by BaseUtils first.
    /// </summary>
    public static void SendTablePosition(TablePosition tablePosition) =>
        SendRequestToBridge(GetTablePosition, string.Empty, BaseUtils.ConvertToString(tablePosition));

    public static void SendTableLayoutRequest(TableLayoutRequest tableLayoutRequest) =>
        SendRequestToBridge(TableLayout, string.Empty, BaseUtils.ConvertToString(tableLayoutRequest));

    /// <summary>Sends one bridge request on the room's table pipe; nothing when the room has no table.</summary>
    public static void SendRequestToBridge(string eventType, string roomName, object? data)
    {
        // Null data becomes an empty string, so the data key is always present: QuitTable("r1")
        // sends event_type "quit_table" with data "".
        var map = new Dictionary<string, object?> { [EventTypeKey] = eventType, [DataKey] = data ?? string.Empty };
        var pipe = MultiTableHandler.Instance?.GetPipeManager(roomName);
        // Logged before the pipe is checked, so this line alone does not prove that anything was
        // sent.
        EngineLogger.Instance.Log(">>> Bridge send: " + eventType + " - " + EngineLogger.Instance.SummarizeIfEnabled(data));
        if (pipe != null)
        {
            // The result is discarded, so the caller does not learn how the send ended.
            _ = pipe.SendMessageToPipe(SendToBridge, map);
        }
    }

    /// <summary>Handles one bridge event, on whatever thread delivered it; a table switch moves to the main thread.</summary>
    public static void OnEventReceivedFromBridge(Dictionary<string, object?>? data)
    {
        // The type must be text, plain or as a JSON string value; a number counts as missing.
        if (data == null || !data.TryGetValue(EventTypeKey, out var typeValue) || AsText(typeValue) is not { } eventType)
        {
            EngineLogger.Instance.LogWithFunctionName("Invalid or missing event type", nameof(OnEventReceivedFromBridge));
            return;
        }

        // Null when the payload is not a map, for instance when it is text. Only the table switch
        // needs the map; the position events work from the raw value.
        var inner = data.TryGetValue(DataKey, out var raw) ? AsMap(raw) : null;
        switch (eventType)
        {
            case SwitchTable:
                // All three values must be present as text, or the event is passed over without a
                // log line.
                if (inner != null
                    && AsText(inner.GetValueOrDefault("server_address")) is { } address
                    && AsText(inner.GetValueOrDefault("room_name")) is { } room
                    && AsText(inner.GetValueOrDefault("previous_room_name")) is { } previous)
                {
                    // OnMainThread is not used here because it falls back to the calling thread
                    // when there is no dispatcher; a switch is dropped in that case, so its
                    // subscribers are not run off the main thread.
                    if (Environment.CurrentManagedThreadId == R._mainThreadId)
                    {
                        SwitchTableOnMainThread(previous, room, address);
                    }
                    else if (PlatformServices.Dispatcher is { } dispatcher)
                    {
                        dispatcher.Post(() => SwitchTableOnMainThread(previous, room, address));
                    }
                    else
                    {
                        EngineLogger.Instance.Log($"[BridgeEventManager] SwitchTable {previous} -> {room} dropped, main thread dispatcher not available");
                    }
                }

                break;
            case GetTablePosition:
                OnMainThread(() => WindowLayout?.TryHandle(eventType, raw));
                break;
            case SetTablePosition:
                EngineLogger.Instance.Log(">>> Settings set table position:" + EngineLogger.Instance.SummarizeIfEnabled(raw));
                // Parsed only for the two log lines below; the layout handler receives the raw
                // payload, even when this is null.
                var position = ReadPosition(raw);
                EngineLogger.Instance.Log(">>> Settings:" + position?.Height);
                EngineLogger.Instance.Log(">>> Settings:" + position?.Width);
                OnMainThread(() => WindowLayout?.TryHandle(eventType, raw));
                break;
            case CloseTable:
                QuitManager.Quit(false, true, true, string.Empty);
                break;
            default:
                EngineLogger.Instance.Log("Event type - " + eventType + " not handled");
                break;
        }
    }

    /// <summary>
    /// Only raises the event; the switching itself is up to the subscribers. It does not check the
    /// thread, so the caller must already be on the main one.
    /// </summary>
    public static void SwitchTableOnMainThread(string prevRoom, string newRoom, string address)
    {
        if (MultiTableHandler.Instance == null)
        {
            EngineLogger.Instance.Log($"[BridgeEventManager] SwitchTable {prevRoom} -> {newRoom} skipped, MultiTableHandler not available");
            return;
        }

        R.TableSwitchRequested?.Invoke(prevRoom, newRoom, address);
    }

    /// <summary>
    /// Accepts a JSON object, JSON text or a map, and gives null for other shapes. Exceptions are
    /// logged and turned into null, so an unreadable position does not keep the event from reaching
    /// the layout handler.
    /// </summary>
    private static TablePosition? ReadPosition(object? raw)
    {
        try
        {
            return raw switch
            {
                JObject o => JsonRules.ToObject<TablePosition>(o),
                string text => BaseUtils.ConvertToClassType<TablePosition>(text),
                IDictionary<string, object?> map => JsonRules.ToObject<TablePosition>(JObject.FromObject(map)),
                _ => null,
            };
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("Table position does not read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Does not convert: a JSON number 5 gives null, not "5".
    /// </summary>
    internal static string? AsText(object? value) => value switch
    {
        string s => s,
        JValue { Type: JTokenType.String } v => v.Value<string>(),
        _ => null,
    };

    /// <summary>
    /// A Dictionary comes back as the same instance, so changing the result changes the payload;
    /// the other shapes are copied into a new one. Values from a JSON object stay JSON tokens,
    /// which is why AsText also unwraps JSON strings.
    /// </summary>
    internal static Dictionary<string, object?>? AsMap(object? value) => value switch
    {
        Dictionary<string, object?> map => map,
        IDictionary<string, object?> map => new Dictionary<string, object?>(map),
        JObject o => o.Properties().ToDictionary(p => p.Name, p => (object?)p.Value),
        _ => null,
    };

    internal sealed class RootState
    {
        /// <summary>
        /// A plain delegate field, so the outer class can both forward subscriptions to it and
        /// invoke it.
        /// </summary>
        public Action<string, string, string>? TableSwitchRequested;
        public int _mainThreadId = -1;
        public Messaging.Bridge.Tiling.TableWindowLayoutHandler? WindowLayout;
    }
}
