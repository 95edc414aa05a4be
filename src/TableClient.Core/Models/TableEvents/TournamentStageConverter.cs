using TableClient.Core.Logging;
using Newtonsoft.Json;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>
/// Reads a tournament stage written as its name ("IN_THE_MONEY") or as its number, and writes it as its name.
/// A name the client does not know is skipped with a log line and the member keeps its value.
/// </summary>
internal sealed class TournamentStageConverter : JsonConverter<TournamentStages>
{
    public override TournamentStages ReadJson(JsonReader reader, Type objectType, TournamentStages existingValue,
        bool hasExistingValue, JsonSerializer serializer)
    {
        var token = reader.TokenType;
        var raw = reader.Value;
        if (token is JsonToken.StartObject or JsonToken.StartArray)
            reader.Skip();
        if (TryRead(token, raw, out var stage))
            return stage;
        QXLogger.Instance.WarnWithFunctionName($"unknown tournament stage '{raw ?? token}' skipped", nameof(TournamentStageConverter));
        return existingValue;
    }

    public override void WriteJson(JsonWriter writer, TournamentStages value, JsonSerializer serializer) => Write(writer, value);

    internal static void Write(JsonWriter writer, TournamentStages value)
    {
        if (Enum.IsDefined(value))
            writer.WriteValue(value.ToString());
        else
            writer.WriteValue((int)value);
    }

    /// <summary>A stage from a number, or from a name in any letter case; false for anything else.</summary>
    internal static bool TryRead(JsonToken token, object? raw, out TournamentStages stage)
    {
        stage = default;
        switch (token)
        {
            case JsonToken.Integer when raw is not null:
                try
                {
                    stage = (TournamentStages)Convert.ToInt32(raw, System.Globalization.CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException)
                {
                    return false;
                }
            case JsonToken.String or JsonToken.PropertyName when raw is string text:
                return TryParseName(text, out stage);
            default:
                return false;
        }
    }

    internal static bool TryParseName(string text, out TournamentStages stage)
    {
        stage = default;
        text = text.Trim();
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            stage = (TournamentStages)number;
            return true;
        }
        foreach (var known in Enum.GetValues<TournamentStages>())
        {
            if (string.Equals(known.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                stage = known;
                return true;
            }
        }
        return false;
    }
}
