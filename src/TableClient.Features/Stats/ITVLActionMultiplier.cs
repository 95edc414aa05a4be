namespace TableClient.Features.Stats;

/// <summary>The membership programme's weekly action-multiplier view of the player panel.</summary>
public interface ITVLActionMultiplier
{
    void UpdateData(Newtonsoft.Json.Linq.JObject? response);

    /// <summary>Asks for the figures of a game type at a table; nothing without both.</summary>
    void FetchActionStatsDetails(string? gameType, string? roomName);

    /// <summary>Shows or hides the week selector; the panel shows it only on the membership tab.</summary>
    void SetDropdownActive(bool active);
}
