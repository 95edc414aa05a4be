using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Features.Chat;

/// <summary>
/// The chat record as read from storage, in the current form ({"StoredChatList": [...]}) or the earlier one (a list
/// of chat events): its lines, oldest first, and what did not read. It is read straight from the stored text, one
/// line at a time, so that a long record costs its lines and never a tree of the whole text.
/// </summary>
[JsonConverter(typeof(Reader))]
public sealed class StoredChatRecord
{
    public List<ChatStorageData> Lines { get; } = [];

    /// <summary>What did not read (lines left out, or the record's shape), or null when all did.</summary>
    public string? Damage { get; private set; }

    private sealed class Reader : JsonConverter
    {
        public override bool CanWrite => false;

        public override bool CanConvert(Type objectType) => objectType == typeof(StoredChatRecord);

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException("the record is written as " + nameof(ChatService.ChatDatabase));

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            var record = new StoredChatRecord();
            switch (reader.TokenType)
            {
                case JsonToken.Null:
                    return record;
                case JsonToken.StartObject:
                    var depth = reader.Depth;
                    while (reader.Read() && reader.Depth > depth)
                    {
                        if (reader.TokenType != JsonToken.PropertyName) continue;
                        var name = (string?)reader.Value;
                        reader.Read();
                        if (name != nameof(ChatService.ChatDatabase.StoredChatList))
                        {
                            reader.Skip();
                            continue;
                        }
                        switch (reader.TokenType)
                        {
                            case JsonToken.Null:
                                break;
                            case JsonToken.StartArray:
                                record.ReadLines(reader, serializer, static (item, s) => item.ToObject<ChatStorageData>(s));
                                break;
                            default:
                                record.Damage = "its list of lines is not a list";
                                reader.Skip();
                                break;
                        }
                    }
                    return record;
                case JsonToken.StartArray:
                    record.ReadLines(reader, serializer,
                        static (item, s) => item.ToObject<ChatBean>(s) is { } bean ? ChatService.FromBean(bean, bean.RoomName) : null);
                    return record;
                default:
                    record.Damage = "it is neither a record nor a list of lines";
                    reader.Skip();
                    return record;
            }
        }
    }

    /// <summary>Reads the array the reader is at, one line at a time; a line that does not read is counted and left out.</summary>
    private void ReadLines(JsonReader reader, JsonSerializer serializer, Func<JToken, JsonSerializer, ChatStorageData?> read)
    {
        var total = 0;
        var unreadable = 0;
        string? first = null;
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
        {
            // The text itself is torn when this throws: nothing after it can be read.
            var item = JToken.ReadFrom(reader);
            if (item.Type == JTokenType.Null) continue;
            total++;
            try
            {
                if (item is not JObject) throw new JsonSerializationException("a line is not an object");
                if (read(item, serializer) is { } line) Lines.Add(line);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                unreadable++;
                first ??= e.GetType().Name;
            }
        }
        if (unreadable > 0)
            Damage = string.Create(CultureInfo.InvariantCulture, $"{unreadable} of {total} lines unreadable, the first with {first}");
    }
}
