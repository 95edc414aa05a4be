using System.Text;
using Models;
using Newtonsoft.Json.Linq;
using ServerKit;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;

namespace TableClient.Messaging.Connection.Events;

/// <summary>
/// Turns the extension responses of the game servers into command beans: the bean type comes from
/// <see cref="BeanAndServerEventMap"/>, the JSON of a few commands is rewritten first, the bean is filled by name
/// and then completed from the room's and users' variables. Any failure drops that one response (logged).
/// Thread-safe: its caches are concurrent and its variable source guards itself.
/// </summary>
public sealed partial class ServerEventTransformer
{
    private readonly IServerVariableSource _variables;

    public ServerEventTransformer(IServerVariableSource variables) => _variables = variables;

    /// <summary>The transformer over the current root's connection manager.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static ServerEventTransformer Instance =>
        ClientRoot.Current.Get<ServerEventTransformer>();

    public IServerVariableSource Variables => _variables;

    /// <summary>The whole transformation of one extension response; null when it yields no bean.</summary>
    public CmdBean? TransformToBean(KitEvent? evt)
    {
        var map = TransformBaseEventForBean(evt);
        return map == null ? null : TransformToBean(map, true);
    }

    /// <summary>
    /// A copy of the event's parameters with "room_name" added from its room (the kit's own map is left alone,
    /// since other owners of the event read it too).
    /// </summary>
    public static Dictionary<string, object?>? TransformBaseEventForBean(KitEvent? evt)
    {
        if (evt?.Params == null)
        {
            QXLogger.Instance.LogWithFunctionName("BaseEvent is not correct", "TransformBaseEventForBean");
            return null;
        }

        var map = new Dictionary<string, object?>(evt.Params, StringComparer.Ordinal);
        if (map.TryGetValue(WSConstant.Room, out var room) && room is KitRoom kitRoom)
        {
            map[WSConstant.RoomName] = kitRoom.Name;
        }

        return map;
    }

    /// <summary>
    /// The transformation of a prepared map. With <paramref name="dataInKitObject"/> the payload is still inside
    /// the kit's data object under "params"; otherwise "data" is the bean itself.
    /// </summary>
    public CmdBean? TransformToBean(IDictionary<string, object?> map, bool dataInKitObject)
    {
        try
        {
            if (!map.TryGetValue(WSConstant.Cmd, out var cmdValue) || !map.TryGetValue(WSConstant.RoomName, out var roomValue))
            {
                return null;
            }

            var cmd = cmdValue as string;
            var roomName = roomValue as string;
            QXLogger.Instance.LogWithFunctionName("RoomName - " + roomName + " cmd - " + cmd, "TransformToBean");
            if (string.IsNullOrWhiteSpace(cmd) || string.IsNullOrWhiteSpace(roomName))
            {
                return null;
            }

            var beanType = BeanAndServerEventMap.GetBeanType(cmd);
            if (beanType == null)
            {
                return null;
            }

            CrashReporting.Current.AddBreadcrumb("Cmd -" + cmd + ", RoomName - " + roomName,
                "ServerEventTransformer.TransformToBean", CrashReportLevel.Info);

            var textLength = 0;
            var bean = dataInKitObject
                ? GetDataFromEvent(map, cmd, beanType, out textLength)
                : map.TryGetValue(WSConstant.Data, out var data) ? data : null;
            if (bean == null)
            {
                return null;
            }

            // Chat lines are held to their bounds as soon as they are read: a line far past them is not written out
            // again, carried to the table and read a second time before it is cut.
            ClipChat(bean);
            MapExtraProperties(roomName, bean, beanType);
            // The typed bean travels with the command: in-process the table takes it as it is, and its JSON text is
            // written only when something reads it. Over a named pipe the text is written here, where a bean that
            // cannot be written is dropped with the rest of a failed transformation. A large payload is written into
            // room made for it at once (its text's length, plus what the fix-ups add), not into buffers that double
            // as it grows.
            var expectedLength = textLength > LargeTextLength ? textLength + 1024 : 0;
            var cmdBean = new CmdBean(cmd, null, roomName, bean) { ExpectedLength = expectedLength };
            if (GlobalConfig.MessagingStrategy != MessagingStrategy.Contained)
            {
                _ = cmdBean.BeanData;
            }

            return cmdBean;
        }
        catch (Exception e)
        {
            var error = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e;
            QXLogger.Instance.Error("TransformToBean failed: " + error.Message + "\n" + error.StackTrace);
            return null;
        }
    }

    /// <summary>The command of one chat line from the server.</summary>
    public const string ChatCommand = "game.chating";

    private const string ChatHistoryCommand = "game.chat_history";

