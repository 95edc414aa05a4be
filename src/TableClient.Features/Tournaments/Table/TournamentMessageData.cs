using Newtonsoft.Json;
using TableClient.Core.Logging;

namespace TableClient.Features.Tournaments.Table;

/// <summary>The JSON payloads carried in the <c>data</c> text of some tournament messages.</summary>
public static class TournamentMessageData
{
    /// <summary>Payload of a golden-bounty alert: one winner, or a split among several.</summary>
    public sealed class SpecialBountyAlertData
    {
        [JsonProperty("winnerNames")] public List<string>? WinnerNames { get; set; }
        [JsonProperty("bountyAmount")] public double BountyAmount { get; set; }
        [JsonProperty("bountyType")] public string? BountyType { get; set; }
    }

    /// <summary>Payload of a tournament pause notice.</summary>
    public sealed class TablePauseData
    {
        [JsonProperty("resumeLocation")] public string? ResumeLocation { get; set; }
        [JsonProperty("nextPauseData")] public NextPauseData? NextPauseData { get; set; }
        [JsonProperty("initTimeStamp")] public string? InitTimeStamp { get; set; }
    }

    /// <summary>When and how play resumes after a pause.</summary>
    public sealed class NextPauseData
    {
        [JsonProperty("numberOfPlayers")] public int NumberOfPlayers { get; set; }
        [JsonProperty("isToResume")] public bool IsToResume { get; set; }
        [JsonProperty("previouslyPaused")] public bool PreviouslyPaused { get; set; }
        [JsonProperty("previouslyResumed")] public bool PreviouslyResumed { get; set; }
        [JsonProperty("timeToResume")] public string? TimeToResume { get; set; }
        [JsonProperty("blindStructureLevel")] public int BlindStructureLevel { get; set; }
        [JsonProperty("epochTimeToResume")] public long EpochTimeToResume { get; set; }
    }

    private static readonly JsonSerializerSettings Settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        MaxDepth = 32,
    };

    /// <summary>
    /// Reads a payload: null for an absent or empty text and for the JSON literal null; a text that is not valid
    /// JSON or does not fit the record is logged (with <paramref name="what"/>) and also gives null.
    /// </summary>
    public static T? Read<T>(string? data, string what, Action<string>? logError = null) where T : class
    {
        if (string.IsNullOrWhiteSpace(data)) return null;
        try
        {
            return JsonConvert.DeserializeObject<T>(data, Settings);
        }
        catch (JsonException e)
        {
            var line = "[Tournament] " + what + " payload dropped: " + e.Message;
            if (logError != null) logError(line);
            else EngineLogger.Instance.Error(line);
            return null;
        }
    }
}
