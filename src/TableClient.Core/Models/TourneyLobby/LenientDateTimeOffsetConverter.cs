using TableClient.Core.Logging;
using System.Globalization;
using Newtonsoft.Json;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>
/// Reads a JSON date text into a date-time member keeping its offset; a text that is not a date is skipped with a log
/// line and the member keeps its value, so one odd date cannot drop the whole model.
/// </summary>
internal sealed class LenientDateTimeOffsetConverter : JsonConverter
{
    public override bool CanConvert(Type objectType) =>
        objectType == typeof(DateTimeOffset) || objectType == typeof(DateTimeOffset?);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var nullable = objectType == typeof(DateTimeOffset?);
        switch (reader.TokenType)
        {
            case JsonToken.Null:
                if (nullable)
                    return null;
                break;
            case JsonToken.Date when reader.Value is DateTimeOffset offset:
                return offset;
            case JsonToken.Date when reader.Value is DateTime dateTime:
                return new DateTimeOffset(dateTime);
            case JsonToken.String when reader.Value is string text
                                       && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed):
                return parsed;
            case JsonToken.StartObject or JsonToken.StartArray:
                reader.Skip();
                break;
        }
        QXLogger.Instance.WarnWithFunctionName($"'{reader.Value ?? reader.TokenType}' at {reader.Path} is not a date; skipped", nameof(LenientDateTimeOffsetConverter));
        return existingValue ?? (nullable ? null : default(DateTimeOffset));
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is DateTimeOffset offset)
            writer.WriteValue(offset.ToString("yyyy-MM-ddTHH:mm:ss.FFFFFFFzzz", CultureInfo.InvariantCulture));
        else
            writer.WriteNull();
    }
}
