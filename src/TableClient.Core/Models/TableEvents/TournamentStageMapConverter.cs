/*
 * Converts between a JSON object of stages and theme ids and a dictionary. ReadJson starts from
 * CreateDefault and overwrites entries one at a time, using TournamentStageConverter.TryParseName
 * for the keys and TryReadTheme for the values. WriteJson writes just the entries the dictionary
 * holds and adds no missing stages.
 */
using TableClient.Core.Logging;
using Newtonsoft.Json;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>
/// Reads the map from tournament stage to theme id: stages are property names (a stage's name or number), values
/// whole numbers. The map always holds the four stages; a stage the JSON leaves out keeps theme 0. An entry whose
/// stage or theme cannot be read is skipped with a log line, and the rest of the map still reads.
/// </summary>
internal sealed class TournamentStageMapConverter : JsonConverter<Dictionary<TournamentStages, int>>
{
    public static Dictionary<TournamentStages, int> CreateDefault() =>
        Enum.GetValues<TournamentStages>().ToDictionary(stage => stage, _ => 0);

    public override Dictionary<TournamentStages, int> ReadJson(JsonReader reader, Type objectType,
        Dictionary<TournamentStages, int>? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // Starts from a new map and ignores existingValue, so themes set earlier do not survive a
        // read.
        var map = CreateDefault();
        if (reader.TokenType == JsonToken.Null)
            return map;
        if (reader.TokenType != JsonToken.StartObject)
        {
            QXLogger.Instance.WarnWithFunctionName($"stage map is {reader.TokenType}, not an object; skipped", nameof(TournamentStageMapConverter));
            reader.Skip();
            return map;
        }
        while (reader.Read() && reader.TokenType == JsonToken.PropertyName)
        {
            var name = (string)reader.Value!;
            reader.Read();
            // Token and value are saved before Skip, which moves the reader on to the closing
            // bracket.
            var valueToken = reader.TokenType;
            var raw = reader.Value;
            // A nested value is consumed whole; otherwise its inner tokens would be taken for
            // entries or for the end of this map.
            if (valueToken is JsonToken.StartObject or JsonToken.StartArray)
                reader.Skip();
            if (!TournamentStageConverter.TryParseName(name, out var stage))
            {
                QXLogger.Instance.WarnWithFunctionName($"unknown tournament stage '{name}' skipped", nameof(TournamentStageMapConverter));
                continue;
            }
            if (!TryReadTheme(valueToken, raw, out var theme))
            {
                QXLogger.Instance.WarnWithFunctionName($"theme of stage '{name}' is not a whole number; skipped", nameof(TournamentStageMapConverter));
                continue;
            }
            // The last duplicate wins: "IN_THE_MONEY": 3 followed by "in_the_money": 5 leaves 5. A
            // number that names no stage still parses, so it adds an extra key.
            map[stage] = theme;
        }
        return map;
    }

    public override void WriteJson(JsonWriter writer, Dictionary<TournamentStages, int>? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        writer.WriteStartObject();
        foreach (var (stage, theme) in value)
        {
            // A stage without a name is written as its number, which TryParseName can read back.
            writer.WritePropertyName(Enum.IsDefined(stage) ? stage.ToString() : ((int)stage).ToString(System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteValue(theme);
        }
        writer.WriteEndObject();
    }

    private static bool TryReadTheme(JsonToken token, object? raw, out int theme)
    {
        theme = 0;
        try
        {
            switch (token)
            {
                case JsonToken.Integer:
                    // A value beyond the int range, such as 3000000000, throws here and ends as
                    // false; the same digits in a string fail in TryParse instead.
                    theme = Convert.ToInt32(raw, System.Globalization.CultureInfo.InvariantCulture);
                    return true;
                case JsonToken.String:
                    return int.TryParse((string?)raw, System.Globalization.NumberStyles.Integer,
                        System.Globalization.CultureInfo.InvariantCulture, out theme);
                default:
                    return false;
            }
        }
        catch (OverflowException)
        {
            return false;
        }
    }
}
