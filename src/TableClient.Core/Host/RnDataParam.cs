using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Core.Host;

/// <summary>
/// The envelope of every host message in both directions: {"eventName", "Message"}. The event name is matched
/// exactly; "Message" is a JSON object, or null when the event has no payload.
/// </summary>
public class RnDataParam
{
    public RnDataParam()
    {
    }

    public RnDataParam(string eventName, JToken? message)
    {
        this.eventName = eventName;
        Message = message;
    }

    [JsonProperty("eventName")]
    public string? eventName { get; set; }

    [JsonProperty("Message")]
    public JToken? Message { get; set; }

    /// <summary>
    /// The payload as an object: the object itself, or a text that holds a JSON object (some hosts send the
    /// payload encoded once more); none otherwise.
    /// </summary>
    public JObject? GetMessageObject()
    {
        switch (Message)
        {
            case JObject o:
                return o;
            case JValue { Type: JTokenType.String } text when text.Value<string>() is { Length: > 0 } s:
                try
                {
                    return JsonRules.ParseToken(s) as JObject;
                }
                catch (JsonException)
                {
                    return null;
                }
            default:
                return null;
        }
    }

    /// <summary>The payload read into a model by the shared JSON rules; none when there is no payload object.</summary>
    public T? ReadMessage<T>() where T : class =>
        GetMessageObject() is { } o ? JsonRules.ToObject<T>(o) : null;

    /// <summary>The payload's JSON text ("null" when absent), for handlers that take the text.</summary>
    public string MessageText() => Message?.ToString(Formatting.None) ?? "null";

    /// <summary>Reads one envelope; throws <see cref="JsonException"/> when the text is not an envelope.</summary>
    public static RnDataParam Parse(string json)
    {
        var root = JsonRules.ParseToken(json) as JObject
                   ?? throw new JsonReaderException("A host message must be a JSON object.");
        var name = root["eventName"];
        if (name is not JValue { Type: JTokenType.String } nameValue || string.IsNullOrEmpty(nameValue.Value<string>()))
        {
            throw new JsonReaderException("A host message needs a text \"eventName\".");
        }

        var message = root["Message"];
        return new RnDataParam(nameValue.Value<string>()!, message is { Type: JTokenType.Null } ? null : message);
    }

    /// <summary>The compact JSON text of the envelope, with both keys always present.</summary>
    public string ToJson() =>
        new JObject { ["eventName"] = eventName, ["Message"] = Message ?? JValue.CreateNull() }.ToString(Formatting.None);
}