    private static void ClipChat(object bean)
    {
        switch (bean)
        {
            case TableEvents.Model.ChatBean line:
                TableClient.Core.Util.ChatText.ClipReceived(line);
                break;
            case TableEvents.Model.ChatHistoryBean { messages: { } lines }:
                foreach (var line in lines)
                {
                    if (line != null) TableClient.Core.Util.ChatText.ClipReceived(line);
                }

                break;
        }
    }

    /// <summary>A command bean for a bean made locally (loader events, lag values, lobby room properties).</summary>
    public CmdBean? CreateCmdBean(string cmd, string roomName, object? bean)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [WSConstant.Cmd] = cmd,
            [WSConstant.RoomName] = roomName,
            [WSConstant.Data] = bean,
        };
        return TransformToBean(map, false);
    }

    /// <summary>Extracts the payload from the kit's data object and fills a bean of the type from it.</summary>
    /// <summary>Payload texts longer than this are read and written with room made for their size.</summary>
    private const int LargeTextLength = 64 * 1024;

    private static object GetDataFromEvent(IDictionary<string, object?> map, string cmd, Type beanType, out int textLength)
    {
        textLength = 0;
        var kitData = map.TryGetValue(WSConstant.Params, out var p) ? p as KitObject : null;
        var text = kitData == null ? null
            : AnomalyServerEvent.CmdWithDataAsByteArray.Contains(cmd) ? ReadByteArrayText(kitData)
            : kitData.GetUtfString(WSConstant.Data);

        if (text == null)
        {
            if (AnomalyServerEvent.CmdWithNoData.Contains(cmd))
            {
                return CreateDefault(beanType);
            }

            throw new FormatException("No data for " + cmd);
        }

        // A snapshot's rewrites are made on its one parsed tree below, not on a tree of their own.
        if (AnomalyServerEvent.CmdTransformEvent.Contains(cmd) && cmd != SnapshotBounds.Command)
        {
            text = TransformEvent(cmd, text);
        }

        textLength = text.Length;
        var handId = kitData!.GetUtfString(WSConstant.GameHandId);
        if (AnomalyServerEvent.CmdWithDirectDeserialize.ContainsKey(cmd) || !ShapeOf(beanType).HasDefaultConstructor)
        {
            var direct = JsonRules.Deserialize(text, beanType) ?? CreateDefault(beanType);
            if (handId != null && direct is BaseBean baseBean)
            {
                baseBean.gameHandId = handId;
            }

            return direct;
        }

        // A large chat payload's texts are read only as far as its lines' bounds: the rest is never decoded.
        var json = text.Length <= LargeTextLength ? JsonRules.ParseObject(text)
            : cmd is ChatCommand or ChatHistoryCommand ? JsonRules.ParseLargeObject(text, TableClient.Core.Util.ChatText.ReadBound)
            : JsonRules.ParseLargeObject(text);
        if (cmd == SnapshotBounds.Command)
        {
            RewriteSnapshot(json);
            var room = map.TryGetValue(WSConstant.RoomName, out var r) ? r as string : null;
            if (SnapshotBounds.CutTree(json, room) is { } cut)
            {
                Warn(cut);
            }
        }

        if (handId != null)
        {
            json[WSConstant.GameHandId] = handId;
        }

        return MapProperties(json, beanType);
    }

    private static bool LooksLikeJson(string text)
    {
        var trimmed = text.AsSpan().Trim();
        return trimmed.Length == 0 || trimmed[0] is '{' or '[' or '"' || trimmed.SequenceEqual("null");
    }

    /// <summary>
    /// The UTF-8 text of a byte-array payload. Over the wire the bytes travel as base64 text; a text that is not
    /// base64 is taken as the JSON text itself.
    /// </summary>
    private static string? ReadByteArrayText(KitObject kitData)
    {
        var token = kitData.ToJObject()[WSConstant.Data];
        switch (token)
        {
            case null:
                return null;
            case { Type: JTokenType.Null }:
                return null;
            case JValue { Type: JTokenType.Bytes, Value: byte[] bytes }:
                return Encoding.UTF8.GetString(bytes);
            case JValue { Type: JTokenType.String, Value: string s }:
                if (LooksLikeJson(s))
                {
                    return s;
                }

                var buffer = new byte[s.Length];
                return Convert.TryFromBase64String(s, buffer, out var written)
                    ? Encoding.UTF8.GetString(buffer, 0, written)
                    : s;
            case JArray array:
                return Encoding.UTF8.GetString(array.Select(b => (byte)b).ToArray());
            default:
                return token.ToString(Newtonsoft.Json.Formatting.None);
        }
    }
}
