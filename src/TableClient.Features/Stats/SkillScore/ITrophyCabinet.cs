using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>The trophy strip as the player panel drives it.</summary>
public interface ITrophyCabinet
{
    void SetUserId(string? userId);

    void SetData(OpponentTrophiesResponse? data);

    void GetTrophyData(string? roomName, string hostEventName);

    bool IsDataAvailable();

    /// <summary>The panel's notification that availability changed.</summary>
    Action? TrophyDataCallback { get; set; }
}
