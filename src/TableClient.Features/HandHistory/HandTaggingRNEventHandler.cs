using TableClient.Core.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Messaging.Host;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The gateway of the user's hand tags, which the host keeps: the three requests leave as custom bridge events, and
/// the host's replies of the same names come back typed through the three events, each with the room name. A reply
/// that does not read is logged and dropped; no handler runs for it.
/// </summary>
public static class HandTaggingRNEventHandler
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const string LogTag = "HandTagging";
    public const string GetTaggedHandsEvent = "poker-table-get-tagged-hands";
    public const string GetHandTagsEvent = "poker-table-get-hand-tags";
    public const string SaveHandTagsEvent = "poker-table-save-hand-tags";

    /// <summary>Sends one custom bridge event (event name, room, payload); the host bridge unless replaced.</summary>
    public static Action<string, string, JObject> Sender { get; set; } = DefaultSender;

    public static event Action<string?, TaggedHandsResponse>? TaggedHandsReceived { add => R.TaggedHandsReceived += value; remove => R.TaggedHandsReceived -= value; }

    public static event Action<string?, HandTagsResponse>? HandTagsReceived { add => R.HandTagsReceived += value; remove => R.HandTagsReceived -= value; }

    public static event Action<string?, SaveHandTagsResponse>? SaveHandTagsReceived { add => R.SaveHandTagsReceived += value; remove => R.SaveHandTagsReceived -= value; }

    public static void SendGetTaggedHands(string? tableId, List<string>? handIds) =>
        Send(GetTaggedHandsEvent, tableId, new JObject { ["handIds"] = new JArray((handIds ?? []).Cast<object>().ToArray()) });

    public static void SendGetHandTags(string? tableId, string? handId) =>
        Send(GetHandTagsEvent, tableId, new JObject { ["handId"] = handId ?? string.Empty });

    /// <summary>The hand's selected tags and, when typed, one new tag (an empty text when none).</summary>
    public static void SendSaveHandTags(string? tableId, string? handId, List<string>? selectedTagIds, string? newTag, bool isUserPartOfHand) =>
        Send(SaveHandTagsEvent, tableId, new JObject
        {
            ["handId"] = handId ?? string.Empty,
            ["selectedTagIds"] = new JArray((selectedTagIds ?? []).Cast<object>().ToArray()),
            ["newTag"] = newTag ?? string.Empty,
            ["isUserPartOfHand"] = isUserPartOfHand,
        });

    public static void Send(string eventName, string? tableId, JObject payload)
    {
        if (string.IsNullOrEmpty(tableId))
        {
            Log("SEND SKIPPED " + eventName + ": tableId is empty");
            return;
        }

        Sender(eventName, tableId, payload);
    }

    /// <summary>Takes the three tag replies (true); any other custom event is left to the bridge (false).</summary>
    public static bool TryHandle(string? eventName, string? roomName, JToken? payload)
    {
        switch (eventName)
        {
            case GetTaggedHandsEvent:
                Dispatch(eventName, roomName, payload, R.TaggedHandsReceived);
                return true;
            case GetHandTagsEvent:
                Dispatch(eventName, roomName, payload, R.HandTagsReceived);
                return true;
            case SaveHandTagsEvent:
                Dispatch(eventName, roomName, payload, R.SaveHandTagsReceived);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A tagging log line at debug level; texts of the host pass the log redaction.</summary>
    public static void Log(string message) => EngineLogger.Instance.Log("[" + LogTag + "] " + LogRedaction.RedactText(message));

    /// <summary>Forgets the handlers and restores the host sender (tests).</summary>
    public static void ResetForTests()
    {
        Sender = DefaultSender;
        R.TaggedHandsReceived = null;
        R.HandTagsReceived = null;
        R.SaveHandTagsReceived = null;
    }

    private static void DefaultSender(string eventName, string tableId, JObject payload) =>
        TableHost.Current?.SendCustomEvent(eventName, tableId, payload);

    private static void Dispatch<T>(string eventName, string? roomName, JToken? payload, Action<string?, T>? handlers) where T : class
    {
        T? reply = null;
        try
        {
            var node = payload is JValue { Type: JTokenType.String } text ? JToken.Parse(text.Value<string>() ?? "null") : payload;
            if (node is JObject obj) reply = obj.ToObject<T>();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            EngineLogger.Instance.Error("[" + LogTag + "] RECEIVE PARSE FAILED " + eventName + " room=" + roomName + ": " + e.Message
                                        + " payload=" + LogRedaction.RedactText(LoggingUtils.SummarizeForLog(payload?.ToString(Formatting.None))));
        }

        if (reply == null)
        {
            Log("RECEIVE DROPPED " + eventName + " room=" + roomName + ": payload missing or not an object ("
                + (payload == null ? "null" : payload.Type.ToString()) + ")");
            return;
        }

        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string?, T>)handler)(roomName, reply);
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Error("[" + LogTag + "] " + eventName + " handler failed: " + e.Message);
            }
        }
    }

    internal sealed class RootState
    {
        public Action<string?, TaggedHandsResponse>? TaggedHandsReceived;
        public Action<string?, HandTagsResponse>? HandTagsReceived;
        public Action<string?, SaveHandTagsResponse>? SaveHandTagsReceived;
    }
}
