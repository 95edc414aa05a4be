using Models;
using Newtonsoft.Json;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Table themes by tournament stage (room variable "TournamentTheme").</summary>
public class TournamentThemeBean : BaseBean
{
    /// <summary>Theme id per stage; 0 means no theme. Holds all four stages.</summary>
    [JsonProperty("stage")]
    [JsonConverter(typeof(TournamentStageMapConverter))]
    public Dictionary<TournamentStages, int> Stage { get; set; } = TournamentStageMapConverter.CreateDefault();

    [JsonProperty("current_stage")]
    [JsonConverter(typeof(TournamentStageConverter))]
    public TournamentStages CurrentStage { get; set; }

    /// <summary>Theme id of the current stage; 0 when that stage has no theme or is not in the map.</summary>
    public int GetCurrentStageTheme() => Stage is not null && Stage.TryGetValue(CurrentStage, out var theme) ? theme : 0;
}
