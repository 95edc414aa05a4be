using System.Globalization;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;
using TableClient.Table.Events;
using TableEvents.Model;

namespace TableClient.Table;

/// <summary>
/// The table end of the pipe road: takes each server command out of a table pipe's message, types its bean by the
/// product's client event map and raises it as a named client event. On the phone build the delivering thread only
/// queues the bean (<see cref="BeanProcessorQueue"/>); with named pipes or the WebSocket connector the bean is
/// processed at once on that thread. A bean that fails is logged with its command and room on every road, and the
/// next bean runs.
/// </summary>
public static class ClientEventTransformer
{
    /// <summary>Commands whose beans carry hole cards or chat lines: logged by size only, whatever the log level.</summary>
    public static readonly IReadOnlySet<string> PrivatePayloadCmds = new HashSet<string>(StringComparer.Ordinal)
    {
        "game.hole_cards", "game.chating", "game.chat_history",
    };

    private static volatile BeanAndClientEventMap? currentEventMap;

    /// <summary>The product's client event map; none until <see cref="SetEventMap"/> runs.</summary>
    public static BeanAndClientEventMap? CurrentEventMap
    {
        get => currentEventMap;
        set => currentEventMap = value;
    }

    /// <summary>Installs a new map of the build's product and builds its reverse map at once.</summary>
    public static void SetEventMap()
    {
        BeanAndClientEventMap map = GlobalConfig.Product == Product.Tolvane ? new TolvaneEventMap() : new QuenmarkEventMap();
        _ = map.ReverseMap;
        CurrentEventMap = map;
    }

    /// <summary>True when beans are processed on the delivering thread rather than queued.</summary>
    public static bool ProcessesImmediately =>
        GlobalConfig.ConnectorMode == ConnectorMode.WebSocket || GlobalConfig.MessagingStrategy == MessagingStrategy.NamedPipe;

    /// <summary>One "extension_event" pipe message: its "cmd_bean" entry is a bean, or its JSON object after a named pipe.</summary>
    public static void HandlePipeMessage(Dictionary<string, object?>? eventData)
    {
        if (eventData == null)
        {
            QXLogger.Instance.LogWithFunctionName("Event Data is null", nameof(HandlePipeMessage));
            return;
        }

        if (!eventData.TryGetValue(PipeConstant.CmdBean, out var value) || value == null)
        {
            return;
        }

        CmdBean? bean;
        try
        {
            bean = value switch
            {
                CmdBean b => b,
                JObject json => JsonRules.ToObject<CmdBean>(json),
                _ => null,
            };
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Error("A server command was dropped, its bean does not read: " + e.Message);
            return;
        }

        if (bean == null)
        {
            return;
        }

        // Described before the table has it: in-process the table then reads the bean itself on its own thread.
        var description = QXLogger.Instance.IsHeard ? Describe(bean) : null;
        if (ProcessesImmediately)
        {
            ProcessBeanSafely(bean, nameof(HandlePipeMessage));
        }
        else
        {
            BeanProcessorQueue.Enqueue(bean);
        }

        if (description != null)
        {
            QXLogger.Instance.LogWithFunctionName(description, nameof(HandlePipeMessage));
        }
    }

    /// <summary>
    /// How a bean shows in the log: its command, room and length; the whole bean only while logs are on, and never
    /// for large payloads or those that carry hole cards or chat lines.
    /// </summary>
    public static string Describe(CmdBean bean)
    {
        var cmd = bean.Cmd ?? string.Empty;
        if (!BaseLogger.AreLogsActive || LargePayloadCmds.Map.ContainsKey(cmd) || PrivatePayloadCmds.Contains(cmd))
        {
            return LargePayloadCmds.Describe(bean);
        }

        return JsonRules.Serialize(bean);
    }

    /// <summary>Processes one bean, logging a failure with its command and room instead of passing it on.</summary>
    internal static void ProcessBeanSafely(CmdBean bean, string functionName)
    {
        try
        {
            ProcessBean(bean);
        }
        catch (Exception e)
        {
            QXLogger.Instance.Error(string.Format(CultureInfo.InvariantCulture, "{0}: server command {1} of room {2} failed: {3}",
                functionName, bean.Cmd, bean.RoomName, e.Message), sendTrace: true);
        }
    }

    /// <summary>Types one bean by the map and raises its client event (three for the dealer's cards).</summary>
    public static void ProcessBean(CmdBean cmdBean)
    {
        var map = CurrentEventMap ?? throw new InvalidOperationException("SetEventMap() must be called before processing events");
        if (cmdBean.Cmd == null || !map.Map.TryGetValue(cmdBean.Cmd, out var entry))
        {
            QXLogger.Instance.LogWithFunctionName("Command not handled", nameof(ProcessBean));
            return;
        }

        var data = entry.Type.IsInstanceOfType(cmdBean.BeanObject)
            ? cmdBean.BeanObject
            : cmdBean.BeanData == null ? null : JsonRules.Deserialize(cmdBean.BeanData, entry.Type);
        if (data == null)
        {
            return;
        }

        var relayRoom = RelayRoomOf(cmdBean, data);
        switch (cmdBean.Cmd)
        {
            case "game.smily" when data is EmojiBean { inTheMoney: true }:
                return;
            case "game.dealer_cards" when data is DealerCardsBean dealerCards:
                Raise(ClientEvent.TABLE_PLAYER_CLEAN, new PlayerCleanData(true, dealerCards.gameHandId, dealerCards.initTimeStamp), relayRoom);
                Raise(ClientEvent.TABLE_OPEN_CARDS_OPEN, dealerCards, relayRoom);
                Raise(ClientEvent.TABLE_PLAYER_ADVANCE_ACTION_RESET_CHECKBOX, new AdvanceActionResetData(dealerCards.initTimeStamp), relayRoom);
                return;
        }

        var name = entry.ClientEventList.Length > 0 ? entry.ClientEventList[0] ?? string.Empty : string.Empty;
        RaiseTyped(name, data, relayRoom);
    }

    // A bean that reached this table's pipe while naming another room (a tournament lobby's answer relayed to each of
    // its tables) is addressed to this table alone.
    private static string? RelayRoomOf(CmdBean cmdBean, object data) =>
        data is BaseBean bean && !string.IsNullOrWhiteSpace(cmdBean.RoomName) && !string.IsNullOrWhiteSpace(bean.RoomName) &&
        !string.Equals(bean.RoomName, cmdBean.RoomName, StringComparison.Ordinal)
            ? cmdBean.RoomName
            : null;

    private static void Raise<T>(string eventName, T data, string? relayRoom)
    {
        if (relayRoom == null)
        {
            ClientEventHandler.HandleEvent(eventName, data);
            return;
        }

        ClientEventHandler.LogEmit(eventName, data);
        ClientEventHandler.HandleEvent(new BaseUpdateEvent<T>(eventName, data) { RelayRoomName = relayRoom });
    }

    // The event's data type is the bean's own type, so that the dispatch can test it.
    private static void RaiseTyped(string eventName, object data, string? relayRoom)
    {
        var raise = RaiseByType.GetOrAdd(data.GetType(), MakeRaise);
        raise(eventName, data, relayRoom);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Action<string, object, string?>> RaiseByType = new();

    private static Action<string, object, string?> MakeRaise(Type type)
    {
        var method = typeof(ClientEventTransformer).GetMethod(nameof(RaiseAs), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type);
        return method.CreateDelegate<Action<string, object, string?>>();
    }

    private static void RaiseAs<T>(string eventName, object data, string? relayRoom) => Raise(eventName, (T)data, relayRoom);
}
